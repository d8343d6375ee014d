using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Trace;

namespace WuDao.Cli;

/// <summary>
/// The files one run writes (trace, recording), opened before its first frame; the log belongs to the caller. Each
/// replaces a file of its name only when closed, so a run refused before it starts (<see cref="Discard"/>) leaves them as they were.
/// </summary>
public sealed class RunOutputs : IDisposable
{
    private readonly LaunchOptions _options;

    private RunOutputs(LaunchOptions options, Log log, TraceWriter? trace, InputRecorder? recorder)
    {
        _options = options;
        Log = log;
        Trace = trace;
        Recorder = recorder;
    }

    public Log Log { get; }
    public TraceWriter? Trace { get; }
    public InputRecorder? Recorder { get; }

    /// <summary>The developer log on <paramref name="console"/>, and in --log's file when given, starting with the game's version.</summary>
    /// <param name="keepLines">False for a log shared by many runs, which would otherwise grow with each.</param>
    /// <exception cref="InputFileException">The log file cannot be created; the message names the option.</exception>
    public static Log OpenLog(LaunchOptions options, TextWriter console, bool keepLines = true)
    {
        var log = HeldLog(options, console, keepLines);
        OpenLog(options, log);
        return log;
    }

    /// <summary>
    /// The developer log before the run is sure to start: it holds its lines, the game's version first, until
    /// <see cref="OpenLog(LaunchOptions, Log)"/>, so a run refused before then writes nothing to it.
    /// </summary>
    public static Log HeldLog(LaunchOptions options, TextWriter console, bool keepLines = true)
    {
        // A long series would bury its warnings under every run's developer lines; the log file still gets them all.
        var log = new Log(console, keepLines, consoleWarningsOnly: options.Runs is not null && !options.Verbose);
        log.Hold();
        // Which build wrote a log is the first thing a bug report needs.
        log.Info(GameVersion.Line);
        return log;
    }

    /// <summary>Writes a held log's lines on its console, and in --log's file when given, and every later line as it comes.</summary>
    /// <exception cref="InputFileException">The log file cannot be created; the message names the option. The log is closed.</exception>
    public static void OpenLog(LaunchOptions options, Log log)
    {
        try
        {
            if (options.LogFile is not null) Guard("--log", options.LogFile, () => log.WriteToFile(options.LogFile));
            log.Release();
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    /// <exception cref="InputFileException">A file cannot be created; the message names the option.</exception>
    public static RunOutputs Open(LaunchOptions options, RecordingHeader header, Log log)
    {
        TraceWriter? trace = null;
        InputRecorder? recorder = null;
        try
        {
            if (options.TraceFile is not null)
                Guard("--trace", options.TraceFile, () => trace = TraceWriter.Create(options.TraceFile, new GameTrace(), options.TraceEvery));
            if (options.RecordFile is not null) Guard("--record", options.RecordFile, () => recorder = InputRecorder.Create(options.RecordFile, header));
            return new RunOutputs(options, log, trace, recorder);
        }
        catch
        {
            trace?.Discard();
            recorder?.Discard();
            throw;
        }
    }

    /// <summary>
    /// Writes what the trace still holds and ends the recording with the frames it covers, also after the trace
    /// failed; returns the first failure.
    /// </summary>
    public OutputWriteException? Finish()
    {
        var traceFailure = Finished(() => Trace?.Finish());
        var recordFailure = Finished(() => Recorder?.Finish());
        return traceFailure ?? recordFailure;
    }

    private static OutputWriteException? Finished(Action finish)
    {
        try
        {
            finish();
            return null;
        }
        catch (OutputWriteException e)
        {
            return e;
        }
    }

    /// <summary>Closes the files of a run refused before it started, leaving files of their names as they were.</summary>
    public void Discard()
    {
        Trace?.Discard();
        Recorder?.Discard();
    }

    /// <summary>The option that named the file a failure is about.</summary>
    public string OptionOf(OutputWriteException failure) =>
        failure.File == _options.TraceFile ? "--trace" : failure.File == _options.RecordFile ? "--record" : "--screenshot";

    private static void Guard(string option, string path, Action open)
    {
        try
        {
            open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new InputFileException($"{option}: cannot write {TextPreview.Of(path, InputFiles.MaxPathShown)}: {TextPreview.Of(e.Message, InputFiles.MaxPathShown)}");
        }
    }

    public void Dispose()
    {
        Trace?.Dispose();
        Recorder?.Dispose();
    }
}
