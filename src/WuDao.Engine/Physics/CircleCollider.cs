using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units around <see cref="Offset"/>, scaled by the larger absolute world scale.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A circle's radius cannot be negative.");
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape BuildShape()
    {
        var m = Transform.WorldMatrix;
        var center = Vector2.Transform(Offset, m);
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        return ColliderShape.Circle(center, _radius * scale);
    }
}
