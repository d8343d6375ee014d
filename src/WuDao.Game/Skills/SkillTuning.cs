using WuDao.Game.Combat;

namespace WuDao.Game.Skills;

/// <summary>
/// The paths' skills in numbers, in one place: how long the shield and the whirlpool last (their animations are
/// built to these lengths), how the missile searches, flies and hits, how a pet dog follows and how its balls orbit.
/// </summary>
public static class SkillTuning
{
    /// <summary>Path 1: the light shield; its last <see cref="ShieldBreakFrames"/> frames break it up.</summary>
    public const float ShieldSeconds = 3f;
    public const float ShieldFrameRate = 12f;
    public const int ShieldBreakFrames = 5;

    /// <summary>Path 2: the whirlpool; its last <see cref="WhirlpoolCloseFrames"/> frames close it.</summary>
    public const float WhirlpoolSeconds = 2.5f;
    public const float WhirlpoolFrameRate = 12f;
    public const int WhirlpoolCloseFrames = 5;

    /// <summary>Path 4: a monster or the boss this near the missile becomes its target.</summary>
    public const float MissileSearchRadius = 4f;
    public const float MissileSpeed = 5f;
    public const float MissileTurnRate = 200f;

    /// <summary>A charge is worth two sword blows: the missile finds its own way.</summary>
    public const float MissileLifetime = 30f;
    public const float MissileArmingSeconds = 1f;

    /// <summary>The missile's blow, with a short pause and a small shake whatever it hits.</summary>
    public static readonly HitFeedback MissileHit = new(Damage: 2, LightPause: 2, ShakeTime: 0.1f, LightStrength: 0.1f);

    /// <summary>Path 5: the pet keeps close, glides after the hero at this rate and jumps to him from far away.</summary>
    public const float PetFollowRate = 2f;
    public const float PetDistance = 1f;
    public const float PetMaxDistance = 20f;

    /// <summary>Each pet carries this many balls, evenly spaced on a circle round its body wide enough to sweep past the hero.</summary>
    public const int BallsPerPet = 2;
    public const float BallOrbitRadius = 1.5f;
    public const float BallOrbitSpeed = 180f;
    public static readonly HitFeedback BallHit = new(Damage: 1, LightPause: 2, ShakeTime: 0.06f, LightStrength: 0.05f);
}
