using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Game.Content;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;

namespace WuDao.Game.Combat;

/// <summary>How the hero's side hits (his sword, the missile, the orbiting balls): hit feedback first, then the blow.</summary>
internal static class HeroStrike
{
    /// <summary>Opposite to the hero's facing: a target hit while he faces right turns left and is pushed right.</summary>
    public static Vector2 Direction => PlayerController.isRight ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);

    /// <summary>The monsters of every kind and the boss; the practice target is hit only by the sword.</summary>
    public static bool IsMonsterOrBoss(string tag) => tag == GameTags.SansBoss || MonsterKind.IsMonsterTag(tag);

    /// <summary>A monster whose hit points ran out takes no more blows while its death plays; anything else may be hit.</summary>
    public static bool CanBeHit(Collider other) => other.Entity.Get<PatrollingEnemy>() is not { } monster || !monster.IsDead();

    /// <summary>
    /// Hit feedback, then the blow. A dead monster takes no blow (no damage, no flinch, no sparks); the swing's hit pause
    /// and shake still come, so the game's pace, which recorded runs replay against, stays as it was.
    /// </summary>
    public static void Hit(Collider other, in HitFeedback hit)
    {
        AttackScene.Hit(hit.LightPause, hit.ShakeTime, hit.LightStrength);
        if (CanBeHit(other)) other.Entity.Get<IHittable>()?.GetHit(Direction, hit.Damage);
    }
}
