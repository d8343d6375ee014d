namespace WuDao.Engine.Desktop.Window;

internal enum PauseChange
{
    None,
    Paused,
    Resumed,
}

/// <summary>
/// Pauses the game when the window loses focus and keeps it paused, even after focus returns,
/// until the player presses a key or clicks in the window, so nothing happens while they look away.
/// A run no one plays by hand (a script, a replay, the benchmark) never pauses: no one would come back to resume it.
/// </summary>
internal sealed class FocusPause(bool pausesOnFocusLoss = true)
{
    public bool IsPaused { get; private set; }

    public PauseChange Update(bool windowFocused, bool playerPressed)
    {
        if (!IsPaused)
        {
            if (windowFocused || !pausesOnFocusLoss) return PauseChange.None;
            IsPaused = true;
            return PauseChange.Paused;
        }
        if (!windowFocused || !playerPressed) return PauseChange.None;
        IsPaused = false;
        return PauseChange.Resumed;
    }
}
