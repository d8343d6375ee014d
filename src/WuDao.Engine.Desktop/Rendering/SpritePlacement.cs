using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>What a sprite batch needs to draw one sprite: where, turned how far, about which source pixel, how large, mirrored how.</summary>
internal readonly record struct SpriteQuad(XnaVector2 Position, float Rotation, XnaVector2 Origin, XnaVector2 Scale, SpriteEffects Effects);

/// <summary>A camera's view in pixels: the world point at the middle of the view, pixels per world unit, and the view's size.</summary>
internal readonly record struct CameraView(Vector2 Center, float PixelsPerUnit, Vector2 Size);

/// <summary>
/// Turns a sprite's world transform into sprite-batch terms (y down, rotation clockwise on screen). Flips
/// mirror the picture about its pivot. A world matrix that mirrors (negative scale or
/// <see cref="Transform.Mirrored"/> an odd number of times) becomes a horizontally flipped sprite turned
/// the way its up axis points.
/// </summary>
internal static class SpritePlacement
{
    /// <param name="worldSize">Size in world units before the transform's scale.</param>
    /// <param name="pivot">0..1 from the sprite's bottom-left.</param>
    /// <param name="sourceSize">Size of the source rectangle in texels.</param>
    /// <returns>False when the sprite is scaled to nothing or lies wholly outside the view.</returns>
    public static bool TryPlace(in Matrix3x2 world, Vector2 worldSize, Vector2 pivot, bool flipX, bool flipY,
        Vector2 sourceSize, in CameraView view, out SpriteQuad quad)
    {
        quad = default;
        var axisX = new Vector2(world.M11, world.M12);
        var axisY = new Vector2(world.M21, world.M22);
        float scaleX = axisX.Length(), scaleY = axisY.Length();
        if (scaleX <= 0f || scaleY <= 0f || sourceSize.X <= 0f || sourceSize.Y <= 0f) return false;

        var size = worldSize * view.PixelsPerUnit;
        var screen = view.Size / 2f + new Vector2(world.M31 - view.Center.X, view.Center.Y - world.M32) * view.PixelsPerUnit;
        // The pivot can be anywhere on the sprite, so the whole diagonal is the reach from it.
        float reach = new Vector2(size.X * scaleX, size.Y * scaleY).Length();
        if (screen.X + reach < 0f || screen.Y + reach < 0f || screen.X - reach > view.Size.X || screen.Y - reach > view.Size.Y) return false;

        bool mirrored = world.M11 * world.M22 - world.M12 * world.M21 < 0f;
        bool flipH = flipX ^ mirrored;
        float rotation = -MathF.Atan2(-axisY.X, axisY.Y);
        var origin = new XnaVector2(
            (flipH ? 1f - pivot.X : pivot.X) * sourceSize.X,
            (flipY ? pivot.Y : 1f - pivot.Y) * sourceSize.Y);
        var scale = new XnaVector2(size.X * scaleX / sourceSize.X, size.Y * scaleY / sourceSize.Y);
        var effects = (flipH ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        quad = new SpriteQuad(new XnaVector2(screen.X, screen.Y), rotation, origin, scale, effects);
        return true;
    }
}
