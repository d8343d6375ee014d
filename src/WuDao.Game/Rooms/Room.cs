using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Game.Enemies;
using WuDao.Game.Story;

namespace WuDao.Game.Rooms;

/// <summary>One built room, in world units: its root entity (floor, walls and props hang under it) and its marks.</summary>
public sealed class Room
{
    public required int Level { get; init; }
    public required Entity Root { get; init; }

    /// <summary>Where the hero is placed on arriving; on the room's left side.</summary>
    public required Vector3 Spawn { get; init; }

    /// <summary>Where the room's path item appears; null for the boss room, which drops none.</summary>
    public required Vector3? ItemDrop { get; init; }

    /// <summary>The room's colour, multiplied into its floor; its walls and props carry a related shade.</summary>
    public required Color Tint { get; init; }

    public required IReadOnlyList<MonsterSlot> MonsterSlots { get; init; }

    /// <summary>Who stands on each monster slot, in slot order.</summary>
    public required IReadOnlyList<MonsterTuning> Guards { get; init; }

    /// <summary>The story lines played once the hero has arrived.</summary>
    public required IReadOnlyList<StoryLine> Arrival { get; init; }

    /// <summary>The view's half height in this room; null keeps the size the view has.</summary>
    public required float? ViewSize { get; init; }

    /// <summary>The floor inside the walls: the wall colliders' inner faces.</summary>
    public required Aabb PlayArea { get; init; }

    /// <summary>Everything the room draws, walls included; it covers every view the camera can take of the room.</summary>
    public required Aabb Bounds { get; init; }
}
