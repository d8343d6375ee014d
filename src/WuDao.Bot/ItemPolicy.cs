using WuDao.Game.Paths;

namespace WuDao.Bot;

/// <summary>
/// Takes or passes a path item. A revival that is armed (the revival path, not yet spent) is kept over everything, as a
/// second life is worth more than any skill, and a revival on offer is taken whenever none is armed. Otherwise the
/// item is taken when its fresh charges are worth more than what is left of the current path's, counting a shield
/// charge 3, a whirlpool 5, a missile 2 and a pet dog 6 (so a full shield is 12, whirlpool 10, missiles 10, pet 6).
/// </summary>
internal sealed class ItemPolicy
{
    private const float ArmedRevival = 100f;

    private bool _revivalArmed;
    private int _lastPath;
    private int _lastHP = int.MaxValue;

    /// <summary>Follows the HUD: a revival path just granted arms the revival, the hero's health jumping up means it was spent.</summary>
    public void Watch(int path, int heroHP)
    {
        bool revival = IsRevival(path);
        if (revival && !IsRevival(_lastPath)) _revivalArmed = true;
        if (!revival) _revivalArmed = false;
        if (heroHP > _lastHP) _revivalArmed = false;
        _lastPath = path;
        _lastHP = heroHP;
    }

    /// <summary>Taking the item of this path starts it afresh; remember that a revival taken is armed again.</summary>
    public void Took(int path)
    {
        _lastPath = path;
        _revivalArmed = IsRevival(path);
    }

    public bool ShouldTake(int offered, int currentPath, int charges) =>
        Worth(offered, PathTable.TryGet(offered, out var p) ? p.MaxPower : 0, IsRevival(offered)) > Worth(currentPath, charges, _revivalArmed);

    private static float Worth(int path, int charges, bool revivalArmed)
    {
        if (!PathTable.TryGet(path, out var p)) return 0f;
        return p.Skill switch
        {
            PathSkill.Shield => 3f * charges,
            PathSkill.Whirlpool => 5f * charges,
            PathSkill.Revival => revivalArmed ? ArmedRevival : 0f,
            PathSkill.Missile => 2f * charges,
            PathSkill.PetDog => 6f * charges,
            _ => 0f,
        };
    }

    private static bool IsRevival(int path) => PathTable.TryGet(path, out var p) && p.ArmsRevival;
}
