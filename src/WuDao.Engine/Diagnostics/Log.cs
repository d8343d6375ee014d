using WuDao.Engine.Hosting;

namespace WuDao.Engine;

/// <summary>
/// The developer log: plain lines, kept in memory for tests and tools (unless asked not to), and written to stderr
/// and an optional file. Warnings (<see cref="Warn"/>) are the lines a console that shows only warnings still shows.
/// A log file that can no longer be written is dropped with one warning; the log goes on without it.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly TextWriter? _console;
    private readonly bool _keepLines;
    private readonly bool _consoleWarningsOnly;
    private StreamWriter? _file;
    private FileStream? _fileStream;
    private string? _filePath;
    private List<(string Line, bool Warning)>? _held;

    /// <param name="console">Where lines are echoed; null keeps the log quiet (tests).</param>
    /// <param name="keepLines">
    /// Keeps every line in <see cref="Lines"/>. Off for a log that outlives many runs in one process, which
    /// would otherwise grow with each of them.
    /// </param>
    /// <param name="consoleWarningsOnly">The console shows warnings only (a long series); the file still gets every line.</param>
    public Log(TextWriter? console = null, bool keepLines = true, bool consoleWarningsOnly = false)
    {
        _console = console;
        _keepLines = keepLines;
        _consoleWarningsOnly = consoleWarningsOnly;
    }

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Info(string line) => Write(line, warning: false);

    /// <summary>A line every console shows: something went wrong that the run goes on without.</summary>
    public void Warn(string line) => Write(line, warning: true);

    /// <summary>
    /// Keeps every line back until <see cref="Release"/>: a run built before it is sure to start then says nothing
    /// if it is refused after all.
    /// </summary>
    public void Hold() => _held ??= [];

    /// <summary>Writes the lines held back, in their order, then every later line as it comes.</summary>
    public void Release()
    {
        if (_held is not { } held) return;
        _held = null;
        foreach (var (line, warning) in held) Write(line, warning);
    }

    /// <summary>
    /// Writes the lines kept so far to <paramref name="target"/>, then every later one as it comes: a log of notes taken
    /// before the run's log was open.
    /// </summary>
    public void PassOnTo(Log target)
    {
        foreach (var line in _lines) target.Info(line);
        LineWritten += target.Info;
    }

    private void Write(string line, bool warning)
    {
        if (_held is not null)
        {
            _held.Add((line, warning));
            return;
        }
        if (_keepLines) _lines.Add(line);
        if (warning || !_consoleWarningsOnly) _console?.WriteLine(line);
        WriteToFileOrDrop(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>Also appends every line to a file, which replaces a file of that name when the log is closed.</summary>
    public void WriteToFile(string path)
    {
        Dispose();
        _fileStream = OutputFile.Create(path);
        _file = new StreamWriter(_fileStream) { AutoFlush = true };
        _filePath = path;
    }

    /// <summary>Closes the log's file leaving a file that was there as it was (a run refused before it started).</summary>
    public void DiscardFile()
    {
        if (_fileStream is not null) OutputFile.Discard(_fileStream);
        Dispose();
    }

    private void WriteToFileOrDrop(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            var path = _filePath;
            Dispose();
            Warn($"log: cannot write {path}: {e.Message}; the log goes on without that file.");
        }
    }

    public void Dispose()
    {
        if (_file is not null) OutputFile.CloseAfterFlush(_file);
        _file = null;
        _fileStream = null;
        _filePath = null;
    }
}
