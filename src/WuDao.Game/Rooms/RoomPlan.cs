using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Game.Enemies;
using WuDao.Game.Story;

namespace WuDao.Game.Rooms;

/// <summary>A stretch of a room's floor laid in another kind of ground than the rest (a path, a plaza, the spike strip).</summary>
internal sealed record FloorPatch(Aabb Area, FloorStyle Style);

/// <summary>
/// One room as made by hand: its layout, where the view may stand in it, who guards it and what is said on arriving.
/// <see cref="Center"/> and <see cref="Camera"/> are in world units; the rest of the layout is relative to the centre.
/// <see cref="Floor"/> is the walkable floor (the walls' inner faces), a whole number of tiles each way;
/// <see cref="View"/> is everything the camera can show of the room, which the walls fill outside the floor.
/// </summary>
internal sealed class RoomPlan
{
    public required Vector2 Center { get; init; }
    public required CameraLimits Camera { get; init; }

    /// <summary>The view's half height in this room; null keeps the size the view has.</summary>
    public float? ViewSize { get; init; }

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

    /// <summary>Who stands on each monster slot, in slot order.</summary>
    public IReadOnlyList<MonsterTuning> Guards { get; init; } = [];

    /// <summary>The loop that plays in this room (<see cref="Audio.MusicPieces"/>).</summary>
    public required string Music { get; init; }

    /// <summary>The story lines played once the hero has arrived.</summary>
    public required IReadOnlyList<StoryLine> Arrival { get; init; }
    public IReadOnlyList<PropPlacement> Props { get; init; } = [];

    public FloorStyle GroundAt(Vector2 local)
    {
        foreach (var patch in Patches)
            if (patch.Area.Contains(local)) return patch.Style;
        return Ground;
    }
}
