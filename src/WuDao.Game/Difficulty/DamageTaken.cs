namespace WuDao.Game.Difficulty;

/// <summary>
/// Scales the blows the hero takes by the difficulty's factor in whole hit points, carrying the fractions from blow to
/// blow: at 0.5 two blows of 1 cost 1 together, the first of them rounding up. A factor of 1 costs every blow its damage.
/// </summary>
public sealed class DamageTaken(float factor)
{
    /// <summary>What is owed but not yet taken, in hit points; starting at a half rounds each blow to the nearest point.</summary>
    private double _carried = 0.5;

    public int Of(int damage)
    {
        if (factor == 1f) return damage;
        double owed = _carried + damage * (double)factor;
        int taken = (int)Math.Floor(owed);
        _carried = owed - taken;
        return taken;
    }
}
