using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Game.Rooms;

/// <summary>Where one monster lives: the corners of the rectangle it patrols and the point it starts on, in world units.</summary>
public readonly record struct MonsterSlot(Vector3 LowerLeft, Vector3 UpperRight, Vector3 Start)
{
    public Aabb Patrol => new(new Vector2(LowerLeft.X, LowerLeft.Y), new Vector2(UpperRight.X, UpperRight.Y));

    internal MonsterSlot Shifted(Vector3 by) => new(LowerLeft + by, UpperRight + by, Start + by);
}
