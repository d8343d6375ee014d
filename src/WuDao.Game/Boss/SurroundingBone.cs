using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Enemies;
using WuDao.Game.Motion;

namespace WuDao.Game.Boss;

/// <summary>
/// One of the bones circling the boss: it turns around its target at <see cref="speed"/> degrees per second,
/// upright, at the distance the scene placed it, and hurts the hero on every entry while its collider is on.
/// The orbit rides along with the target as it glides, as if the bone hung from it, without taking on the
/// target's scale when the boss turns to face the hero.
/// </summary>
public sealed class SurroundingBone : Component, IAfterTick, IContactReceiver
{
    public Transform? target;

    /// <summary>Degrees per second, counter-clockwise for positive values.</summary>
    public float speed = 10f;
    public HitFeedback hit = new(Damage: 2, LightPause: 0, ShakeTime: 0f, LightStrength: 0f);

    /// <summary>Shared by the ring's bones: how soon after a touch the ring can hurt again.</summary>
    public RingTouch ringTouch = new(0f);

    private readonly Orbit _orbit = new();

    /// <summary>After the frame's moves, so the ring sits where the boss is drawn.</summary>
    public void AfterTick()
    {
        if (target is null || target.Entity.IsDestroyed) return;
        _orbit.Step(Transform, target, speed * Time.Delta);
    }

    public void OnContactEnter(Collider other)
    {
        if (other.Tag == GameTags.Player && ringTouch.Hurts(Time.Elapsed)) EnemyStrike.HitHero(other, hit);
    }

    public void OnContactExit(Collider other) { }
}
