using System.Numerics;

namespace WuDao.Engine.Rendering;

/// <summary>
/// Letterbox maths for a window: the game shows in the largest centred 16:9 rectangle (whole pixels),
/// with black bars left and right or top and bottom. The UI canvas (1920×1080 units, origin at its
/// centre, y up) and the camera's viewport (0..1, origin bottom-left) both fill that rectangle.
/// </summary>
public readonly struct ViewportLayout
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    public const float Aspect = ReferenceWidth / ReferenceHeight;

    public ViewportLayout(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        float width, height;
        if ((float)WindowWidth / WindowHeight > Aspect)
        {
            height = WindowHeight;
            width = Math.Min(WindowWidth, MathF.Round(height * Aspect));
        }
        else
        {
            width = WindowWidth;
            height = Math.Min(WindowHeight, MathF.Round(width / Aspect));
        }
        GameRect = new PixelRect(MathF.Floor((WindowWidth - width) / 2f), MathF.Floor((WindowHeight - height) / 2f), width, height);
    }

    public static ViewportLayout For(Display display) => new(display.Width, display.Height);

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Where the game is drawn, in window pixels.</summary>
    public PixelRect GameRect { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float CanvasScale => GameRect.Width / ReferenceWidth;

    public Vector2 WindowToCanvas(Vector2 windowPixel)
    {
        var rect = GameRect;
        float scale = CanvasScale;
        return new Vector2(
            (windowPixel.X - rect.X) / scale - ReferenceWidth / 2f,
            ReferenceHeight / 2f - (windowPixel.Y - rect.Y) / scale);
    }

    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var rect = GameRect;
        float scale = CanvasScale;
        return new Vector2(
            rect.X + (canvas.X + ReferenceWidth / 2f) * scale,
            rect.Y + (ReferenceHeight / 2f - canvas.Y) * scale);
    }

    public Vector2 WindowToViewport(Vector2 windowPixel)
    {
        var rect = GameRect;
        return new Vector2((windowPixel.X - rect.X) / rect.Width, 1f - (windowPixel.Y - rect.Y) / rect.Height);
    }

    public Vector2 ViewportToWindow(Vector2 viewport)
    {
        var rect = GameRect;
        return new Vector2(rect.X + viewport.X * rect.Width, rect.Y + (1f - viewport.Y) * rect.Height);
    }

    /// <summary>Canvas units (centre origin, y up) for a viewport point (bottom-left origin, 0..1).</summary>
    public static Vector2 ViewportToCanvas(Vector2 viewport) =>
        new((viewport.X - 0.5f) * ReferenceWidth, (viewport.Y - 0.5f) * ReferenceHeight);

    public static Vector2 CanvasToViewport(Vector2 canvas) =>
        new(canvas.X / ReferenceWidth + 0.5f, canvas.Y / ReferenceHeight + 0.5f);
}
