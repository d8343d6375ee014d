using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Rooms;

/// <summary>A stretch of a room's floor laid in another kind of ground than the rest (a path, a plaza, the spike strip).</summary>
internal sealed record FloorPatch(Aabb Area, FloorStyle Style);

/// <summary>
/// The hand-made layout of one room. <see cref="Center"/> is in world units; everything else is relative to it.
/// <see cref="Floor"/> is the walkable floor (the walls' inner faces), a whole number of tiles each way;
/// <see cref="View"/> is everything the camera can show of the room, which the walls fill outside the floor.
/// </summary>
internal sealed class RoomPlan
{
    public required int Level { get; init; }
    public required Vector2 Center { get; init; }
    public required Aabb Floor { get; init; }
    public required Aabb View { get; init; }
    public required float TileSize { get; init; }
    public required Color Tint { get; init; }
    public required Color WallTint { get; init; }
    public required FloorStyle Ground { get; init; }
    public IReadOnlyList<FloorPatch> Patches { get; init; } = [];
    public required Vector2 Spawn { get; init; }
    public Vector2? ItemDrop { get; init; }
    public IReadOnlyList<MonsterSlot> Monsters { get; init; } = [];
    public IReadOnlyList<PropPlacement> Props { get; init; } = [];

    public FloorStyle GroundAt(Vector2 local)
    {
        foreach (var patch in Patches)
            if (patch.Area.Contains(local)) return patch.Style;
        return Ground;
    }
}
