using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;

namespace WuDao.Game.Enemies;

/// <summary>
/// The push of a flinch, shared by the monsters and the practice target: against the blow's direction at the
/// knock-back speed, until the hit animation has played <see cref="EndsAt"/> of its length.
/// </summary>
internal sealed class KnockBack
{
    /// <summary>Normalised time of the hit state at which the push ends.</summary>
    public const float EndsAt = 0.6f;

    public const string HitTrigger = "Hit";

    public Vector2 Direction { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>A blow from <paramref name="direction"/> (the way the target faces afterwards).</summary>
    public void Start(Vector2 direction)
    {
        Direction = direction;
        IsRunning = true;
    }

    /// <summary>A flinch that keeps the last direction (none at first, so no push).</summary>
    public void Start() => IsRunning = true;

    /// <summary>
    /// Sets the body's velocity for this frame: the push while it runs, else standing still. The push is measured
    /// on the hit state itself: while the "Hit" trigger still waits for the animator, the state playing is the one
    /// from before the blow, whose time says nothing about the flinch.
    /// </summary>
    public void Step(Body? body, Animator? anim, float speed, in AnimatorStateInfo info)
    {
        if (!IsRunning)
        {
            if (body is not null) body.Velocity = Vector2.Zero;
            return;
        }
        if (body is not null) body.Velocity = -Direction * speed;
        bool hitStatePlaying = anim is null || !anim.IsTriggerSet(HitTrigger);
        if (hitStatePlaying && info.NormalizedTime >= EndsAt) IsRunning = false;
    }
}
