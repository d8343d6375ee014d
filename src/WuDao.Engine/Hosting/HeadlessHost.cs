namespace WuDao.Engine.Hosting;

/// <summary>Runs a session with no window and no sound, in fixed frames of 1/60 s, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    /// <summary>Safety net for runs without any other end: ten minutes of game time.</summary>
    public const long DefaultFrameLimit = 60L * 60 * 10;

    public static RunResult Run(RunSession session, long frameLimit = DefaultFrameLimit)
    {
        while (!session.IsFinished)
        {
            session.StepFrame(GameTime.HeadlessFrameTime);
            if (session.Frame >= frameLimit) session.Stop(RunResult.Timeout);
        }
        return session.Result!.Value;
    }
}
