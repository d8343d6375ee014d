using WuDao.Engine;
using WuDao.Engine.Physics;
using WuDao.Game.Combat;

namespace WuDao.Game.Enemies;

/// <summary>
/// A monster's strike: a trigger its attack animation switches on and off. The hero it touches takes the damage
/// first, then the hit feedback follows.
/// </summary>
public sealed class DogAttack : Component, IContactReceiver
{
    public HitFeedback hit;

    public void OnContactEnter(Collider other) => EnemyStrike.HitHero(other, hit);

    public void OnContactExit(Collider other) { }
}
