namespace WuDao.Engine.Hosting;

/// <summary>Runs a session with no window and no sound, in fixed frames of 1/60 s, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    /// <summary>Safety net for runs without a time limit: one simulated hour.</summary>
    public const long DefaultFrameLimit = 60L * 60 * 60;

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
