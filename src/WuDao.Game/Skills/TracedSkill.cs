using WuDao.Engine;

namespace WuDao.Game.Skills;

/// <summary>A skill object that is listed in the trace while it is switched on (the scene keeps the live ones, <see cref="Scene.LiveComponents{T}"/>).</summary>
public abstract class TracedSkill : Component
{
    /// <summary>The name the trace gives this kind: "shield", "whirlpool", "missile", "explosion", "petDog" or "ball".</summary>
    public abstract string TraceKind { get; }
}
