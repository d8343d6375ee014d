using System.Collections.Concurrent;
using System.Diagnostics;
using WuDao.Engine;

namespace WuDao.Cli;

/// <summary>
/// What a series spread over workers has heard from them, and what of it is printed: result lines in seed order as soon
/// as the runs before are in, the workers' log lines into the series' log, their error output to its own.
/// </summary>
internal sealed class SeriesReports(int runs, int firstSeed, List<WorkerProcess> workers, RunHandOut handOut, Log log, Stopwatch clock, TextWriter stdout,
    TextWriter stderr, StopSignals signals, bool report)
{
    private readonly SeriesRecord.Run?[] _runs = new SeriesRecord.Run?[runs];
    private readonly Dictionary<int, SeriesRecord.Stop> _stops = new();
    private readonly SeriesRecord.Heap?[] _heaps = new SeriesRecord.Heap?[workers.Count];
    private readonly SeriesTally _tally = new(runs, report);
    private int _printed;

    /// <summary>The report's rows of the runs printed, its header first; empty without a report.</summary>
    public IReadOnlyList<string> ReportRows => _tally.ReportRows;
    private double _wallSeconds;

    /// <summary>Handles every line of the workers until they are all done or the series stops; returns the exit code.</summary>
    public int Gather(BlockingCollection<WorkerLine> queue)
    {
        int done = 0;
        while (done < workers.Count)
        {
            var line = queue.Take();
            if (line.Text is null)
            {
                line.Worker.StreamEnded();
                if (line.Worker.IsDone) done++;
                continue;
            }
            if (line.FromStandardError) stderr.WriteLine(line.Text);
            else Take(line.Worker, line.Text);
            if (PrintWhatIsWhole() is { } stopped) return stopped;
        }
        if (signals.Requested) return StoppedBySignal();
        if (_printed < runs) return WorkerEndedEarly();
        PrintSummary();
        return _tally.Errors > 0 ? Launcher.ExitRunError : Launcher.ExitOk;
    }

    private void Take(WorkerProcess worker, string text)
    {
        switch (SeriesRecord.Parse(text))
        {
            case SeriesRecord.Run run when (uint)run.Number < (uint)runs:
                _runs[run.Number] = run;
                handOut.Played(worker.Number);
                break;
            case SeriesRecord.LogLine logLine: log.Info(logLine.Text); break;
            case SeriesRecord.Heap heap: _heaps[worker.Number - 1] = heap; break;
            case SeriesRecord.Stop stop: _stops[stop.Number] = stop; break;
            // Nothing else writes to a worker's output; should anything, it is shown, not lost.
            default: stderr.WriteLine(text); break;
        }
    }

    /// <summary>Prints the result lines of the runs now in, in seed order; the exit code when the series stops at one.</summary>
    private int? PrintWhatIsWhole()
    {
        while (_printed < runs)
        {
            if (_stops.TryGetValue(_printed, out var stop))
            {
                var outcome = stop.Refused ? RunSeries.RunOutcome.Refused(stop.Message) : RunSeries.RunOutcome.Failed(stop.Message);
                return RunSeries.StopAt(_printed, outcome, stderr);
            }
            if (_runs[_printed] is not { } run) return null;
            Print(run);
            _printed++;
        }
        if (_wallSeconds == 0) _wallSeconds = clock.Elapsed.TotalSeconds;
        return null;
    }

    private void Print(SeriesRecord.Run run)
    {
        stdout.WriteLine(run.Line);
        _tally.Add(run.Result, run.GameTime, run.WallSeconds, unchecked(firstSeed + run.Number), run.Figures);
    }

    /// <summary>A signal stopped the workers: the runs they played, in seed order, and the summary of those.</summary>
    private int StoppedBySignal()
    {
        for (int run = _printed; run < runs; run++)
            if (_runs[run] is { } played) Print(played);
        if (_wallSeconds == 0) _wallSeconds = clock.Elapsed.TotalSeconds;
        PrintSummary();
        return signals.ExitCode;
    }

    /// <summary>A worker went away (killed, or crashed outside any run) before reporting all its runs.</summary>
    private int WorkerEndedEarly()
    {
        var worker = workers[handOut.WorkerOf(_printed) - 1];
        int seed = unchecked(firstSeed + _printed);
        stderr.WriteLine($"wudao: worker {worker.Number} of the series ended (exit code {worker.ExitCode()}) before its run with seed {seed} did; the series stopped after {_printed} {(_printed == 1 ? "run" : "runs")}.");
        return Launcher.ExitRunError;
    }

    private void PrintSummary()
    {
        foreach (var line in _tally.Results(firstSeed)) stdout.WriteLine(line);
        double speed = _wallSeconds > 0 ? _tally.GameSeconds / _wallSeconds : 0;
        double workerSpeed = _tally.WallSeconds > 0 ? _tally.GameSeconds / _tally.WallSeconds : 0;
        stdout.WriteLine(FormattableString.Invariant(
            $"speed: {speed:0} game seconds per wall second ({_tally.GameSeconds:0.0} s of game time in {_wallSeconds:0.00} s, {workers.Count} workers playing {workerSpeed:0} each)"));
        for (int i = 0; i < _heaps.Length; i++)
            if (_heaps[i] is { } heap)
                stdout.WriteLine($"heap of worker {i + 1}: {SeriesTally.HeapFigures(heap.AfterFirst, heap.AfterLast, "its first run", "its last")}");
    }
}
