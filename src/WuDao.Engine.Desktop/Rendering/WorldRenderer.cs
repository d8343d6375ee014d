using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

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

        float pixelsPerUnit = camera.PixelsPerWorldUnit(layout);
        var center = camera.Center;
        var half = new Vector2(rect.Width, rect.Height) / 2f;
        foreach (var renderer in scene.Rendering.GetSorted())
        {
            if (!renderer.Visible || renderer.Sprite is not { } sprite) continue;
            var color = renderer.DrawColor;
            if (color.A <= 0f) continue;

            var m = renderer.Transform.WorldMatrix;
            var axisX = new Vector2(m.M11, m.M12);
            var axisY = new Vector2(m.M21, m.M22);
            float scaleX = axisX.Length(), scaleY = axisY.Length();
            if (scaleX <= 0f || scaleY <= 0f) continue;

            var size = renderer.WorldSize * pixelsPerUnit;
            var screen = half + new Vector2(m.M31 - center.X, center.Y - m.M32) * pixelsPerUnit;
            float reach = (MathF.Abs(size.X * scaleX) + MathF.Abs(size.Y * scaleY)) * 0.5f;
            if (screen.X + reach < 0f || screen.Y + reach < 0f || screen.X - reach > rect.Width || screen.Y - reach > rect.Height) continue;

            // A mirrored world matrix is drawn as a flipped sprite turned the way its up axis points.
            bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
            bool flipX = renderer.FlipX ^ mirrored;
            bool flipY = renderer.FlipY;
            float rotation = -MathF.Atan2(-axisY.X, axisY.Y);

            var source = _sources.For(sprite);
            var bounds = source.Bounds;
            var pivot = sprite.Pivot;
            var origin = new XnaVector2(
                (flipX ? 1f - pivot.X : pivot.X) * bounds.Width,
                (flipY ? pivot.Y : 1f - pivot.Y) * bounds.Height);
            var scale = new XnaVector2(size.X * scaleX / bounds.Width, size.Y * scaleY / bounds.Height);
            var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);

            var batch = batcher.Begin(renderer.Additive ? SpriteBatcher.Additive : BlendState.AlphaBlend);
            batch.Draw(source.Texture, new XnaVector2(screen.X, screen.Y), bounds, ColorConversion.Premultiplied(color), rotation, origin, scale, effects, 0f);
        }
    }
}
