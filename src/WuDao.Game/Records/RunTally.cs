using WuDao.Engine;

namespace WuDao.Game.Records;

/// <summary>
/// What one run of the game scene has come to: its time (the frames played until its end, hit pauses included; the
/// pause panel holds the game and so the clock), the hit points the hero lost and the monsters he defeated. A restart
/// loads the scene anew and with it a new tally.
/// </summary>
public sealed class RunTally : Component, IAfterTick
{
    public int DamageTaken { get; private set; }
    public int MonstersDefeated { get; private set; }
    public double Seconds { get; private set; }

    /// <summary>The tally of a scene's run, if it keeps one (the sandbox does not).</summary>
    public static RunTally? Of(Scene scene) => scene.FindComponent<RunTally>();

    public void AfterTick()
    {
        if (Runtime.Outcome is null) Seconds += Time.RealDelta;
    }

    public void HeroLost(int hitPoints) => DamageTaken += Math.Max(0, hitPoints);

    public void MonsterDefeated() => MonstersDefeated++;
}
