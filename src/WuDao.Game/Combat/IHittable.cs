using System.Numerics;

namespace WuDao.Game.Combat;

/// <summary>What the hero's weapons hit: the monsters, the practice target and the boss.</summary>
public interface IHittable
{
    /// <summary>
    /// A blow. <paramref name="direction"/> is the way the target faces afterwards, opposite to the push;
    /// targets without hit points ignore <paramref name="damage"/>, the boss ignores the direction.
    /// </summary>
    void GetHit(Vector2 direction, int damage);
}
