namespace WuDao.Bot;

/// <summary>
/// Takes or passes a path item. A revival that is armed (path 3, not yet spent) is kept over everything, as a
/// second life is worth more than any skill, and a revival on offer is taken whenever none is armed. Otherwise the
/// item is taken when its fresh charges are worth more than what is left of the current path's, counting a shield
/// charge 3, a whirlpool 5, a missile 2 and a pet dog 6 (so a full shield is 12, whirlpool 10, missiles 10, pet 6).
/// </summary>
internal sealed class ItemPolicy
{
    private const int RevivalPath = 3;
    private const float ArmedRevival = 100f;

    private bool _revivalArmed;
    private int _lastPath;
    private int _lastHP = int.MaxValue;

    /// <summary>Follows the HUD: a path 3 just granted arms the revival, the hero's health jumping up means it was spent.</summary>
    public void Watch(int path, int heroHP)
    {
        if (path == RevivalPath && _lastPath != RevivalPath) _revivalArmed = true;
        if (path != RevivalPath) _revivalArmed = false;
        if (heroHP > _lastHP) _revivalArmed = false;
        _lastPath = path;
        _lastHP = heroHP;
    }

    /// <summary>Taking the item of this path starts it afresh; remember that a revival taken is armed again.</summary>
    public void Took(int path)
    {
        _lastPath = path;
        _revivalArmed = path == RevivalPath;
    }

    /// <param name="freshCharges">The charges the offered item fills the gauge with.</param>
    public bool ShouldTake(int offered, int freshCharges, int currentPath, int charges) =>
        Worth(offered, freshCharges, offered == RevivalPath) > Worth(currentPath, charges, _revivalArmed);

    private static float Worth(int path, int charges, bool revivalArmed) => path switch
    {
        1 => 3f * charges,
        2 => 5f * charges,
        RevivalPath => revivalArmed ? ArmedRevival : 0f,
        4 => 2f * charges,
        5 => 6f * charges,
        _ => 0f,
    };
}
