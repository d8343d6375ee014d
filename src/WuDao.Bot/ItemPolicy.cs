using WuDao.Bot.Seam;

namespace WuDao.Bot;

/// <summary>
/// Takes or passes a path item. A revival that is armed (not yet spent) is kept over everything, as a second life
/// is worth more than any skill, and a revival on offer is taken whenever none is armed. Otherwise the item is taken
/// when its fresh charges are worth more than what is left of the current path's, counting a shield charge 3, a
/// whirlpool 5, a missile 2 and a pet dog 6 (so a full shield is 12, whirlpool 10, missiles 10, pet 6).
/// </summary>
internal sealed class ItemPolicy
{
    private const float ArmedRevival = 100f;

    private bool _revivalArmed;
    private SeenSkill _lastSkill;
    private int _lastHP = int.MaxValue;

    /// <summary>Follows the HUD: a revival just granted is armed, the hero's health jumping up means it was spent.</summary>
    public void Watch(SeenSkill skill, int heroHP)
    {
        if (skill == SeenSkill.Revival && _lastSkill != SeenSkill.Revival) _revivalArmed = true;
        if (skill != SeenSkill.Revival) _revivalArmed = false;
        if (heroHP > _lastHP) _revivalArmed = false;
        _lastSkill = skill;
        _lastHP = heroHP;
    }

    /// <summary>Taking an item starts its path afresh; remember that a revival taken is armed again.</summary>
    public void Took(SeenSkill skill)
    {
        _lastSkill = skill;
        _revivalArmed = skill == SeenSkill.Revival;
    }

    /// <param name="freshCharges">The charges the offered item fills the gauge with.</param>
    public bool ShouldTake(SeenSkill offered, int freshCharges, SeenSkill current, int charges) =>
        Worth(offered, freshCharges, offered == SeenSkill.Revival) > Worth(current, charges, _revivalArmed);

    private static float Worth(SeenSkill skill, int charges, bool revivalArmed) => skill switch
    {
        SeenSkill.Shield => 3f * charges,
        SeenSkill.Whirlpool => 5f * charges,
        SeenSkill.Revival => revivalArmed ? ArmedRevival : 0f,
        SeenSkill.Missile => 2f * charges,
        SeenSkill.PetDog => 6f * charges,
        _ => 0f,
    };
}
