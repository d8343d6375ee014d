using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Enemies;

namespace WuDao.Game.Boss;

/// <summary>Hurts the hero on every entry into its object's trigger, with hit feedback; what the third pattern's projectile hurts with.</summary>
public sealed class ContactDamage : Component, IContactReceiver
{
    public int damage = 1;
    public float shakeTime;
    public int lightPause;
    public float lightStrength;

    public void OnContactEnter(Collider other) => EnemyStrike.HitHero(other, damage, lightPause, shakeTime, lightStrength);

    public void OnContactExit(Collider other) { }
}
