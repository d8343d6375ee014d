using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Enemies;

namespace WuDao.Game.Boss;

/// <summary>Hurts the hero on every entry into its object's trigger, with hit feedback; what the third pattern's projectile hurts with.</summary>
public sealed class ContactDamage : Component, IContactReceiver
{
    public HitFeedback hit = new(Damage: 1, LightPause: 0, ShakeTime: 0f, LightStrength: 0f);

    public void OnContactEnter(Collider other) => EnemyStrike.HitHero(other, hit);

    public void OnContactExit(Collider other) { }
}
