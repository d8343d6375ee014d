using WuDao.Engine.Physics;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Hero;

namespace WuDao.Game.Enemies;

/// <summary>How the enemy side hits the hero (monsters' strikes, traps, the boss's projectiles and bones): the blow first, then hit feedback.</summary>
internal static class EnemyStrike
{
    /// <summary>Hurts the hero if <paramref name="other"/> is his body; anything else it touched is ignored.</summary>
    public static void HitHero(Collider other, in HitFeedback hit)
    {
        if (other.Tag != GameTags.Player) return;
        Hurt(other.Entity.Get<PlayerController>(), hit);
    }

    public static void Hurt(PlayerController? hero, in HitFeedback hit)
    {
        hero?.TakeDamage(hit.Damage);
        AttackScene.Hit(hit.LightPause, hit.ShakeTime, hit.LightStrength);
    }
}
