using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Game.Rooms;

/// <summary>
/// The second room's hazard: <see cref="Section"/> is the strip of floor the spike traps cover, across the whole
/// room so the hero has to cross it; the pass zone is the strip just beyond it whose touch by the hero's feet
/// counts as having passed.
/// </summary>
public sealed record SpikeCourse(Aabb Section, Vector2 PassZoneCenter, Vector2 PassZoneSize)
{
    public Aabb PassZone => new(PassZoneCenter - PassZoneSize / 2f, PassZoneCenter + PassZoneSize / 2f);

    internal SpikeCourse Shifted(Vector2 by) => new(Section.Translated(by), PassZoneCenter + by, PassZoneSize);
}
