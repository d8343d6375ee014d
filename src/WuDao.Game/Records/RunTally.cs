using WuDao.Engine;
using WuDao.Game.Run;

namespace WuDao.Game.Records;

/// <summary>
/// The time one run of the game scene has been played: the frames until its end, hit pauses included; the pause panel
/// holds the game and so the clock. A restart loads the scene anew and with it a new tally. The run's other figures are
/// the <see cref="RunLedger"/>'s.
/// </summary>
public sealed class RunTally : Component, IAfterTick
{
    public double Seconds { get; private set; }

    /// <summary>The tally of a scene's run, if it keeps one (the sandbox does not).</summary>
    public static RunTally? Of(Scene scene) => scene.FindComponent<RunTally>();

    public void AfterTick()
    {
        if (Runtime.Outcome is null) Seconds += Time.RealDelta;
    }
}
