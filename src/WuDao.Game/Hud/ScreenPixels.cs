using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Game.Hud;

/// <summary>
/// Places UI objects in screen pixels with the origin at the lower-left corner, the space in which the
/// "TouchPosition" action reports touches. UI objects themselves live in canvas units; the letterbox layout of
/// a window converts between the two. Depth (z) is the object's own local depth.
/// </summary>
public static class ScreenPixels
{
    /// <summary>Where the object's anchor point is on screen.</summary>
    public static Vector3 GetPosition(Entity uiObject, in ViewportLayout layout)
    {
        var canvas = CanvasMatrix(uiObject.Transform).Translation;
        var screen = FromCanvas(canvas, layout);
        return new Vector3(screen, uiObject.Transform.LocalPosition.Z);
    }

    /// <summary>Moves the object so that its anchor point lies at <paramref name="screen"/>.</summary>
    public static void SetPosition(Entity uiObject, Vector3 screen, in ViewportLayout layout)
    {
        var local = ToCanvas(new Vector2(screen.X, screen.Y), layout);
        var transform = uiObject.Transform;
        if (transform.Parent is { } parent && Matrix3x2.Invert(CanvasMatrix(parent), out var inverse))
            local = Vector2.Transform(local, inverse);
        transform.LocalPosition = new Vector3(local, screen.Z);
    }

    public static Vector2 FromCanvas(Vector2 canvas, in ViewportLayout layout)
    {
        var window = layout.CanvasToWindow(canvas);
        return new Vector2(window.X, layout.WindowHeight - window.Y);
    }

    public static Vector2 ToCanvas(Vector2 screen, in ViewportLayout layout) =>
        layout.WindowToCanvas(new Vector2(screen.X, layout.WindowHeight - screen.Y));

    /// <summary>The transform's local space → canvas units, up to (not including) the canvas object.</summary>
    private static Matrix3x2 CanvasMatrix(Transform transform)
    {
        var m = Matrix3x2.Identity;
        for (Transform? t = transform; t is not null && t.Entity.Get<Canvas>() is null; t = t.Parent)
            m *= t.LocalMatrix;
        return m;
    }
}
