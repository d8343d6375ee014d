using System.Numerics;
using WuDao.Engine;

namespace WuDao.Game;

/// <summary>
/// Hit feedback: a hit pause that freezes scaled time for a few frames of real time, and a camera shake.
/// One sits in the game scene; every hit box reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class AttackScene : Component
{
    private static readonly List<AttackScene> live = new();
    private static AttackScene? instance;

    private bool isShake;

    /// <summary>The service of the loaded scene; found again after a reload destroyed the old one.</summary>
    public static AttackScene? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed) instance = live.Count > 0 ? live[0] : null;
            return instance;
        }
    }

    /// <summary>A shake is running; further requests are dropped until it ends.</summary>
    public bool IsShaking => isShake;

    /// <summary>Freezes scaled time for <paramref name="duration"/> frames of 1/60 s of real time.</summary>
    public void HitPause(int duration) => StartRoutine(Pause(duration));

    /// <summary>Jitters the view within <paramref name="strength"/> world units for <paramref name="duration"/> seconds of scaled time.</summary>
    public void CameraShake(float duration, float strength)
    {
        if (isShake) return;
        StartRoutine(Shake(duration, strength));
    }

    /// <summary>The usual pair of every hit: the pause first, then the shake, each with the hit box's own values.</summary>
    public static void Hit(int lightPause, float shakeTime, float lightStrength)
    {
        var service = Instance;
        if (service is null) return;
        service.HitPause(lightPause);
        service.CameraShake(shakeTime, lightStrength);
    }

    /// <summary>Forgets every service, as a newly started program knows none.</summary>
    internal static void ForgetInstances()
    {
        instance = null;
        live.Clear();
    }

    protected override void Enabled() => live.Add(this);

    protected override void Disabled() => live.Remove(this);

    private IEnumerator<Wait> Pause(int duration)
    {
        Time.Scale = 0f;
        yield return Wait.ForRealSeconds(duration / 60f);
        // Always back to 1: nothing else in the game slows time, and overlapping pauses end with the first.
        Time.Scale = 1f;
    }

    private IEnumerator<Wait> Shake(float duration, float strength)
    {
        isShake = true;
        var camera = Scene.MainCamera;
        float remaining = duration;
        while (remaining > 0f)
        {
            var r = Random.InsideUnitSphere();
            if (camera is not null) camera.Offset = new Vector2(r.X, r.Y) * strength;
            remaining -= Time.Delta;
            yield return Wait.NextFrame;
        }
        // The jitter rides on top of the follow, so the view settles back on it rather than staying displaced.
        if (camera is not null) camera.Offset = Vector2.Zero;
        isShake = false;
    }
}
