using System.Numerics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.UI;

/// <summary>
/// The box of a UI element in canvas units. The entity's local position is the anchored position: where
/// the <see cref="Pivot"/> sits, relative to the parent's pivot. The local box spans
/// -Pivot×Size to (1-Pivot)×Size; local scale and rotation of the entity and its parents apply.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 Size { get; set; }

    /// <summary>0..1 from the box's bottom-left; the centre by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    public Vector2 LocalMin => -Pivot * Size;
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    /// <summary>The canvas this box belongs to: the nearest on its own entity or a parent.</summary>
    public Canvas? Canvas => Entity.GetInParent<Canvas>();

    /// <summary>Local box space → canvas units: the entity's and its parents' transforms up to, not including, the canvas entity.</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (var t = Transform; t is not null && t.Entity.Get<Canvas>() is null; t = t.Parent)
                m *= t.LocalMatrix;
            return m;
        }
    }

    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, CanvasMatrix);

    /// <summary>False when the box is scaled to nothing (a speech box before it pops open).</summary>
    public bool TryCanvasToLocal(Vector2 canvas, out Vector2 local)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvas, inverse);
        return true;
    }

    public bool ContainsCanvasPoint(Vector2 canvas)
    {
        if (!TryCanvasToLocal(canvas, out var local)) return false;
        var min = LocalMin;
        var max = LocalMax;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var m = CanvasMatrix;
        var min = LocalMin;
        var max = LocalMax;
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), m);
        corners[2] = Vector2.Transform(max, m);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), m);
    }

    /// <summary>Corners in window pixels, same order as <see cref="GetCanvasCorners"/>.</summary>
    public void GetWindowCorners(in ViewportLayout layout, Span<Vector2> corners)
    {
        GetCanvasCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = layout.CanvasToWindow(corners[i]);
    }
}
