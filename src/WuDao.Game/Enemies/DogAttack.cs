using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Game.Enemies;

/// <summary>
/// A monster's strike: a trigger its attack animation switches on and off. The hero it touches takes the damage
/// first, then the hit feedback follows.
/// </summary>
public sealed class DogAttack : Component, IContactReceiver
{
    public int damage;
    public float shakeTime;
    public int lightPause;
    public float lightStrength;

    public void OnContactEnter(Collider other) => EnemyStrike.HitHero(other, damage, lightPause, shakeTime, lightStrength);

    public void OnContactExit(Collider other) { }
}
