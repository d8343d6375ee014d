using System.Globalization;
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Run;

namespace WuDao.Game.Boss;

/// <summary>
/// The flight the boss's projectiles share: they wait at the weapon point, then fly in a straight line at the
/// place where the hero is at that moment and are removed some seconds after the launch.
/// </summary>
internal static class ProjectileFlight
{
    public const float WaitSeconds = 0.5f;
    public const float LifeSeconds = 10f;

    /// <summary>
    /// The whole flight as a routine of <paramref name="projectile"/>. With the hero gone at launch it ends there:
    /// the projectile stays where it is and is never removed. <paramref name="logAim"/> writes the aim to the log.
    /// </summary>
    public static IEnumerator<Wait> Fly(Component projectile, Body? body, float speed, bool logAim)
    {
        yield return Wait.ForSeconds(WaitSeconds);
        var hero = GameController.LivePlayer;
        if (hero is null) yield break;
        var aim = hero.Position;
        if (logAim) projectile.Log.Info(Format(aim));
        var u = Direction(projectile.Transform.Position, aim);
        if (body is not null) body.Velocity = new Vector2(u.X * speed, u.Y * speed);
        projectile.Entity.Destroy(LifeSeconds);
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; none when they coincide, so nothing flies off as NaN.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    private static string Format(Vector3 v) => v.ToString("F2", CultureInfo.InvariantCulture);
}
