using System.Collections.Concurrent;
using System.Diagnostics;
using WuDao.Engine;

namespace WuDao.Cli;

/// <summary>
/// Plays --runs N over K worker processes (--jobs K), each this same program playing the runs handed to it as it becomes
/// free (<see cref="RunHandOut"/>) from nothing, as one process plays a series, and reporting back over its standard output. Separate processes keep
/// every run apart without asking anything of the game: its process-wide values stay one process's. The series prints
/// each run's result line in seed order as soon as the runs before it are in, writes the workers' log lines to its own
/// log and their error output to its own, and ends with the summary a series in one process prints, but for the speed
/// (game seconds over the series' wall time, with the workers' own) and the heap (each worker's).
/// </summary>
internal sealed class ParallelSeries(LaunchOptions options, RunPlan firstPlan, StartSettings settings, IReadOnlyList<string> args, TextWriter stdout,
    TextWriter stderr, StopSignals signals)
{
    public int Play(int runs, int workers)
    {
        if (SeriesOutputs.Open(options, stderr, out int refused) is not { } outputs) return refused;
        using (outputs)
            return Play(runs, workers, outputs.Log, outputs.Report);
    }

    private int Play(int runs, int workerCount, Log log, SeriesReportFile? report)
    {
        if (firstPlan.SeedFromClock) log.Info($"seed: {firstPlan.Seed} (the first of {runs})");
        // What this process's reading of the settings said (a damaged file it moved aside); the workers say what theirs did.
        settings.HandNotesTo(log);
        using var queue = new BlockingCollection<WorkerLine>();
        var workers = new List<WorkerProcess>(workerCount);
        var clock = Stopwatch.StartNew();
        // A signal stops every worker at the end of its frame; the series then sums up the runs they played.
        void PassOn()
        {
            lock (workers) foreach (var worker in workers) worker.AskToStop();
        }
        signals.Received += PassOn;
        try
        {
            for (int number = 1; number <= workerCount; number++)
            {
                var part = new SeriesPart(number, workerCount);
                var worker = WorkerProcess.Start(number, WorkerCommand.For(args, firstPlan.Seed, part), queue);
                lock (workers) workers.Add(worker);
                if (signals.Requested) worker.AskToStop();
            }
            // Once stopped, a worker is given nothing more.
            var handOut = new RunHandOut(runs, workerCount, (number, run) =>
            {
                if (!signals.Requested) workers[number - 1].Give(run);
            });
            handOut.Start();
            var reports = new SeriesReports(runs, firstPlan.Seed, workers, handOut, log, clock, stdout, stderr, signals, report is not null);
            int code = reports.Gather(queue);
            return SeriesReportFile.Finish(report, reports.ReportRows, code, stderr);
        }
        finally
        {
            signals.Received -= PassOn;
            foreach (var worker in workers)
            {
                worker.Stop();
                worker.Dispose();
            }
        }
    }
}
