using WuDao.Engine.Hosting;
using WuDao.Game.Run;

namespace WuDao.Cli;

/// <summary>Counts the results of a series of runs and words its summary.</summary>
internal sealed class SeriesTally(int runs, bool report)
{
    private readonly SeriesBalance _balance = new(report);

    /// <summary>Sized before the first run, so that the heap measured after it already holds what the last one sees.</summary>
    private readonly List<double> _gameTimes = new(Math.Min(runs, MaxRunsSizedUpFront));
    private int _wins, _deaths, _timeouts, _quits;
    private double _gameSeconds, _wallSeconds;

    private const int MaxRunsSizedUpFront = 1 << 20;

    public int Errors { get; private set; }

    /// <summary>Runs counted so far.</summary>
    public int Runs => _gameTimes.Count;
    /// <summary>The game time of the runs counted so far, and the wall time they took, each run its own.</summary>
    public double GameSeconds => _gameSeconds;
    public double WallSeconds => _wallSeconds;

    /// <summary>The report's rows so far, its header first; empty without a report.</summary>
    public IReadOnlyList<string> ReportRows => _balance.Rows;

    /// <param name="result">How the run ended; null for a run that ended with an error.</param>
    public void Add(RunResult? result, double gameTime, double wallSeconds, int seed, RunFigures? figures)
    {
        _balance.Add(seed, result, gameTime, figures);
        if (result is not { } ended) Errors++;
        else if (ended == RunOutcome.Won) _wins++;
        else if (ended == RunOutcome.Lost) _deaths++;
        else if (ended == RunResult.Timeout) _timeouts++;
        else _quits++;
        _gameTimes.Add(gameTime);
        _gameSeconds += gameTime;
        _wallSeconds += wallSeconds;
    }

    /// <summary>The closing lines: counts by result, game times, speed and the heap after the first and the last run.</summary>
    public IEnumerable<string> Summary(int firstSeed, long heapAfterFirst, long heapAfterLast)
    {
        foreach (var line in Results(firstSeed)) yield return line;
        double speed = _wallSeconds > 0 ? _gameSeconds / _wallSeconds : 0;
        yield return FormattableString.Invariant($"speed: {speed:0} game seconds per wall second ({_gameSeconds:0.0} s of game time in {_wallSeconds:0.00} s)");
        yield return $"heap: {HeapFigures(heapAfterFirst, heapAfterLast, "the first run", "the last")}";
    }

    /// <summary>The lines of the summary that tell what the runs did: how many, how they ended, how long they played.</summary>
    public IEnumerable<string> Results(int firstSeed)
    {
        int runs = _gameTimes.Count;
        int lastSeed = unchecked(firstSeed + runs - 1);
        yield return FormattableString.Invariant($"runs: {runs}, seeds {firstSeed} to {lastSeed}");
        yield return FormattableString.Invariant($"wins: {_wins}, deaths: {_deaths}, timeouts: {_timeouts}, quits: {_quits}, errors: {Errors}");
        yield return FormattableString.Invariant($"game time: median {SeriesBalance.Median(_gameTimes):0.00} s, longest {_gameTimes.Max():0.00} s");
        foreach (var line in _balance.Summary()) yield return line;
    }

    /// <summary>How the heap after a full collection moved from one figure to another, in percent.</summary>
    public static string HeapFigures(long first, long last, string firstName, string lastName)
    {
        double change = first > 0 ? 100.0 * (last - first) / first : 0;
        return FormattableString.Invariant($"{Megabytes(first):0.00} MB after {firstName}, {Megabytes(last):0.00} MB after {lastName} ({change:+0.0;-0.0;0.0} %)");
    }

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);
}
