using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Enemies;

namespace WuDao.Game.Skills;

/// <summary>Which objects a homing missile may follow: monsters and the boss that still stand.</summary>
internal static class SkillTargets
{
    /// <summary>A monster or the boss that is dying (its death plays) or already gone is no target.</summary>
    public static bool IsStanding(Entity target)
    {
        if (target.IsDestroyPending || target.IsDestroyed) return false;
        if (target.Get<PatrollingEnemy>() is { } monster) return !monster.IsDead();
        return target.Get<SansBoss>() is not { IsDead: true };
    }
}
