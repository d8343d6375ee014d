namespace WuDao.Engine.Hosting;

/// <summary>
/// Runs a session with no window and no sound, in fixed frames of 1/60 s (or the frames a window's recording names),
/// as fast as the machine allows.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Safety net for runs given neither a time nor a frame limit: ten minutes of game time.</summary>
    public const long DefaultFrameLimit = 60L * 60 * 10;

    public static RunResult Run(RunSession session)
    {
        bool unlimited = session.MaxTime is null && session.FrameLimit is null;
        while (!session.IsFinished)
        {
            session.StepFrame(session.NextFrameTime);
            if (unlimited && session.Frame >= DefaultFrameLimit) session.Stop(RunResult.Timeout);
        }
        return session.Result!.Value;
    }
}
