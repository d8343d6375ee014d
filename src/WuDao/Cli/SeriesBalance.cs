using System.Globalization;
using System.Text;
using WuDao.Engine.Hosting;
using WuDao.Game.Run;

namespace WuDao.Cli;

/// <summary>
/// The balance figures of a series, gathered from each run's figures as it is counted: per room the median time, the
/// median and 10th-percentile health left on leaving it and the deaths there, and in how many rooms the median run lost
/// health; for the boss the fights, their median length and hurt windows. With --report they are also one CSV row per run.
/// </summary>
internal sealed class SeriesBalance
{
    public const string ReportHeader =
        "seed,difficulty,result,time," +
        "room1_s,room1_hp,room1_lost,room2_s,room2_hp,room2_lost,room3_s,room3_hp,room3_lost,room4_s,room4_hp,room4_lost,room5_s,room5_hp,room5_lost," +
        "died_in,boss_s,boss_windows,boss_won,rooms_hurt_in";

    private const int Rooms = 5;
    private readonly List<double>[] _times = New();
    private readonly List<double>[] _health = New();
    private readonly int[] _deaths = new int[Rooms + 1];
    private readonly List<double> _fights = new(), _wonFights = new(), _windows = new(), _roomsHurtIn = new();
    private readonly List<string>? _rows;

    /// <param name="report">Keep the rows of a report.</param>
    public SeriesBalance(bool report) => _rows = report ? [ReportHeader] : null;

    /// <summary>The report's lines so far, its header first; empty without a report.</summary>
    public IReadOnlyList<string> Rows => _rows ?? [];

    public void Add(int seed, RunResult? result, double gameTime, RunFigures? figures)
    {
        _rows?.Add(Row(seed, result, gameTime, figures));
        if (figures is null) return;
        for (int room = 0; room < Rooms && room < figures.Rooms.Count; room++)
        {
            if (figures.Rooms[room] is not { } visit) continue;
            _times[room].Add(visit.Seconds);
            _health[room].Add(visit.HealthLeft);
        }
        _roomsHurtIn.Add(figures.RoomsHurtIn);
        if (figures.DiedIn is { } level && level >= 0 && level <= Rooms) _deaths[level]++;
        if (figures.Boss is { } fight)
        {
            _fights.Add(fight.Seconds);
            _windows.Add(fight.HurtWindows);
            if (fight.Won) _wonFights.Add(fight.Seconds);
        }
    }

    /// <summary>One line per room, then one for the boss.</summary>
    public IEnumerable<string> Summary()
    {
        for (int room = 0; room < Rooms; room++)
        {
            var times = _times[room];
            if (times.Count == 0)
            {
                yield return Invariant($"room {room + 1}: nobody left it, deaths {_deaths[room]}");
                continue;
            }
            yield return Invariant(
                $"room {room + 1}: left {times.Count} times, median {Median(times):0.0} s, health left median {Median(_health[room]):0.#}, 10th percentile {Percentile(_health[room], 0.1):0.#}, deaths {_deaths[room]}");
        }
        if (_roomsHurtIn.Count > 0) yield return Invariant($"rooms where health was lost: median {Median(_roomsHurtIn):0.#} of {Rooms} a run");
        if (_fights.Count == 0)
        {
            yield return Invariant($"boss: no fight ended, deaths {_deaths[Rooms]}");
            yield break;
        }
        string won = _wonFights.Count > 0 ? Invariant($" (won: {Median(_wonFights):0.0} s)") : "";
        yield return Invariant(
            $"boss: {_fights.Count} fights, {_wonFights.Count} won, median {Median(_fights):0.0} s{won}, hurt windows median {Median(_windows):0.#}, deaths {_deaths[Rooms]}");
    }

    private static string Row(int seed, RunResult? result, double gameTime, RunFigures? figures)
    {
        var row = new StringBuilder();
        row.Append(Invariant($"{seed},{figures?.Difficulty ?? ""},{result?.Name ?? "error"},{gameTime:0.000}"));
        for (int room = 0; room < Rooms; room++)
        {
            if (figures is not null && room < figures.Rooms.Count && figures.Rooms[room] is { } visit) row.Append(Invariant($",{visit.Seconds:0.000},{visit.HealthLeft},{visit.HealthLost}"));
            else row.Append(",,,");
        }
        row.Append(figures?.DiedIn is { } level ? Invariant($",{level + 1}") : ",");
        if (figures?.Boss is { } fight) row.Append(Invariant($",{fight.Seconds:0.000},{fight.HurtWindows},{(fight.Won ? 1 : 0)}"));
        else row.Append(",,,");
        row.Append(figures is null ? "," : Invariant($",{figures.RoomsHurtIn}"));
        return row.ToString();
    }

    /// <summary>The middle value; of an even count, the mean of the two middle ones.</summary>
    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>The value that this share of the values is at or below (nearest rank).</summary>
    internal static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        int rank = Math.Max(1, (int)Math.Ceiling(share * sorted.Length));
        return sorted[rank - 1];
    }

    private static List<double>[] New() => Enumerable.Range(0, Rooms).Select(_ => new List<double>()).ToArray();

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
