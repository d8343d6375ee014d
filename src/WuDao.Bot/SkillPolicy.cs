using WuDao.Bot.Seam;

namespace WuDao.Bot;

/// <summary>
/// When to press the skill key, by path: the shield and the whirlpool when something is about to touch the hero,
/// the missile whenever a target is in sight, the pet dog once early in each fight; the revival works by itself.
/// A skill is not pressed again before its effect has had time to play out.
/// </summary>
internal sealed class SkillPolicy
{
    /// <summary>Seconds between two uses of the same skill.</summary>
    private const double ShieldPause = 3.0, MissilePause = 2.0;

    private double _lastUse = double.NegativeInfinity;
    private int _petFight = -1;

    /// <param name="skill">The skill of the path the HUD shows, and <paramref name="charges"/> its charges.</param>
    /// <param name="fight">Which fight this is (the room it is fought in), so the pet comes once in each.</param>
    /// <param name="threatened">Something will touch the hero within a moment.</param>
    /// <param name="targetInSight">A monster stands in the room, or the boss can be hurt.</param>
    public bool Use(double clock, SeenSkill skill, int charges, int fight, bool threatened, bool targetInSight)
    {
        if (charges <= 0) return false;
        bool use = skill switch
        {
            SeenSkill.Shield or SeenSkill.Whirlpool => threatened && clock - _lastUse >= ShieldPause,
            SeenSkill.Missile => targetInSight && clock - _lastUse >= MissilePause,
            SeenSkill.PetDog => targetInSight && _petFight != fight,
            _ => false,
        };
        if (!use) return false;
        _lastUse = clock;
        _petFight = fight;
        return true;
    }
}
