namespace WuDao.Engine.Desktop.Capture;

/// <summary>Screenshots asked for at game times, handed out in time order once the clock reaches them.</summary>
internal sealed class ScreenshotSchedule
{
    private readonly (double GameTime, string Path)[] _requests;
    private int _next;

    public ScreenshotSchedule(IEnumerable<(double GameTime, string Path)> requests)
    {
        _requests = requests.OrderBy(r => r.GameTime).ToArray();
    }

    public int PendingCount => _requests.Length - _next;

    /// <summary>The next screenshot whose time has come, if any; call until it returns false.</summary>
    public bool TryTakeDue(double gameTime, out string path)
    {
        if (_next < _requests.Length && gameTime >= _requests[_next].GameTime)
        {
            path = _requests[_next++].Path;
            return true;
        }
        path = "";
        return false;
    }

    /// <summary>Requests that the run never reached, for the closing log.</summary>
    public IEnumerable<(double GameTime, string Path)> Missed() => _requests.Skip(_next);
}
