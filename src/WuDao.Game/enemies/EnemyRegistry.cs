using WuDao.Engine;

namespace WuDao.Game;

/// <summary>What the trace tells of a monster or the practice target.</summary>
internal interface ITracedEnemy
{
    Entity Entity { get; }

    /// <summary>Hit points left; null for the practice target, which has none.</summary>
    int? TracedHP { get; }
}

/// <summary>
/// The monsters and practice targets of the loaded scenes, kept as they are switched on and off, so the trace
/// reads them without searching the scene every frame.
/// </summary>
internal static class EnemyRegistry
{
    private static readonly List<Entity> live = new();

    /// <summary>The objects that carry an <see cref="ITracedEnemy"/>, in the order they came.</summary>
    public static IReadOnlyList<Entity> Live => live;

    public static void Add(ITracedEnemy enemy) => live.Add(enemy.Entity);

    public static void Remove(ITracedEnemy enemy) => live.Remove(enemy.Entity);

    /// <summary>Forgets every entry, as a newly started program knows none.</summary>
    internal static void Forget() => live.Clear();
}
