using WuDao.Engine;

namespace WuDao.Game.Enemies;

/// <summary>What the trace tells of a monster or the practice target; the scene keeps the live ones (<see cref="Scene.LiveComponents{T}"/>).</summary>
internal interface ITracedEnemy
{
    Entity Entity { get; }

    /// <summary>Hit points left; null for the practice target, which has none.</summary>
    int? TracedHP { get; }
}
