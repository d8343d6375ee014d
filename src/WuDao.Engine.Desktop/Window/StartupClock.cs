using System.Diagnostics;
using System.Globalization;

namespace WuDao.Engine.Desktop.Window;

/// <summary>
/// How long the window took to come up, counted from the start of the process (the runtime's own start included), for
/// the log: when the graphics device was ready, when the pictures and fonts were loaded and when the first whole frame
/// was shown. A slow start on some machine can then be told apart from a slow game.
/// </summary>
internal sealed class StartupClock
{
    private readonly DateTime _processStart;
    private readonly Stopwatch _sinceCreated = Stopwatch.StartNew();
    private readonly TimeSpan _ageWhenCreated;
    private bool _firstFrameShown;

    public StartupClock()
    {
        using var process = Process.GetCurrentProcess();
        _processStart = process.StartTime;
        _ageWhenCreated = DateTime.Now - _processStart;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Milliseconds => (_ageWhenCreated + _sinceCreated.Elapsed).TotalMilliseconds;

    public string Line(string what) => string.Create(CultureInfo.InvariantCulture, $"start: {what} {Milliseconds:0} ms after the program started");

    /// <summary>The line for the first frame shown, once; null for every later frame.</summary>
    public string? FirstFrameShown()
    {
        if (_firstFrameShown) return null;
        _firstFrameShown = true;
        return Line("first frame shown");
    }
}
