using WuDao.Engine;

namespace WuDao.Game;

/// <summary>What the trace tells of a skill object: its kind and, through its entity, its place.</summary>
internal interface ITracedSkill
{
    Entity Entity { get; }

    /// <summary>"shield", "whirlpool", "missile", "explosion", "petDog" or "ball".</summary>
    string TraceKind { get; }
}

/// <summary>
/// The skill objects of the loaded scenes, kept as they are switched on and off, so the trace reads them without
/// searching the scene every frame.
/// </summary>
internal static class SkillRegistry
{
    private static readonly List<ITracedSkill> live = new();

    /// <summary>The live skill objects, in the order they came.</summary>
    public static IReadOnlyList<ITracedSkill> Live => live;

    public static void Add(ITracedSkill skill) => live.Add(skill);

    public static void Remove(ITracedSkill skill) => live.Remove(skill);

    /// <summary>Forgets every entry, as a newly started program knows none.</summary>
    internal static void Forget() => live.Clear();
}
