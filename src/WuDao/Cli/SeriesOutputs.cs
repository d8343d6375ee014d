using WuDao.Engine;

namespace WuDao.Cli;

/// <summary>A series' log and its --report file, opened together: when the report cannot be made, the log is discarded.</summary>
internal sealed class SeriesOutputs(Log log, SeriesReportFile? report) : IDisposable
{
    public Log Log => log;
    public SeriesReportFile? Report => report;

    /// <summary>The outputs, or the refusal's exit code (the reason written to <paramref name="stderr"/>) when one cannot be made.</summary>
    public static SeriesOutputs? Open(LaunchOptions options, TextWriter stderr, out int refused)
    {
        refused = 0;
        Log opened;
        try
        {
            opened = RunOutputs.OpenLog(options, stderr, keepLines: false);
        }
        catch (InputFileException e)
        {
            refused = Launcher.Refuse(stderr, e.Message);
            return null;
        }
        try
        {
            return new SeriesOutputs(opened, SeriesReportFile.Open(options));
        }
        catch (InputFileException e)
        {
            opened.DiscardFile();
            opened.Dispose();
            refused = Launcher.Refuse(stderr, e.Message);
            return null;
        }
    }

    public void Dispose()
    {
        report?.Dispose();
        log.Dispose();
    }
}
