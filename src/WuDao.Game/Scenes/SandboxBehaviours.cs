using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;
using WuDao.Engine.Tweening;

namespace WuDao.Game.Scenes;

/// <summary>Keeps a body moving at a constant speed and turns it back when it reaches the arena's edge.</summary>
public sealed class Wanderer : Component, IFixedTick
{
    public Vector2 Velocity;
    private Body _body = null!;

    protected override void Begin() => _body = Get<Body>()!;

    public void FixedTick()
    {
        var p = Transform.Position2;
        if ((p.X > SandboxScene.ArenaHalfWidth - 0.5f && Velocity.X > 0) || (p.X < -SandboxScene.ArenaHalfWidth + 0.5f && Velocity.X < 0)) Velocity.X = -Velocity.X;
        if ((p.Y > SandboxScene.ArenaHalfHeight - 0.5f && Velocity.Y > 0) || (p.Y < -SandboxScene.ArenaHalfHeight + 0.5f && Velocity.Y < 0)) Velocity.Y = -Velocity.Y;
        _body.Velocity = Velocity;
    }
}

/// <summary>Counts what passes through a trigger zone.</summary>
public sealed class ContactCounter : Component, IContactReceiver
{
    public int Inside { get; private set; }
    public int Entered { get; private set; }

    public void OnContactEnter(Collider other)
    {
        Inside++;
        Entered++;
    }

    public void OnContactExit(Collider other) => Inside--;
}

/// <summary>Breathes its entity's scale with one long-running tween, so a crowd of them costs nothing per frame to keep going.</summary>
public sealed class Pulse : Component
{
    public float Period = 1f;
    public float Amount = 0.15f;
    private Vector3 _baseScale;
    private float _phase;

    protected override void Begin()
    {
        _baseScale = Transform.LocalScale;
        Runtime.Tweens.To(GetPhase, SetPhase, 1e6f, 1e6f).SetEase(Ease.Linear).LinkTo(Entity);
    }

    private float GetPhase() => _phase;

    private void SetPhase(float seconds)
    {
        _phase = seconds;
        float s = 1f + Amount * MathF.Sin(seconds / Period * MathF.Tau);
        Transform.LocalScale = _baseScale * s;
    }
}
