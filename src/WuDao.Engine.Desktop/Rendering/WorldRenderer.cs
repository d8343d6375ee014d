using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene's sprites through its main camera into the game rectangle: in sorting order, each
/// at its entity's world position, rotation, scale and mirroring, tinted, faded and, when asked,
/// blended additively. Coordinates are relative to the game rectangle (the device viewport).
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
        var rect = layout.GameRect;
        var camera = scene.MainCamera;
        if (camera is null) return;

        var view = new CameraView(camera.Center, camera.PixelsPerWorldUnit(layout), new Vector2(rect.Width, rect.Height));
        foreach (var renderer in scene.Rendering.GetSorted())
        {
            if (!renderer.Visible || renderer.Sprite is not { } sprite) continue;
            var color = renderer.DrawColor;
            if (color.A <= 0f) continue;

            var source = _sources.For(sprite);
            var bounds = source.Bounds;
            if (!SpritePlacement.TryPlace(renderer.Transform.WorldMatrix, renderer.WorldSize, sprite.Pivot, renderer.FlipX, renderer.FlipY,
                    new Vector2(bounds.Width, bounds.Height), view, out var quad)) continue;

            _quads.Add(source.Texture, bounds, quad, ColorConversion.Premultiplied(color), renderer.DrawsAdditive ? SpriteBatcher.Additive : BlendState.AlphaBlend);
        }
        _quads.Flush();
    }
}
