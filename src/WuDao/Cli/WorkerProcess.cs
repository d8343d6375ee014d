using System.Collections.Concurrent;
using System.Diagnostics;

namespace WuDao.Cli;

/// <summary>
/// One worker process of a series, started by it: the lines of its standard output and error, and the end of each,
/// are put in the series' one queue, so the series handles everything on its own thread in the order it came.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;
    private int _openStreams = 2;

    private WorkerProcess(int number, Process process)
    {
        Number = number;
        _process = process;
    }

    /// <summary>From 1, as in its --series-part.</summary>
    public int Number { get; }

    /// <summary>Both its streams have ended: it has said all it will say.</summary>
    public bool IsDone => _openStreams == 0;

    public static WorkerProcess Start(int number, ProcessStartInfo start, BlockingCollection<WorkerLine> queue)
    {
        var process = new Process { StartInfo = start };
        var worker = new WorkerProcess(number, process);
        process.OutputDataReceived += (_, e) => queue.Add(new WorkerLine(worker, e.Data, FromStandardError: false));
        process.ErrorDataReceived += (_, e) => queue.Add(new WorkerLine(worker, e.Data, FromStandardError: true));
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return worker;
    }

    /// <summary>Called by the series for each stream's end (a line of null).</summary>
    public void StreamEnded() => _openStreams--;

    /// <summary>How it ended, once it is done.</summary>
    public int ExitCode()
    {
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>
    /// Asks it to stop at the end of the frame under way, as a signal would: a line on its standard input, which it
    /// watches (its input closing, the series gone, stops it too). Its files close whole and it reports what it played.
    /// </summary>
    public void AskToStop() => Tell(SeriesWorker.StopLine);

    /// <summary>Gives it a run of the series to play after those it holds, or tells it (null) that there are no more.</summary>
    public void Give(int? run) => Tell(run is { } number ? SeriesWorker.RunLine(number) : SeriesWorker.EndLine);

    private void Tell(string line)
    {
        try
        {
            _process.StandardInput.WriteLine(line);
            _process.StandardInput.Flush();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            // It has ended already.
        }
    }

    /// <summary>Ends it if it still runs: the series stopped, or failed.</summary>
    public void Stop()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It never started, or has gone already.
        }
    }

    public void Dispose() => _process.Dispose();
}

/// <summary>A line a worker wrote, or the end of one of its streams (null).</summary>
internal readonly record struct WorkerLine(WorkerProcess Worker, string? Text, bool FromStandardError);
