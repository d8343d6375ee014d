using System.Numerics;
using WuDao.Game.Combat;

namespace WuDao.Game.Boss;

/// <summary>
/// The boss fight's numbers that are ours to choose, in one place. The fight's timetable (idle 2 s, patterns of
/// 15 s, hurt windows, five counted hits, 3 s glides, 0.5 s fades, the bones' 200 and 100 degrees per second,
/// the projectiles' 0.5 s wait and 10 s life) belongs to the behaviours themselves.
/// </summary>
/// <remarks>
/// Aimed at a first fight of two to four minutes: a window of at most five sword hits comes every 15 to 17 s,
/// so 20 hit points take a player who lands every hit four windows (about a minute) and one who lands two or
/// three a window seven to ten (two to three minutes). The hero's 10 hit points survive ten projectiles, or a
/// couple of brushes with the ring of bones, which is meant to keep him out while it turns.
/// </remarks>
public static class BossTuning
{
    public const int HitPoints = 20;

    /// <summary>The boss room is seen from twice as far as the others, so the boss is drawn half as large again as its art.</summary>
    public const float BossArtScale = 1.5f;

    /// <summary>The projectiles and bones likewise, so they read at the room's distance.</summary>
    public const float ProjectileArtScale = 1.5f;

    /// <summary>The hit box covers the cloak and hood, from just above the boss's hem; the pivot is at the hem.</summary>
    public static readonly Vector2 HitBoxSize = new(2.3f, 2.9f);
    public static readonly Vector2 HitBoxOffset = new(0f, 1.7f);

    /// <summary>The centre the bones circle, at the boss's chest.</summary>
    public static readonly Vector3 OrbitCentre = new(0f, 1.8f, 0f);

    /// <summary>Wider than the sword reaches past the hit box, so no strike lands from outside the turning ring.</summary>
    public const float OrbitRadius = 3.6f;
    public static readonly Vector2 BoneBox = new(1.05f, 0.33f);
    public static readonly HitFeedback BoneHit = new(Damage: 2, LightPause: 3, ShakeTime: 0.12f, LightStrength: 0.08f);

    /// <summary>Pattern 1: bones thrown at the speed the projectile has by default.</summary>
    public const float BoneSpeed = 10f;
    public static readonly Vector2 BoneProjectileBox = new(1.05f, 0.36f);

    /// <summary>Pattern 2: bigger, slower ice creams that spin.</summary>
    public const float IceCreamSpeed = 8f;
    public static readonly Vector2 IceCreamBox = new(0.65f, 1.05f);

    /// <summary>Pattern 3: the fastest of the three.</summary>
    public const float IceCreamBoneSpeed = 12f;
    public static readonly Vector2 IceCreamBoneBox = new(1.1f, 1.1f);

    /// <summary>Every projectile costs the hero one hit point per touch: three patterns of eight would otherwise end most fights.</summary>
    public static readonly HitFeedback ProjectileHit = new(Damage: 1, LightPause: 2, ShakeTime: 0.1f, LightStrength: 0.05f);
}
