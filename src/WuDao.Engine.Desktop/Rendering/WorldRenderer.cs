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

    public WorldRenderer(SpriteSources sources) => _sources = sources;

    public void Draw(Scene scene, in ViewportLayout layout, SpriteBatcher batcher)
    {
        var rect = layout.GameRect;
        var white = _sources.Atlas.White;
        var camera = scene.MainCamera;
        var background = camera?.Background ?? Palette.Ink;
        batcher.Normal.Draw(white.Texture, new Microsoft.Xna.Framework.Rectangle(0, 0, (int)rect.Width, (int)rect.Height), white.Bounds, ColorConversion.Premultiplied(background));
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

            var batch = batcher.Begin(renderer.Additive ? SpriteBatcher.Additive : BlendState.AlphaBlend);
            batch.Draw(source.Texture, quad.Position, bounds, ColorConversion.Premultiplied(color), quad.Rotation, quad.Origin, quad.Scale, quad.Effects, 0f);
        }
    }
}
