/*
 * Makes a white square with round corners and stretches it over a screen rectangle as a three by
 * three grid. Draw cuts the region by the same constants SourcePixels builds it with, so the
 * region must hold those pixels. Corners scale to the requested radius, edges stretch along one
 * axis and the centre along both.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace WuDao.Engine.Desktop.Rendering;

/// <summary>Solid panels with round corners, drawn as nine slices of the atlas's round square.</summary>
internal static class RoundedPanel
{
    public const int SourceRadius = 32;
    public const int SourceSize = 2 * SourceRadius + 2;

    /// <summary>The round square's pixels: white, with anti-aliased quarter circles at the corners.</summary>
    public static Color[] SourcePixels()
    {
        var pixels = new Color[SourceSize * SourceSize];
        for (int y = 0; y < SourceSize; y++)
            for (int x = 0; x < SourceSize; x++)
            {
                // Clamping to the inner box, 32 to 34, finds the corner circle's centre; beside
                // the box only one axis counts, so the straight edges stay solid.
                float cx = Math.Clamp(x + 0.5f, SourceRadius, SourceSize - SourceRadius);
                float cy = Math.Clamp(y + 0.5f, SourceRadius, SourceSize - SourceRadius);
                float distance = new Vector2(x + 0.5f - cx, y + 0.5f - cy).Length();
                // A pixel centre exactly 32 away gets half coverage.
                float coverage = Math.Clamp(SourceRadius - distance + 0.5f, 0f, 1f);
                pixels[y * SourceSize + x] = Color.White * coverage;
            }
        return pixels;
    }

    /// <param name="radius">Corner radius on screen, in pixels.</param>
    public static void Draw(SpriteBatch batch, AtlasRegion round, Rectangle area, int radius, Color premultiplied)
    {
        // Half the shorter side is the limit, so corners cannot overlap: a 100×40 area allows at
        // most 20.
        radius = Math.Clamp(radius, 0, Math.Min(area.Width, area.Height) / 2);
        var s = round.Bounds;
        int middle = SourceSize - 2 * SourceRadius;
        Span<int> sourceX = [s.X, s.X + SourceRadius, s.X + SourceRadius + middle];
        Span<int> sourceY = [s.Y, s.Y + SourceRadius, s.Y + SourceRadius + middle];
        Span<int> sourceSize = [SourceRadius, middle, SourceRadius];
        Span<int> x = [area.X, area.X + radius, area.Right - radius];
        Span<int> y = [area.Y, area.Y + radius, area.Bottom - radius];
        Span<int> width = [radius, area.Width - 2 * radius, radius];
        Span<int> height = [radius, area.Height - 2 * radius, radius];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                // Radius 0 leaves only the centre slice to draw.
                if (width[column] <= 0 || height[row] <= 0) continue;
                batch.Draw(round.Texture, new Rectangle(x[column], y[row], width[column], height[row]),
                    new Rectangle(sourceX[column], sourceY[row], sourceSize[column], sourceSize[row]), premultiplied);
            }
    }
}
