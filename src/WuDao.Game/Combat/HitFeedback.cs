namespace WuDao.Game.Combat;

/// <summary>
/// What one blow of a hit box does: the damage it deals, and the feedback it asks for, a hit pause of
/// <see cref="LightPause"/> frames at 60 a second and a camera shake of <see cref="ShakeTime"/> seconds within
/// <see cref="LightStrength"/> world units.
/// </summary>
public readonly record struct HitFeedback(int Damage, int LightPause, float ShakeTime, float LightStrength);
