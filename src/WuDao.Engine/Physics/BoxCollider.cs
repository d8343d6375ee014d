using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> local units around <see cref="Offset"/>. The entity's world
/// scale (negative and mirrored included) and rotation apply: a rotated box is tested exactly as the
/// shape the world transform makes of it (separating-axis test), not as its bounding box.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size cannot be negative; mirror it with the transform.");
            _size = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape BuildShape()
    {
        var m = Transform.WorldMatrix;
        var center = Vector2.Transform(Offset, m);
        var halfX = new Vector2(m.M11, m.M12) * (_size.X * 0.5f);
        var halfY = new Vector2(m.M21, m.M22) * (_size.Y * 0.5f);
        return ColliderShape.Box(center, halfX, halfY);
    }
}
