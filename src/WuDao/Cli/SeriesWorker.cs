using WuDao.Engine;
using WuDao.Engine.Input;

namespace WuDao.Cli;

/// <summary>
/// A worker process of a series (--series-part): plays its share of the runs as a series in one process plays them,
/// each from nothing, and reports each run, its developer log and its heap to the series as records on standard
/// output. Files of a run it cannot write stop it there, as they stop a series.
/// </summary>
internal sealed class SeriesWorker(LaunchOptions options, RunPlan firstPlan, ScriptedInput? scripted, RunFactory factory, TextWriter records,
    TextWriter stderr, StopSignals signals)
{
    /// <summary>What the series writes on a worker's standard input to stop it.</summary>
    public const string StopLine = "stop";

    public int Play(int runs, SeriesPart part)
    {
        var series = new RunSeries(options, firstPlan, scripted, factory, records, stderr, signals);
        WatchTheSeries();
        using var log = new Log(console: null, keepLines: false);
        log.LineWritten += line => Send(new SeriesRecord.LogLine(line));
        factory.HandNotesTo(log);
        long heapAfterFirst = 0;
        int played = 0;
        foreach (int run in part.RunsOf(runs))
        {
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

    /// <summary>The series stops its workers through their standard input; a worker whose series is gone stops too.</summary>
    private void WatchTheSeries()
    {
        var watcher = new Thread(() =>
        {
            string? line;
            do line = Console.In.ReadLine();
            while (line is not null && line != StopLine);
            signals.RequestStop();
        })
        { IsBackground = true, Name = "series watcher" };
        watcher.Start();
    }

    private void Send(SeriesRecord record)
    {
        records.WriteLine(record.Format());
        records.Flush();
    }
}
