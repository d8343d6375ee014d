using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Enemies;

namespace WuDao.Game.Boss;

/// <summary>
/// The projectile of the boss's first two patterns: a bone, or an ice cream that spins. It waits half a second
/// where the boss threw it, flies at the place the hero stood at that moment and hurts him on every entry.
/// </summary>
public sealed class WeaponBone : Component, IFixedTick, IContactReceiver
{
    /// <summary>The kind that spins; compared exactly, letter case included.</summary>
    public const string SpinningKind = "WeaponIceCream";

    public string? wepeanName;
    public Body? rb2d;
    public float speed = 10f;

    /// <summary>Degrees per physics step, counter-clockwise for positive values.</summary>
    public float speedRotate = 5f;
    public HitFeedback hit = new(Damage: 2, LightPause: 0, ShakeTime: 0.1f, LightStrength: 0.03f);

    protected override void Begin() => StartRoutine(ProjectileFlight.Fly(this, rb2d, speed, logAim: false));

    /// <summary>The spin turns the picture only; the flight keeps its direction.</summary>
    public void FixedTick()
    {
        if (wepeanName == SpinningKind) Transform.LocalRotation = (Transform.LocalRotation + speedRotate) % 360f;
    }

    public void OnContactEnter(Collider other) => EnemyStrike.HitHero(other, hit);

    public void OnContactExit(Collider other) { }
}
