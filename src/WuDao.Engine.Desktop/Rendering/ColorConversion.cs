/*
 * Scales red, green and blue by an alpha limited to 0..1, giving the premultiplied colour that the
 * drawing code blends.
 */
using XnaColor = Microsoft.Xna.Framework.Color;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>Engine colours are straight alpha; everything here is drawn premultiplied.</summary>
internal static class ColorConversion
{
    public static XnaColor Premultiplied(Engine.Rendering.Color color)
    {
        float a = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(color.R * a, color.G * a, color.B * a, a);
    }

    public static XnaColor Premultiplied(XnaColor straight, float alpha)
    {
        // Alpha 128 drawn at 0.5 gives about 0.25, which scales each channel.
        float a = straight.A / 255f * Math.Clamp(alpha, 0f, 1f);
        return new XnaColor(straight.R / 255f * a, straight.G / 255f * a, straight.B / 255f * a, a);
    }
}
