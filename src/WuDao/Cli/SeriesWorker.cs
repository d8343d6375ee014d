using System.Collections.Concurrent;
using System.Globalization;
using WuDao.Engine;
using WuDao.Engine.Input;

namespace WuDao.Cli;

/// <summary>
/// A worker process of a series (--series-part): plays the runs the series hands it on its standard input as a series
/// in one process plays them, each from nothing, and reports each run, its developer log and its heap to the series as
/// records on standard output. Files of a run it cannot write stop it there, as they stop a series.
/// </summary>
internal sealed class SeriesWorker(LaunchOptions options, RunPlan firstPlan, ScriptedInput? scripted, RunFactory factory, TextWriter records,
    TextWriter stderr, StopSignals signals)
{
    /// <summary>What the series writes on a worker's standard input to stop it.</summary>
    public const string StopLine = "stop";

    /// <summary>What the series writes on a worker's standard input when it has no more runs to give it.</summary>
    public const string EndLine = "end";

    private const string RunPrefix = "run ";

    /// <summary>What the series writes on a worker's standard input to give it run <paramref name="run"/> (from 0).</summary>
    public static string RunLine(int run) => RunPrefix + run.ToString(CultureInfo.InvariantCulture);

    private readonly BlockingCollection<int> _given = new();

    /// <param name="runs">How many runs the series has: a run number outside them is not played.</param>
    public int Play(int runs)
    {
        var series = new RunSeries(options, firstPlan, scripted, factory, records, stderr, signals);
        WatchTheSeries();
        using var log = new Log(console: null, keepLines: false);
        log.LineWritten += line => Send(new SeriesRecord.LogLine(line));
        factory.HandNotesTo(log);
        long heapAfterFirst = 0;
        int played = 0;
        foreach (int run in _given.GetConsumingEnumerable())
        {
            if ((uint)run >= (uint)runs) continue;
            var outcome = series.PlayRun(firstPlan with { Seed = unchecked(firstPlan.Seed + run) }, log);
            if (outcome.Stops)
            {
                Send(new SeriesRecord.Stop(run, outcome.Refusal is not null, outcome.Refusal ?? outcome.WriteFailure!));
                return Launcher.ExitWriteFailed;
            }
            Send(new SeriesRecord.Run(run, outcome.Result, outcome.GameTime, outcome.WallSeconds, outcome.Line) { Figures = outcome.Figures });
            if (++played == 1) heapAfterFirst = RunSeries.HeapAfterFullCollection();
            if (signals.Requested) break;
        }
        if (played > 0) Send(new SeriesRecord.Heap(heapAfterFirst, played == 1 ? heapAfterFirst : RunSeries.HeapAfterFullCollection()));
        return Launcher.ExitOk;
    }

    /// <summary>
    /// The series gives its workers their runs and stops them through their standard input; a worker whose series is
    /// gone stops too.
    /// </summary>
    private void WatchTheSeries()
    {
        var watcher = new Thread(() =>
        {
            string? line;
            while ((line = Console.In.ReadLine()) is not null && line != StopLine)
            {
                if (line == EndLine) _given.CompleteAdding();
                else if (!_given.IsAddingCompleted && RunOf(line) is { } run) _given.Add(run);
            }
            signals.RequestStop();
            _given.CompleteAdding();
        })
        { IsBackground = true, Name = "series watcher" };
        watcher.Start();
    }

    private static int? RunOf(string line) =>
        line.StartsWith(RunPrefix, StringComparison.Ordinal)
        && int.TryParse(line.AsSpan(RunPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int run) ? run : null;

    private void Send(SeriesRecord record)
    {
        records.WriteLine(record.Format());
        records.Flush();
    }
}
