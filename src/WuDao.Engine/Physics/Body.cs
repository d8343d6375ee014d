using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>
/// Makes an entity take part in physics as a moving thing: every physics step moves it by
/// <see cref="Velocity"/> and turns it by <see cref="AngularVelocity"/>, then solid contacts push it.
/// Colliders on this entity and on descendants without a body of their own belong to it.
/// The world is top-down: there is no gravity and no drag.
/// </summary>
public sealed class Body : Component
{
    /// <summary>World units per second, in world space.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise on screen for positive values.</summary>
    public float AngularVelocity { get; set; }

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    internal int WorldSlot { get; set; } = -1;

    private StepHistory _history;

    /// <summary>
    /// Where the body is drawn, relative to where it is: between its last two physics steps, by the part of a
    /// step that has passed since the last one. Only drawing reads it; game logic keeps the stepped position.
    /// </summary>
    public Vector2 DrawOffset => _history.DrawOffset(Transform.Position2, Scene.Runtime.Time.StepFraction);

    protected override void Enabled()
    {
        Scene.Physics.Add(this);
        Entity.DrawnBody = this;
    }

    protected override void Disabled()
    {
        Scene.Physics.Remove(this);
        if (Entity.DrawnBody == this) Entity.DrawnBody = null;
    }

    internal void RecordBeforeStep() => _history.RecordBefore(Transform.Position2);

    internal void RecordAfterStep() => _history.RecordAfter(Transform.Position2);

    internal void Advance(float dt)
    {
        var t = Transform;
        if (Velocity != Vector2.Zero)
        {
            var p = t.Position;
            t.Position = new Vector3(p.X + Velocity.X * dt, p.Y + Velocity.Y * dt, p.Z);
        }
        if (AngularVelocity != 0f)
        {
            // Under an odd number of mirrors a growing local angle turns clockwise on screen.
            float degrees = AngularVelocity * dt;
            t.LocalRotation += t.IsFlippedInWorld ? -degrees : degrees;
        }
    }

    /// <summary>Moves the entity by a world-space offset, as a push-out does.</summary>
    internal void Shift(Vector2 offset)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
    }

    /// <summary>Drops the part of the velocity that goes into a surface with outward normal <paramref name="normal"/>.</summary>
    internal void StopAgainst(Vector2 normal)
    {
        float into = Vector2.Dot(Velocity, normal);
        if (into < 0f) Velocity -= into * normal;
    }
}
