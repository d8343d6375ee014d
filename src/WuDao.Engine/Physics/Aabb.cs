/*
 * Gives collider tests a cheap rejection before the exact shape test; corners are not reordered,
 * so callers must pass Min at or below Max.
 */
using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>An axis-aligned box in world units; edges count as inside.</summary>
public readonly record struct Aabb(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;

    /// <summary>
    /// Both axes must meet: x spans 0..1 and 1..2 pass, while a NaN coordinate fails.
    /// </summary>
    public bool Overlaps(Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public Aabb Translated(Vector2 by) => new(Min + by, Max + by);

    /// <summary>
    /// One NaN or infinite coordinate makes this false, and physics steps then exclude the
    /// collider.
    /// </summary>
    internal bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Max.X) && float.IsFinite(Max.Y);
}
