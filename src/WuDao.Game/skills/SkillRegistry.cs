using WuDao.Engine;

namespace WuDao.Game;

/// <summary>
/// The skill objects of the loaded scenes, kept as they are switched on and off, so the trace reads them without
/// searching the scene every frame.
/// </summary>
internal static class SkillRegistry
{
    private static readonly List<Entity> live = new();

    /// <summary>The objects that carry a live <see cref="TracedSkill"/>, in the order they came.</summary>
    public static IReadOnlyList<Entity> Live => live;

    public static void Add(TracedSkill skill) => live.Add(skill.Entity);

    public static void Remove(TracedSkill skill) => live.Remove(skill.Entity);

    /// <summary>Forgets every entry, as a newly started program knows none.</summary>
    internal static void Forget() => live.Clear();
}
