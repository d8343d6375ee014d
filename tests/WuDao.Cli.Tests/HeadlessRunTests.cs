/*
 * Plays whole headless runs through the launcher and judges them by exit code, the result line on
 * standard output, the message on standard error and the files they write. In these tests 0 means
 * the run was played, 2 that it was refused and 3 that a trace or recording could not be written.
 * A trace holds one JSON line per frame at 60 frames a second, so line n is frame n and expected
 * counts follow from --max-time. Tests of repeatability run twice and compare the traces byte by
 * byte. Scripts written by a test go into its own folder; the longer kept ones are read from the
 * repository through RepoRoot.
 */
using WuDao.Cli;

namespace WuDao.Cli.Tests;

public sealed class HeadlessRunTests() : LauncherTest("wudao-cli-")
{
    /// <summary>
    /// Five seconds at 60 frames make 300 frames, numbered from 0, so the trace has 300 lines and
    /// the first says "f":0.
    /// </summary>
    [Fact]
    public void A_timed_headless_run_ends_with_the_summary_line()
    {
        var (code, output, _) = Run("--headless", "--scene", "sandbox", "--seed", "1", "--max-time", "5", "--trace", PathOf("t.jsonl"));
        Assert.Equal(0, code);
        Assert.Equal("result: timeout time=5.00 frames=300 seed=1 difficulty=normal", output.Trim());
        var lines = File.ReadAllLines(PathOf("t.jsonl"));
        Assert.Equal(300, lines.Length);
        Assert.StartsWith("{\"f\":0,", lines[0]);
        // Looks for the keys alone, on the last line, whatever their values are.
        foreach (var key in new[] { "\"level\":", "\"hero\":", "\"cam\":", "\"dialog\":", "\"boss\":", "\"skills\":" })
            Assert.Contains(key, lines[^1]);
    }

