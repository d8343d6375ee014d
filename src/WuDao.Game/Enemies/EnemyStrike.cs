using WuDao.Engine.Physics;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Hero;

namespace WuDao.Game.Enemies;

/// <summary>How the enemy side hits the hero (monsters' strikes, traps, the boss's projectiles and bones): the blow first, then hit feedback.</summary>
internal static class EnemyStrike
{
    /// <summary>Hurts the hero if <paramref name="other"/> is his body; anything else it touched is ignored.</summary>
    public static void HitHero(Collider other, int damage, int lightPause, float shakeTime, float lightStrength)
    {
        if (other.Tag != GameTags.Player) return;
        Hurt(other.Entity.Get<PlayerController>(), damage, lightPause, shakeTime, lightStrength);
    }

    public static void Hurt(PlayerController? hero, int damage, int lightPause, float shakeTime, float lightStrength)
    {
        hero?.TakeDamage(damage);
        AttackScene.Hit(lightPause, shakeTime, lightStrength);
    }
}
