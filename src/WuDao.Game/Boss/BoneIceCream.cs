using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Game.Boss;

/// <summary>
/// Flies the projectile of the boss's third pattern as the others fly, logging where the hero stood at its launch.
/// It hurts nobody by itself; its template gives it a <see cref="ContactDamage"/>.
/// </summary>
public sealed class BoneIceCream : Component
{
    public Body? rb2d;
    public float speed = 10f;

    protected override void Begin() => StartRoutine(ProjectileFlight.Fly(this, rb2d, speed, logAim: true));
}
