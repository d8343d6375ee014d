using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene's sprites through its main camera into the game rectangle: in sorting order, each
/// at its entity's world position, rotation, scale and mirroring, tinted, faded and, when asked,
/// blended additively. Moving bodies and the view are drawn between their last two physics steps
/// (<see cref="Entity.DrawOffset"/>, <see cref="Camera.DrawCenter"/>), so motion is even at any frame rate. Coordinates are relative to the game rectangle (the device viewport).
/// </summary>
internal sealed class WorldRenderer
{
    private readonly SpriteSources _sources;
    private readonly QuadBatch _quads;

    public WorldRenderer(SpriteSources sources, QuadBatch quads)
    {
        _sources = sources;
        _quads = quads;
    }

    /// <summary>The colour behind the sprites: the main camera's background.</summary>
    public static Color Background(Scene? scene) => scene?.MainCamera?.Background ?? Color.Black;

    public void Draw(Scene scene, in ViewportLayout layout)
    {
        if (ViewOf(scene, layout) is not { } view) return;
        foreach (var renderer in scene.Rendering.GetSorted())
            if (TryPlace(renderer, _sources, view, out var source, out var quad, out var color))
                _quads.Add(source.Texture, source.Bounds, quad, color, renderer.DrawsAdditive ? SpriteBatcher.Additive : BlendState.AlphaBlend);
        _quads.Flush();
    }

    /// <summary>The main camera's view of the game rectangle, or null without a camera.</summary>
    public static CameraView? ViewOf(Scene scene, in ViewportLayout layout)
    {
        var camera = scene.MainCamera;
        if (camera is null) return null;
        var rect = layout.GameRect;
        return new CameraView(camera.DrawCenter, camera.PixelsPerWorldUnit(layout), new Vector2(rect.Width, rect.Height));
    }

    /// <summary>Where, from which pixels and in what premultiplied colour a sprite is drawn; false when it is not drawn at all.</summary>
    public static bool TryPlace(SpriteRenderer renderer, SpriteSources sources, in CameraView view, out SpriteSource source, out SpriteQuad quad,
        out Microsoft.Xna.Framework.Color color)
    {
        source = default;
        quad = default;
        color = default;
        if (!renderer.IsDrawn || renderer.Sprite is not { } sprite) return false;
        var straight = renderer.DrawColor;
        if (straight.A <= 0f) return false;
        source = sources.For(sprite);
        var bounds = source.Bounds;
        var world = renderer.Transform.WorldMatrix;
        world.Translation += renderer.Entity.DrawOffset;
        if (!SpritePlacement.TryPlace(world, renderer.WorldSize, sprite.Pivot, renderer.FlipX, renderer.FlipY,
                new Vector2(bounds.Width, bounds.Height), view, out quad)) return false;
        color = ColorConversion.Premultiplied(straight);
        return true;
    }
}
