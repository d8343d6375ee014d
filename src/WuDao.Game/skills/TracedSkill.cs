using WuDao.Engine;

namespace WuDao.Game;

/// <summary>A skill object that is listed in the trace while it is switched on.</summary>
public abstract class TracedSkill : Component
{
    /// <summary>The name the trace gives this kind: "shield", "whirlpool", "missile", "explosion", "petDog" or "ball".</summary>
    public abstract string TraceKind { get; }

    protected override void Enabled() => SkillRegistry.Add(this);

    protected override void Disabled() => SkillRegistry.Remove(this);
}
