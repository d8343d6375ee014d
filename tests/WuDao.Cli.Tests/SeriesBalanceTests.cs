/*
 * Plays a three-run series through the launcher and checks the report and the printed summary
 * against figures worked out from each run's own trace. Read turns one trace into a TracedRun. The
 * first test compares that with the run's row in the CSV, then pools the runs to rebuild the
 * summary lines. Room indexes count from zero here, while the report and the summary count from
 * one, and a blank cell stands for a figure the run never reached. A second test covers a report
 * path that cannot be written.
 */
using System.Globalization;
using System.Text.Json;

namespace WuDao.Cli.Tests;

/// <summary>The per-room figures of a series and its --report, checked against what each run's own trace shows.</summary>
public sealed class SeriesBalanceTests() : LauncherTest("wudao-balance-")
{
    private const int Rooms = 5;

    /// <summary>A run as its trace tells it: each room's seconds and the health taken out of it, the room of a death, the boss fight.</summary>
    private sealed record TracedRun(double?[] Seconds, int?[] Health, int[] Lost, int? DiedIn, double? BossSeconds, int BossWindows, bool? BossWon);

    /// <summary>
    /// The same assertions must hold whether one job plays the series or three share it.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("3")]
    public void The_room_figures_and_the_report_agree_with_each_run_s_trace(string jobs)
    {
        // The novice on hard: runs that die in different places, and boss fights won and lost.
        var (code, output, error) = Run("--headless", "--scene", "game", "--autoplay", "novice", "--difficulty", "hard", "--seed", "4",
            "--runs", "3", "--jobs", jobs, "--trace", PathOf("t.jsonl"), "--report", PathOf("r.csv"));
        Assert.True(code == 0, error);

        var rows = File.ReadAllLines(PathOf("r.csv"));
        Assert.Equal("seed,difficulty,result,time,room1_s,room1_hp,room1_lost,room2_s,room2_hp,room2_lost,room3_s,room3_hp,room3_lost," +
            "room4_s,room4_hp,room4_lost,room5_s,room5_hp,room5_lost,died_in,boss_s,boss_windows,boss_won,rooms_hurt_in", rows[0]);
        // One header and three runs, seeds 4 to 6.
        Assert.Equal(4, rows.Length);
        var traced = new List<TracedRun>();
        for (int seed = 4; seed <= 6; seed++)
        {
            // The header is row 0, so seed 4 is in row 1. After four leading cells each room takes
            // three, seconds, health and health lost: room index 2 has cells 10, 11 and 12, and
            // the rooms end at cell 18.
            var cells = rows[seed - 3].Split(',');
            var run = Read(PathOf($"t.seed{seed}.jsonl"));
            // The trace's times are rounded to the thousandth; the summary is checked against the report's, which match them.
            traced.Add(run with { Seconds = Enumerable.Range(0, Rooms).Select(r => Seconds(cells[4 + 3 * r])).ToArray(), BossSeconds = Seconds(cells[20]) });
            Assert.Equal([seed.ToString(CultureInfo.InvariantCulture), "hard"], cells[..2]);
            Assert.Contains($"result: {cells[2]} time=", output);
            for (int room = 0; room < Rooms; room++)
            {
                AssertNear(run.Seconds[room], cells[4 + 3 * room], 0.02);
                Assert.Equal(run.Health[room]?.ToString(CultureInfo.InvariantCulture) ?? "", cells[5 + 3 * room]);
                // A room that was not left has a blank loss cell even when health was lost there.
                // That loss still counts towards rooms_hurt_in in cell 23, so the two cells can't
                // be derived from each other.
                Assert.Equal(run.Health[room] is null ? "" : run.Lost[room].ToString(CultureInfo.InvariantCulture), cells[6 + 3 * room]);
            }
            Assert.Equal(run.DiedIn is { } died ? (died + 1).ToString(CultureInfo.InvariantCulture) : "", cells[19]);
            AssertNear(run.BossSeconds, cells[20], 0.02);
            Assert.Equal(run.BossSeconds is null ? "" : run.BossWindows.ToString(CultureInfo.InvariantCulture), cells[21]);
            Assert.Equal(run.BossWon switch { true => "1", false => "0", null => "" }, cells[22]);
            Assert.Equal(run.Lost.Count(l => l > 0).ToString(CultureInfo.InvariantCulture), cells[23]);
        }

        for (int room = 0; room < Rooms; room++)
        {
            // Health is set when a room is left, so a run that died or stopped in the room adds
            // nothing to its medians.
            var left = traced.Where(r => r.Health[room] is not null).ToList();
            int deaths = traced.Count(r => r.DiedIn == room);
            // Median can't take an empty sequence, and the summary has a different line for a room
            // nobody left.
            if (left.Count == 0)
            {
                Assert.Contains($"room {room + 1}: nobody left it, deaths {deaths}", output);
                continue;
            }
            // Sorted ascending, because the 10th percentile is expected to be the smallest value;
            // there are at most three here.
            var health = left.Select(r => (double)r.Health[room]!.Value).Order().ToList();
            string line = string.Create(CultureInfo.InvariantCulture,
                $"room {room + 1}: left {left.Count} times, median {Median(left.Select(r => r.Seconds[room]!.Value)):0.0} s, health left median {Median(health):0.#}, 10th percentile {health[0]:0.#}, deaths {deaths}");
            Assert.Contains(line, output);
        }
        var hurtIn = traced.Select(r => (double)r.Lost.Count(l => l > 0));
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"rooms where health was lost: median {Median(hurtIn):0.#} of 5 a run"), output);
        var fights = traced.Where(r => r.BossSeconds is not null).ToList();
        // Without a boss fight the line below would prove nothing, and Median would throw.
        Assert.NotEmpty(fights);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture,
            $"boss: {fights.Count} fights, {fights.Count(f => f.BossWon == true)} won, median {Median(fights.Select(f => f.BossSeconds!.Value)):0.0} s"), output);
    }

    [Fact]
    public void A_report_that_cannot_be_written_refuses_the_series_before_any_run()
    {
        // A folder already holds the report's name, so no file can be created there. The empty
        // output checked below shows that no run printed a result first.
        Directory.CreateDirectory(PathOf("taken"));
        var (code, output, error) = Run("--headless", "--scene", "game", "--seed", "1", "--max-time", "1", "--runs", "2", "--jobs", "1",
            "--report", PathOf("taken") + "/");

        Assert.Equal(2, code);
        Assert.Contains("--report: cannot write", error);
        Assert.Equal("", output);
    }

    /// <summary>Reads a run's trace the way a player watching it would tell its rooms apart: by the level shown and the hero's health.</summary>
    private static TracedRun Read(string path)
    {
        var seconds = new double?[Rooms];
        var health = new int?[Rooms];
        var lost = new int[Rooms];
        // The level and health are those of the lines read so far, null until one has been seen.
        // The boss's waking time is NaN until he stops waiting.
        int? diedIn = null, level = null, hp = null;
        double arrived = 0, woke = double.NaN;
        double? bossSeconds = null;
        bool? won = null;
        bool hurtable = false;
        int windows = 0;
        foreach (var text in File.ReadLines(path))
        {
            var line = JsonDocument.Parse(text).RootElement;
            double t = line.GetProperty("t").GetDouble();
            int now = line.GetProperty("level").GetInt32();
            var hero = line.GetProperty("hero");
            // A blow shows as the hero's health dropping.
            if (hero.ValueKind == JsonValueKind.Object)
            {
                int hpNow = hero.GetProperty("hp").GetInt32();
                // A fall from 10 to 7 adds 3 to the room this line shows. The level may run past
                // the last room once that is left, so the index is checked first.
                if (hp is { } before && hpNow < before && now < Rooms) lost[now] += before - hpNow;
                // Health that jumps up is a revival: the blow took all he had, then he stood up whole.
                if (hp is { } fell && hpNow > fell && now < Rooms) lost[now] += fell;
                // Kept when a line has no hero, since the death step below needs the last health
                // seen.
                hp = hpNow;
            }
            // The first line with a new level closes the room before it. Time is counted from the
            // previous change, or from zero for the first room: moving from level 0 to 1 at 12.5 s
            // gives room 1 12.5 s. The hero must be on this line, as his health is read from it.
            if (level is { } was && now != was)
            {
                seconds[was] = t - arrived;
                health[was] = hero.GetProperty("hp").GetInt32();
                arrived = t;
            }
            level = now;
            // Once the fight has a length, later boss lines are ignored, so its result and window
            // count stay fixed.
            if (line.GetProperty("boss") is { ValueKind: JsonValueKind.Object } boss && bossSeconds is null)
            {
                if (double.IsNaN(woke) && boss.GetProperty("state").GetString() != "waiting") woke = t;
                bool open = boss.GetProperty("hurtable").GetBoolean();
                // Counts the openings, not the lines they last: closed, open, open, closed, open
                // makes two windows.
                if (open && !hurtable) windows++;
                hurtable = open;
                if (boss.GetProperty("hp").GetInt32() <= 0)
                {
                    bossSeconds = t - woke;
                    won = true;
                }
            }
            // The panel may stay up for many lines. Taking the first one keeps the room of death
            // and stops the last health being added again.
            if (line.GetProperty("panel").ValueKind == JsonValueKind.String && line.GetProperty("panel").GetString() == "dead" && diedIn is null)
            {
                diedIn = now;
                // The hero is gone from the line of his death: the blow took what health he had left.
                if (hero.ValueKind != JsonValueKind.Object && now < Rooms) lost[now] += hp ?? 0;
                // A boss who woke and still has no result beat the hero. A fight already won keeps
                // its result.
                if (!double.IsNaN(woke) && bossSeconds is null)
                {
                    bossSeconds = t - woke;
                    won = false;
                }
            }
        }
        // A run that stops in mid-fight leaves the boss's seconds and result null, and the
        // report's three boss cells are then expected blank.
        return new TracedRun(seconds, health, lost, diedIn, bossSeconds, windows, won);
    }

    /// <summary>
    /// A missing figure must be a blank cell. The reverse fails too, because parsing a blank cell
    /// throws.
    /// </summary>
    private static void AssertNear(double? expected, string cell, double tolerance)
    {
        if (expected is not { } value)
        {
            Assert.Equal("", cell);
            return;
        }
        Assert.InRange(double.Parse(cell, CultureInfo.InvariantCulture), value - tolerance, value + tolerance);
    }

    private static double? Seconds(string cell) => cell.Length == 0 ? null : double.Parse(cell, CultureInfo.InvariantCulture);

    /// <summary>
    /// The middle value, or the mean of the middle two: 3, 5, 9 gives 5, and 4, 8 gives 6. An empty
    /// sequence throws, so callers check for one first.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
