namespace WuDao.Game.Combat;

/// <summary>
/// Seconds left of a wait that counts as a routine's wait does: not in the frame it began, and over within a
/// hair of its end (so 5 s is exactly 300 frames of 1/60 s). Lets timed effects run without a routine each.
/// </summary>
internal struct FrameCountdown(double seconds, long startFrame)
{
    private const double EndTolerance = 1e-6;

    public double Left = seconds;
    public readonly long Since = startFrame;

    /// <summary>Counts this frame's time off; true once the wait is over.</summary>
    public bool Advance(long frame, double delta)
    {
        if (Since == frame) return false;
        Left -= delta;
        return Left <= EndTolerance;
    }
}
