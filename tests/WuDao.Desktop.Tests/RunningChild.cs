using System.Diagnostics;
using System.Text;

namespace WuDao.Desktop.Tests;

/// <summary>A program started by <see cref="ChildProgram.Start"/>, to be acted on while it runs: its output so far, signals.</summary>
internal sealed class RunningChild : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();
    private readonly string _command;

    /// <param name="start">With standard output and error redirected.</param>
    public RunningChild(ProcessStartInfo start)
    {
        _command = $"{start.FileName} {string.Join(' ', start.ArgumentList)}";
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) => Append(_output, line.Data);
        _process.ErrorDataReceived += (_, line) => Append(_errors, line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Errors
    {
        get
        {
            lock (_errors) return _errors.ToString();
        }
    }

    /// <summary>Waits until the program has written <paramref name="text"/> on stderr.</summary>
    public void WaitForError(string text, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (!Errors.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited || waited.Elapsed > timeout)
                throw new TimeoutException($"{_command} never wrote '{text}'; it wrote:\n{Errors}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends a signal by name ("TERM", "INT"), as a shell's kill does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", [$"-{name}", Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public (int ExitCode, string Output, string Errors) Finish(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{_command} did not finish; it wrote:\n{Errors}");
        }
        _process.WaitForExit();
        lock (_output) return (_process.ExitCode, _output.ToString(), Errors);
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null) return;
        lock (text) text.Append(line).Append('\n');
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
