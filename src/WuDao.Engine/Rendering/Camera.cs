using System.Numerics;

namespace WuDao.Engine.Rendering;

/// <summary>
/// An orthographic view centred on its entity's world position, always 16:9 (the window is letterboxed).
/// The view does not turn with the entity. The scene's main camera is the first live one marked <see cref="IsMain"/>.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    internal long Sequence { get; private set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A camera's size must be a positive number.");
            _orthographicSize = value;
        }
    }

    public bool IsMain { get; set; } = true;

    /// <summary>Clear colour of the game rectangle (the letterbox bars stay black).</summary>
    public Color Background { get; set; } = Color.Black;

    public static float Aspect => ViewportLayout.Aspect;

    public float HalfHeight => _orthographicSize;
    public float HalfWidth => _orthographicSize * Aspect;

    /// <summary>
    /// Moves the view away from its entity without moving the entity (a shake): whatever steers the entity
    /// keeps steering it, and the offset stays on top until it is set back to zero.
    /// </summary>
    public Vector2 Offset { get; set; }

    /// <summary>The world point at the middle of the view: the entity's position plus <see cref="Offset"/>.</summary>
    public Vector2 Center => Transform.Position2 + Offset;

    /// <summary>
    /// Moves only the drawn view, on top of <see cref="Center"/>: what follows a body sets it so the view moves
    /// with the body as drawn between physics steps. Game logic never reads it.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>The world point drawn at the middle of the view.</summary>
    public Vector2 DrawCenter => Center + DrawOffset;

    /// <summary>0..1 across the visible area, origin bottom-left; points outside the view fall outside 0..1.</summary>
    public Vector2 WorldToViewport(Vector3 world) => View.WorldToViewport(world.X, world.Y);

    /// <summary>The view as it is now, read once: for placing many points in one frame without reading the camera for each.</summary>
    public CameraView View => new(Center, 2f * HalfWidth, 2f * HalfHeight);

    /// <summary>The world point under a viewport point, at depth 0.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport)
    {
        var c = Center;
        return new Vector3(c.X + (viewport.X - 0.5f) * 2f * HalfWidth, c.Y + (viewport.Y - 0.5f) * 2f * HalfHeight, 0f);
    }

    public Vector2 WorldToWindow(Vector3 world, in ViewportLayout layout) => layout.ViewportToWindow(WorldToViewport(world));

    public Vector3 WindowToWorld(Vector2 windowPixel, in ViewportLayout layout) => ViewportToWorld(layout.WindowToViewport(windowPixel));

    /// <summary>Window pixels per world unit in this layout.</summary>
    public float PixelsPerWorldUnit(in ViewportLayout layout) => layout.GameRect.Height / (2f * HalfHeight);

    protected override void Created() => Sequence = Scene.Rendering.NextSequence();

    protected override void Enabled() => Scene.Rendering.AddCamera(this);

    protected override void Disabled() => Scene.Rendering.RemoveCamera(this);
}

/// <summary>A camera's centre and the world size it shows, as they were when read.</summary>
public readonly struct CameraView(Vector2 centre, float width, float height)
{
    /// <summary>A world point's place in the view, from 0 to 1 across it (bottom-left origin).</summary>
    public Vector2 WorldToViewport(float x, float y) => new((x - centre.X) / width + 0.5f, (y - centre.Y) / height + 0.5f);
}
