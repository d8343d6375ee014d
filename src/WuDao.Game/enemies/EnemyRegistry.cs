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
    private static readonly List<Component> live = new();

    /// <summary>Each entry is an <see cref="ITracedEnemy"/>.</summary>
    public static IReadOnlyList<Component> Live => live;

    public static void Add<T>(T enemy) where T : Component, ITracedEnemy => live.Add(enemy);

    public static void Remove<T>(T enemy) where T : Component, ITracedEnemy => live.Remove(enemy);

    /// <summary>Forgets every entry, as a newly started program knows none.</summary>
    internal static void Forget() => live.Clear();
}
