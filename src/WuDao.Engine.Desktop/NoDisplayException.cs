namespace WuDao.Engine.Desktop;

/// <summary>There is no screen to open a window on (no display server, or the graphics stack failed to start).</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string reason, Exception? inner = null)
        : base($"Cannot open a window: {reason}. Run with --headless, or start a virtual display (for example: Xvfb :99 & export DISPLAY=:99).", inner)
    {
    }
}
