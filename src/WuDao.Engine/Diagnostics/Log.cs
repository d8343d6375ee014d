namespace WuDao.Engine;

/// <summary>
/// The developer log: plain lines without levels, kept in memory for tests and tools, and written to
/// stderr and an optional file.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    /// <param name="console">Where lines are echoed; null keeps the log quiet (tests).</param>
    public Log(TextWriter? console = null) => _console = console;

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Info(string line)
    {
        _lines.Add(line);
        _console?.WriteLine(line);
        _file?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>Also appends every line to a file, created or truncated now.</summary>
    public void WriteToFile(string path)
    {
        _file?.Dispose();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
