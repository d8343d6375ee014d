namespace WuDao.Game.Boss;

/// <summary>
/// The ring of bones as one hazard: after a touch that hurt, further touches by any of its bones are harmless for
/// <see cref="Interval"/> seconds of play. With an interval of 0 every touch hurts.
/// </summary>
public sealed class RingTouch(float interval)
{
    private double? _lastHurt;

    public float Interval { get; } = interval;

    /// <summary>Whether a touch at <paramref name="now"/> hurts; one that does starts the interval.</summary>
    public bool Hurts(double now)
    {
        if (Interval > 0f && _lastHurt is { } last && now - last < Interval) return false;
        _lastHurt = now;
        return true;
    }
}
