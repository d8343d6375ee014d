using WuDao.Engine;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Game;

namespace WuDao.Cli;

/// <summary>The files a run writes (log, trace, recording), all opened before the first frame.</summary>
public sealed class RunOutputs : IDisposable
{
    private RunOutputs(Log log, TraceWriter? trace, InputRecorder? recorder)
    {
        Log = log;
        Trace = trace;
        Recorder = recorder;
    }

    public Log Log { get; }
    public TraceWriter? Trace { get; }
    public InputRecorder? Recorder { get; }

    /// <exception cref="InputFileException">A file cannot be created; the message names the option.</exception>
    public static RunOutputs Open(LaunchOptions options, TextWriter console)
    {
        var log = new Log(console);
        TraceWriter? trace = null;
        InputRecorder? recorder = null;
        try
        {
            if (options.LogFile is not null) Guard("--log", options.LogFile, () => log.WriteToFile(options.LogFile));
            if (options.TraceFile is not null)
                Guard("--trace", options.TraceFile, () => trace = new TraceWriter(CreateFile(options.TraceFile), new GameTrace(), options.TraceEvery));
            if (options.RecordFile is not null) Guard("--record", options.RecordFile, () => recorder = InputRecorder.Create(options.RecordFile));
            return new RunOutputs(log, trace, recorder);
        }
        catch
        {
            trace?.Dispose();
            recorder?.Dispose();
            log.Dispose();
            throw;
        }
    }

    private static FileStream CreateFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return File.Create(path);
    }

    private static void Guard(string option, string path, Action open)
    {
        try
        {
            open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new InputFileException($"{option}: cannot write {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        Trace?.Dispose();
        Recorder?.Dispose();
        Log.Dispose();
    }
}
