namespace WuDao.Engine;

/// <summary>What a routine waits for before it resumes: seconds of scaled or of real time.</summary>
public readonly record struct Wait(float Seconds, bool RealTime)
{
    /// <summary>Resume after this many seconds of scaled game time (stands still at time scale 0).</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(0f, false);
}