    /// <summary>
    /// Three runs that differ only in seed and trace name: 7 and 7 must agree, 7 and 8 must not.
    /// The second half matters, since a trace that ignored the seed would pass the first.
    /// </summary>
    [Fact]
    public void The_same_seed_and_input_give_byte_identical_traces_and_another_seed_does_not()
    {
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 20, \"key\": \"D\", \"down\": true}\n{\"frame\": 200, \"key\": \"D\", \"down\": false}\n");
        string[] Args(string trace, string seed) => new[] { "--headless", "--scene", "game", "--seed", seed, "--max-time", "6", "--input", PathOf("in.jsonl"), "--trace", PathOf(trace) };
        Assert.Equal(0, Run(Args("a.jsonl", "7")).Code);
        Assert.Equal(0, Run(Args("b.jsonl", "7")).Code);
        Assert.Equal(0, Run(Args("c.jsonl", "8")).Code);
        Assert.Equal(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("b.jsonl")));
        Assert.NotEqual(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("c.jsonl")));
    }

    /// <summary>
    /// The replay gets no --input, so the key events can come only from rec.jsonl. The last event
    /// is at frame 300, inside the 360 frames of six seconds, so all three are played before the
    /// time runs out.
    /// </summary>
    [Fact]
    public void Recording_then_replaying_reproduces_the_run()
    {
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 200, \"key\": \"W\", \"down\": true}\n{\"frame\": 230, \"key\": \"D\", \"down\": true}\n{\"frame\": 300, \"key\": \"W\", \"down\": false}\n");
        Assert.Equal(0, Run("--headless", "--scene", "game", "--seed", "3", "--max-time", "6", "--input", PathOf("in.jsonl"), "--record", PathOf("rec.jsonl"), "--trace", PathOf("a.jsonl")).Code);
        Assert.Equal(0, Run("--headless", "--scene", "game", "--seed", "3", "--max-time", "6", "--replay", PathOf("rec.jsonl"), "--trace", PathOf("b.jsonl")).Code);
        Assert.Equal(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("b.jsonl")));
    }

    /// <summary>
    /// Plays the script to its end with no --max-time and reads the trace as the story of the run.
    /// When a change in the game moves monsters or timing, the scripted keys no longer fit and this
    /// test fails, even if the change was meant.
    /// </summary>
    [Fact]
    public void The_kept_walkthrough_fights_every_room_clear_and_reaches_the_boss_room_where_its_recording_ends()
    {
        string walkthrough = Path.Combine(RepoRoot(), "tests", "walkthrough.jsonl");
        var (code, output, _) = Run("--headless", "--scene", "game", "--seed", "7", "--input", walkthrough, "--trace", PathOf("t.jsonl"));
        Assert.Equal(0, code);
        Assert.StartsWith("result: timeout ", output);
        // Kept as a list because the steps below find a frame by its index and then look before
        // and after it.
        var lines = File.ReadLines(PathOf("t.jsonl")).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();

        // The first room: four monsters and the practice target at the start, the monsters beaten while the hero
        // is still there (the target stays), then the item taken and the next room reached.
        static int FirstRoomMonsters(System.Text.Json.JsonElement line) => line.GetProperty("enemies").EnumerateArray()
            .Count(e => e.GetProperty("x").GetDouble() < 10 && e.GetProperty("tag").GetString() != "Enemy");
        // The first room is taken as x below 10. The practice target is the one tagged "Enemy", so
        // it is not counted; the next check finds it by that tag and its null hp.
        Assert.Equal(4, FirstRoomMonsters(lines[0]));
        Assert.Contains(lines[0].GetProperty("enemies").EnumerateArray(), e => e.GetProperty("tag").GetString() == "Enemy" && e.GetProperty("hp").ValueKind == System.Text.Json.JsonValueKind.Null);
        int cleared = lines.FindIndex(l => FirstRoomMonsters(l) == 0);
        // FindIndex gives -1 when the monsters are never all gone, and 0 is ruled out by the four
        // counted on the first line, so a value above 0 means they were beaten during play.
        Assert.True(cleared > 0, "the first room's monsters are beaten");
        // Still level 0 at that frame: the count fell to zero before the hero moved on.
        Assert.Equal(0, lines[cleared].GetProperty("level").GetInt32());
        // From the clearing on, an item must appear in the first room and level 1 must be reached;
        // the order of these two is not checked.
        Assert.Contains(lines.Skip(cleared), l => l.GetProperty("items").EnumerateArray().Any(i => i.GetProperty("x").GetDouble() < 10));
        Assert.Contains(lines.Skip(cleared), l => l.GetProperty("level").GetInt32() == 1);
        // At least one frame before the clearing has its time scale at 0, so the script also gets
        // through a stop of game time.
        Assert.Contains(lines.Take(cleared), l => l.GetProperty("timeScale").GetDouble() == 0);

        string last = File.ReadLines(PathOf("t.jsonl")).Last();
        Assert.Contains("\"level\":5", last);
        Assert.Contains("\"size\":10", last);
        Assert.Contains("\"gate\":true", last);
        // A recording plays as long as it was recorded: its last line says how many frames that was.
        long recorded = System.Text.Json.JsonDocument.Parse(File.ReadLines(walkthrough).Last()).RootElement.GetProperty("frames").GetInt64();
        // The space after the number makes it match whole: frames=120 would otherwise also be
        // found in frames=1200.
        Assert.Contains($"frames={recorded} ", output);
    }

    /// <summary>
    /// The replay names neither scene nor seed, so both must come from the recording. Comparing the
    /// whole output also pins the result, time, frame count, seed and difficulty of the summary
    /// line.
    /// </summary>
    [Fact]
    public void The_bot_s_recorded_run_replays_to_a_byte_identical_trace()
    {
        var (code, output, _) = Run("--headless", "--scene", "game", "--seed", "2", "--autoplay", "--record", PathOf("rec.jsonl"), "--trace", PathOf("a.jsonl"));
        Assert.Equal(0, code);
        Assert.StartsWith("result: victory ", output);
        var (replayCode, replayed, _) = Run("--headless", "--replay", PathOf("rec.jsonl"), "--trace", PathOf("b.jsonl"));
        Assert.Equal(0, replayCode);
        Assert.Equal(output, replayed);
        Assert.Equal(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("b.jsonl")));
    }

    /// <summary>
    /// As with the bot's victory, but cut off at 60 seconds and played at a difficulty other than
    /// normal. The replay is told neither the difficulty nor the time limit, yet must print the
    /// same line, so the recording has to carry both.
    /// </summary>
    [Fact]
    public void The_novice_s_run_on_hard_replays_at_its_difficulty_to_a_byte_identical_trace()
    {
        var (code, output, _) = Run("--headless", "--scene", "game", "--seed", "5", "--autoplay", "novice", "--difficulty", "hard", "--max-time", "60",
            "--record", PathOf("rec.jsonl"), "--trace", PathOf("a.jsonl"));
        Assert.Equal(0, code);
        // Line ends are made equal first, since the console's differ between platforms.
        Assert.EndsWith(" difficulty=hard\n", output.ReplaceLineEndings("\n"));
        Assert.Contains("\"difficulty\":\"hard\"", File.ReadLines(PathOf("rec.jsonl")).First());

        var (replayCode, replayed, _) = Run("--headless", "--replay", PathOf("rec.jsonl"), "--trace", PathOf("b.jsonl"));
        Assert.Equal(0, replayCode);
        Assert.Equal(output, replayed);
        Assert.Equal(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("b.jsonl")));

        // Naming another difficulty beside a recording is refused, not applied or ignored: the
        // same keys would meet a different game.
        var (refused, _, error) = Run("--headless", "--replay", PathOf("rec.jsonl"), "--difficulty", "easy");
        Assert.Equal(2, refused);
        Assert.Contains("--difficulty easy contradicts the recording given to --replay, which was played at hard", error);
    }

    /// <summary>
    /// The missing trace file shows that the pair of options is refused before outputs are opened.
    /// </summary>
    [Theory]
    [InlineData("--input")]
    [InlineData("--replay")]
    public void The_bot_is_refused_beside_a_script_or_a_replay_and_nothing_runs(string option)
    {
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 20, \"key\": \"D\", \"down\": true}\n");
        var (code, output, error) = Run("--headless", "--scene", "game", "--autoplay", option, PathOf("in.jsonl"), "--trace", PathOf("t.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains($"--autoplay and {option} cannot be used together: both would drive the hero.", error);
        Assert.Equal("", output);
        Assert.False(File.Exists(PathOf("t.jsonl")));
    }

    /// <summary>
    /// /dev/full can be opened but fails on writing with "No space left on device", so the error
    /// strikes during the run and not at its start. A trace or recording is what the run was asked
    /// for, so its loss ends in 3 with no result line; a log is dropped and the run still ends in 0
    /// after 2 × 60 = 120 frames.
    /// </summary>
    [SkippableTheory]
    [InlineData("--trace", 3, "wudao: --trace: cannot write /dev/full: No space left on device")]
    [InlineData("--record", 3, "wudao: --record: cannot write /dev/full: No space left on device")]
    [InlineData("--log", 0, "log: cannot write /dev/full: No space left on device")]
    public void A_full_disk_stops_a_traced_or_recorded_run_with_one_message_and_only_drops_a_log(string option, int exitCode, string message)
    {
        Skip.IfNot(File.Exists("/dev/full"), "No /dev/full here to stand for a full disk.");
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 20, \"key\": \"D\", \"down\": true}\n");

        var (code, output, error) = Run("--headless", "--scene", "game", "--seed", "1", "--max-time", "2", "--input", PathOf("in.jsonl"), option, "/dev/full");

        Assert.Equal(exitCode, code);
        // Exactly one line may name the file, though a trace would go on failing at frame after
        // frame.
        Assert.Single(error.Split('\n'), line => line.Contains("/dev/full", StringComparison.Ordinal));
        Assert.Contains(message, error);
        Assert.Equal(exitCode == 0 ? "result: timeout time=2.00 frames=120 seed=1 difficulty=normal" : "", output.Trim());
    }

    /// <summary>
    /// Ten minutes are 600 seconds, so 601 lies just past them: 601 × 60 = 36060 frames.
    /// </summary>
    [Fact]
    public void An_explicit_max_time_beyond_ten_minutes_is_honoured()
    {
        var (code, output, _) = Run("--headless", "--scene", "sandbox", "--seed", "1", "--max-time", "601");
        Assert.Equal(0, code);
        Assert.Equal("result: timeout time=601.00 frames=36060 seed=1 difficulty=normal", output.Trim());
    }

    /// <summary>
    /// R goes down at frame 100, and lines[100] is that same frame. The new hero must already stand
    /// there, because a line with a null hero between the old and the new one fails the test. Three
    /// seconds give the 180 lines.
    /// </summary>
    [Fact]
    public void A_restart_shows_the_new_run_s_hero_on_every_line()
    {
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 100, \"key\": \"R\", \"down\": true}\n{\"frame\": 102, \"key\": \"R\", \"down\": false}\n");
        Assert.Equal(0, Run("--headless", "--scene", "game", "--seed", "1", "--max-time", "3", "--input", PathOf("in.jsonl"), "--trace", PathOf("t.jsonl")).Code);
        var lines = File.ReadAllLines(PathOf("t.jsonl"));
        Assert.Equal(180, lines.Length);
        Assert.DoesNotContain(lines, line => line.Contains("\"hero\":null", StringComparison.Ordinal));
        // The line of the restart frame shows the new hero at the spawn point.
        Assert.Contains("\"hero\":{\"x\":-6.5,\"y\":-0.5,", lines[100]);
    }

    [Fact]
    public void A_level_is_refused_for_the_sandbox_which_has_no_rooms()
    {
        var (code, output, error) = Run("--headless", "--scene", "sandbox", "--level", "2", "--max-time", "1");
        Assert.Equal(2, code);
        Assert.Contains("--level needs the game scene: the sandbox has no rooms", error);
        Assert.Equal("", output);
    }

    /// <summary>
    /// Starts straight in level 5, the boss room, without --max-time, so the fight's own outcome
    /// has to end the run. The outcome is checked twice, in the result line and in the panel on the
    /// last trace line.
    /// </summary>
    [Theory]
    [InlineData("boss-victory.jsonl", "victory")]
    [InlineData("boss-death.jsonl", "death")]
    public void The_kept_boss_fights_end_as_they_were_played(string script, string result)
    {
        string input = Path.Combine(RepoRoot(), "tests", script);
        var (code, output, _) = Run("--headless", "--scene", "game", "--level", "5", "--seed", "7", "--input", input, "--trace", PathOf("t.jsonl"));
        Assert.Equal(0, code);
        Assert.StartsWith($"result: {result} ", output);
        string last = File.ReadLines(PathOf("t.jsonl")).Last();
        Assert.Contains(result == "victory" ? "\"panel\":\"success\"" : "\"panel\":\"dead\"", last);
    }

    /// <summary>
    /// The tests run from a build folder somewhere below the repository, so this climbs from there
    /// until a folder holds WuDao.sln. Past the root of the disk Parent is null, which ends the
    /// loop and throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("WuDao.sln not found above the test folder.");
    }

    /// <summary>
    /// Lines are counted from 1, and the line named must be the bad one, even after a good one. The
    /// limit on frames is a day at 60 a second: 24 × 3600 × 60 = 5184000. The value
    /// 9223372036854775000 still fits a 64-bit integer, so it is the limit that must catch it, not
    /// the number parser. A key given twice is refused, where many JSON readers would let the last
    /// one win.
    /// </summary>
    [Theory]
    [InlineData("{\"frame\": 5, \"key\": \"Dee\", \"down\": true}", "line 1")]
    [InlineData("{\"frame\": 5, \"key\": \"D\", \"down\": true}\nnot json", "line 2")]
    [InlineData("{\"frame\": -1, \"key\": \"D\", \"down\": true}", "line 1")]
    // Once a frame far past a day ran for ever, and one near the largest number ended after one frame as a success.
    [InlineData("{\"frame\": 5, \"key\": \"D\", \"down\": true}\n{\"frame\": 100000000000, \"key\": \"D\", \"down\": false}", "line 2: the frame is beyond 5184000")]
    [InlineData("{\"frame\": 9223372036854775000, \"key\": \"D\", \"down\": true}", "line 1: the frame is beyond 5184000")]
    [InlineData("{\"frame\": 5, \"key\": \"D\", \"key\": \"A\", \"down\": true}", "line 1: \"key\" is given twice")]
    public void A_malformed_input_file_stops_the_run_before_it_starts(string content, string where)
    {
        File.WriteAllText(PathOf("bad.jsonl"), content);
        var (code, output, error) = Run("--headless", "--scene", "sandbox", "--max-time", "1", "--input", PathOf("bad.jsonl"), "--trace", PathOf("t.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains(where, error);
        Assert.Equal("", output);
        // The script is read and checked before the trace is opened, so a refused run leaves no
        // empty file.
        Assert.False(File.Exists(PathOf("t.jsonl")));
    }

    [Theory]
    [InlineData("--input")]
    [InlineData("--replay")]
    public void A_missing_input_file_is_named(string option)
    {
        var (code, _, error) = Run("--headless", option, PathOf("nope.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains($"{option}: no such file", error);
    }

    [Fact]
    public void Scripted_enter_on_the_menu_starts_the_game_and_the_first_room_shows_its_first_tip()
    {
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 10, \"key\": \"Enter\", \"down\": true}\n{\"frame\": 11, \"key\": \"Enter\", \"down\": false}\n");
        var (code, output, _) = Run("--headless", "--scene", "menu", "--seed", "5", "--max-time", "5", "--input", PathOf("in.jsonl"), "--trace", PathOf("t.jsonl"));

        Assert.Equal(0, code);
        Assert.StartsWith("result: timeout ", output);
        var lines = File.ReadAllLines(PathOf("t.jsonl"));
        Assert.Contains("\"scene\":0,", lines[0]);
        Assert.Contains("\"spikeLayout\":null,\"tipsShown\":[]", lines[0]);
        Assert.Contains("\"scene\":1,", lines[^1]);
        Assert.Contains("\"level\":0,", lines[^1]);
        Assert.Contains("\"gate\":true", lines[^1]);
        // Accepts each of the three layouts, since which one is drawn is not the matter here, but
        // wants TipMove to be the one tip shown.
        Assert.Matches("\"spikeLayout\":[012],\"tipsShown\":\\[\"TipMove\"\\]", lines[^1]);
    }

    /// <summary>
    /// The first case passes an empty array, so the run gets no --scene at all.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("--scene", "0")]
    public void Without_a_scene_or_with_scene_0_the_run_opens_on_the_menu(params string[] scene)
    {
        var (code, _, _) = Run(new[] { "--headless", "--max-time", "1", "--trace", PathOf("t.jsonl") }.Concat(scene).ToArray());

        Assert.Equal(0, code);
        Assert.All(File.ReadAllLines(PathOf("t.jsonl")), line => Assert.Contains("\"scene\":0,", line));
    }

    [Fact]
    public void An_unknown_scene_lists_the_known_ones()
    {
        var (code, _, error) = Run("--headless", "--scene", "moon");
        Assert.Equal(2, code);
        Assert.Contains("no scene named 'moon'", error);
        Assert.Contains("known: menu, game, sandbox", error);
    }

    /// <summary>
    /// The million characters are tried as a scene name, as a seed and as a bare argument. At least
    /// 40 characters means the message still says something, and at most 300 that it does not
    /// repeat the value in full.
    /// </summary>
    [Fact]
    public void A_huge_bad_value_is_quoted_by_its_start_only()
    {
        string huge = new('x', 1_000_000);
        foreach (var args in new[] { new[] { "--headless", "--scene", huge }, ["--headless", "--seed", "9" + new string('9', 1_000_000)], ["--headless", huge] })
        {
            var (code, _, error) = Run(args);
            Assert.Equal(2, code);
            Assert.InRange(error.Length, 40, 300);
        }
    }

    /// <summary>
    /// A plain file stands where the path needs a folder, so opening the trace fails whatever
    /// rights the user running the tests has.
    /// </summary>
    [Fact]
    public void An_unwritable_trace_path_is_a_clear_error_and_runs_nothing()
    {
        File.WriteAllText(PathOf("plain-file"), "");
        var (code, output, error) = Run("--headless", "--scene", "sandbox", "--max-time", "1", "--trace", Path.Combine(PathOf("plain-file"), "t.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains("--trace", error);
        Assert.Equal("", output);
    }
}
