using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Game.Rooms;

/// <summary>
/// The boss room's marks: the boss's home point, the corners of the rectangle it glides within while attacking,
/// the point its projectiles leave from while it stands at home, and the trigger that wakes it, laid across
/// the room on the hero's way in.
/// </summary>
public sealed record BossArena(Vector3 Start, Vector3 MoveLowerLeft, Vector3 MoveUpperRight, Vector3 WeaponPoint, Aabb StartTrigger)
{
    public Aabb MoveArea => new(new Vector2(MoveLowerLeft.X, MoveLowerLeft.Y), new Vector2(MoveUpperRight.X, MoveUpperRight.Y));

    internal BossArena Shifted(Vector3 by) =>
        new(Start + by, MoveLowerLeft + by, MoveUpperRight + by, WeaponPoint + by, StartTrigger.Translated(new Vector2(by.X, by.Y)));
}
