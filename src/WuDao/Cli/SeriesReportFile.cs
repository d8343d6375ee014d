using System.Text;
using WuDao.Engine.Hosting;
using WuDao.Engine;

namespace WuDao.Cli;

/// <summary>
/// The CSV file of --report, opened before the series plays (a path that cannot be written refuses the series at
/// once) and filled when it ends: written beside its name and moved over it when whole, so a file that was there
/// keeps its bytes until then.
/// </summary>
internal sealed class SeriesReportFile : IDisposable
{
    private readonly string _path;
    private readonly LineOutput _output;
    private bool _closed;

    private SeriesReportFile(string path, Stream stream)
    {
        _path = path;
        _output = new LineOutput(stream, path);
    }

    /// <summary>The report of <paramref name="options"/>, or null without --report.</summary>
    /// <exception cref="InputFileException">The file cannot be created; the message names the option.</exception>
    public static SeriesReportFile? Open(LaunchOptions options)
    {
        if (options.ReportFile is not { } path) return null;
        try
        {
            return new SeriesReportFile(path, OutputFile.Create(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new InputFileException($"--report: cannot write {TextPreview.Of(path, InputFiles.MaxPathShown)}: {TextPreview.Of(e.Message, InputFiles.MaxPathShown)}");
        }
    }

    /// <summary>Writes the rows and closes the file; the message for a file that could not be written, else null.</summary>
    public string? Write(IReadOnlyList<string> rows)
    {
        try
        {
            foreach (var row in rows) _output.WriteLine(Encoding.UTF8.GetBytes(row));
            _output.Flush();
            Dispose();
            return null;
        }
        catch (OutputWriteException e)
        {
            Dispose();
            return $"wudao: --report: {e.Message}; the rows written so far are kept.";
        }
    }

    /// <summary>
    /// Ends the report of a series that ended with <paramref name="code"/>: its rows written, or left as it was when the
    /// series was refused before it played. Returns the series' exit code, that of a failed write if it had none.
    /// </summary>
    public static int Finish(SeriesReportFile? report, IReadOnlyList<string> rows, int code, TextWriter stderr)
    {
        if (report is null) return code;
        if (code == Launcher.ExitBadArguments)
        {
            report.Discard();
            return code;
        }
        if (report.Write(rows) is not { } failure) return code;
        stderr.WriteLine(failure);
        return code == Launcher.ExitOk || code == Launcher.ExitRunError ? Launcher.ExitWriteFailed : code;
    }

    /// <summary>Leaves a file that was there as it was (a series refused before it started).</summary>
    public void Discard()
    {
        if (_closed) return;
        _closed = true;
        _output.Discard();
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _output.Dispose();
    }
}
