using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>
/// A collider's shape in world space for one step: a circle, or a parallelogram given by its centre
/// and two half-edge vectors (a box after the world transform's scale, rotation and mirror).
/// </summary>
internal readonly struct ColliderShape
{
    private ColliderShape(bool isCircle, Vector2 center, Vector2 halfX, Vector2 halfY, float radius, Aabb bounds)
    {
        IsCircle = isCircle;
        Center = center;
        HalfX = halfX;
        HalfY = halfY;
        Radius = radius;
        Bounds = bounds;
    }

    public bool IsCircle { get; }
    public Vector2 Center { get; }
    public Vector2 HalfX { get; }
    public Vector2 HalfY { get; }
    public float Radius { get; }
    public Aabb Bounds { get; }

    public static ColliderShape Box(Vector2 center, Vector2 halfX, Vector2 halfY)
    {
        var extent = new Vector2(MathF.Abs(halfX.X) + MathF.Abs(halfY.X), MathF.Abs(halfX.Y) + MathF.Abs(halfY.Y));
        return new ColliderShape(false, center, halfX, halfY, 0f, new Aabb(center - extent, center + extent));
    }

    public static ColliderShape Circle(Vector2 center, float radius)
    {
        var extent = new Vector2(radius);
        return new ColliderShape(true, center, Vector2.Zero, Vector2.Zero, radius, new Aabb(center - extent, center + extent));
    }

    public ColliderShape Translated(Vector2 by) =>
        new(IsCircle, Center + by, HalfX, HalfY, Radius, Bounds.Translated(by));
}
