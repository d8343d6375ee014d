using WuDao.Engine;
using WuDao.Game.Story;

namespace WuDao.Game.Run;

/// <summary>
/// What the level director uses of one room: where the hero arrives, the view's size there, where the room's path
/// item drops (none in the boss room) and what drops it (its monsters all gone, or the hero past the spike course),
/// and the lines said on arriving. The view's limits come from <see cref="GameController.LevelLimits"/>.
/// </summary>
public sealed class LevelMarks
{
    public required Entity Spawn { get; init; }
    public float? ViewSize { get; init; }
    public Entity? ItemDrop { get; init; }
    public Entity?[] Monsters { get; init; } = [];
    public bool DropsOnSpikePass { get; init; }
    public required IReadOnlyList<StoryLine> Arrival { get; init; }
}
