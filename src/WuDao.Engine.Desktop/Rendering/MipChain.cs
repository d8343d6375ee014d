using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>
/// Smaller copies of a picture, each half the size of the one before (2×2 box filter over premultiplied
/// pixels), uploaded as the texture's mip levels. Sprites drawn much smaller than their pictures then read
/// nearby texels instead of striding across the atlas, which is both smoother and far faster for a
/// software rasteriser.
/// </summary>
internal static class MipChain
{
    /// <summary>The picture itself, then each level down to 1×1: as many as a texture of that size has.</summary>
    public static Color[][] Levels(int width, int height, Color[] pixels)
    {
        var levels = new List<Color[]> { pixels };
        while (width > 1 || height > 1) levels.Add(Halve(levels[^1], width, height, out width, out height));
        return levels.ToArray();
    }

    public static Texture2D Upload(GraphicsDevice device, int width, int height, Color[][] levels)
    {
        var texture = new Texture2D(device, width, height, mipmap: true, SurfaceFormat.Color);
        if (texture.LevelCount != levels.Length)
            throw new InvalidOperationException($"A {width}×{height} texture has {texture.LevelCount} levels, not the {levels.Length} made for it.");
        for (int i = 0; i < levels.Length; i++) texture.SetData(i, null, levels[i], 0, levels[i].Length);
        return texture;
    }

    /// <summary>The next level down: sizes halve (rounding down, never below 1), like the GPU's own levels.</summary>
    public static Color[] Halve(Color[] source, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var result = new Color[halfWidth * halfHeight];
        int w = width, h = height, hw = halfWidth;
        // An atlas page's first levels are millions of pixels, at the window's start: rows halve side by side.
        Parallel.For(0, halfHeight, y => HalveRow(source, w, h, result, hw, y));
        return result;
    }

    private static void HalveRow(Color[] source, int width, int height, Color[] result, int halfWidth, int y)
    {
        int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
        for (int x = 0; x < halfWidth; x++)
        {
            int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
            var a = source[y0 * width + x0];
            var b = source[y0 * width + x1];
            var c = source[y1 * width + x0];
            var d = source[y1 * width + x1];
            result[y * halfWidth + x] = new Color(
                (a.R + b.R + c.R + d.R + 2) / 4,
                (a.G + b.G + c.G + d.G + 2) / 4,
                (a.B + b.B + c.B + d.B + 2) / 4,
                (a.A + b.A + c.A + d.A + 2) / 4);
        }
    }
}
