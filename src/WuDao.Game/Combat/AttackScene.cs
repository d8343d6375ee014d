using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Game.Options;
using WuDao.Game.Run;

namespace WuDao.Game.Combat;

/// <summary>
/// Hit feedback: a hit pause that freezes scaled time for a few frames of real time, and a camera shake.
/// One sits in the game scene; every hit box reaches it through <see cref="Instance"/>. Pauses and the shake are
/// counted down after every frame's updates, as resumable waits are, but without a routine per hit, so a fight
/// allocates nothing.
/// </summary>
public sealed class AttackScene : Component, IAfterTick
{
    private bool isShake;
    private readonly List<FrameCountdown> pauses = new();
    private FrameCountdown shake;
    private float shakeStrength;
    private Camera? shakeCamera;

    /// <summary>The service of the loaded scene, the first of its live ones; after a reload, the new scene's.</summary>
    public static AttackScene? Instance => RunMemory.Current.hitFeedback is { Count: > 0 } live ? live[0] : null;

    /// <summary>A shake is running; further requests are dropped until it ends.</summary>
    public bool IsShaking => isShake;

    /// <summary>Freezes scaled time for <paramref name="duration"/> frames of 1/60 s of real time.</summary>
    public void HitPause(int duration)
    {
        Time.Scale = 0f;
        pauses.Add(new FrameCountdown(duration / 60.0, Time.Frame));
    }

    /// <summary>Jitters the view within <paramref name="strength"/> world units for <paramref name="duration"/> seconds of scaled time.</summary>
    public void CameraShake(float duration, float strength)
    {
        if (isShake || duration <= 0f) return;
        isShake = true;
        shakeCamera = Scene.MainCamera;
        // The player's share of the shake; the jitter's random draws stay the same, so the run plays the same.
        shakeStrength = strength * ComfortSettings.Shake(Runtime.Settings);
        shake = new FrameCountdown(duration, Time.Frame);
        Jitter();
    }

    public void AfterTick()
    {
        long frame = Time.Frame;
        for (int i = pauses.Count - 1; i >= 0; i--)
        {
            var pause = pauses[i];
            bool over = pause.Advance(frame, Time.RealDelta);
            pauses[i] = pause;
            if (!over) continue;
            pauses.RemoveAt(i);
            // Always back to 1: nothing else in the game slows time, and overlapping pauses end with the first.
            Time.Scale = 1f;
        }
        if (isShake && shake.Since != frame)
        {
            if (shake.Left > 0) Jitter();
            else EndShake();
        }
    }

    /// <summary>The usual pair of every hit: the pause first, then the shake, each with the hit box's own values.</summary>
    public static void Hit(int lightPause, float shakeTime, float lightStrength)
    {
        var service = Instance;
        if (service is null) return;
        service.HitPause(lightPause);
        service.CameraShake(shakeTime, lightStrength);
    }

    /// <summary>The scene keeps its live services listed; the run reads the list of the scene whose service went live last.</summary>
    protected override void Enabled() => RunMemory.Current.hitFeedback = Scene.LiveComponents<AttackScene>();

    protected override void Disabled()
    {
        pauses.Clear();
        if (isShake) EndShake();
    }

    private void Jitter()
    {
        var r = Random.InsideUnitSphere();
        if (shakeCamera is not null) shakeCamera.Offset = new Vector2(r.X, r.Y) * shakeStrength;
        shake.Left -= Time.Delta;
    }

    private void EndShake()
    {
        // The jitter rides on top of the follow, so the view settles back on it rather than staying displaced.
        if (shakeCamera is not null) shakeCamera.Offset = Vector2.Zero;
        shakeCamera = null;
        isShake = false;
    }
}
