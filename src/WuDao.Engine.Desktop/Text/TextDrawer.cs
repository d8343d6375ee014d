using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Desktop.Rendering;

namespace WuDao.Engine.Desktop.Text;

/// <summary>Draws a laid-out text: each run in its own colour or the widget's, faded by the widget's alpha.</summary>
internal static class TextDrawer
{
    /// <param name="color">The widget's straight colour; its alpha fades every run.</param>
    public static void Draw(SpriteBatch batch, TextLayout layout, Vector2 topLeft, Vector2 scale, Color color)
    {
        bool unscaled = scale == Vector2.One;
        float fade = color.A / 255f;
        foreach (ref readonly var run in layout.Runs)
        {
            var straight = run.Color ?? new Color(color.R, color.G, color.B, (byte)255);
            var drawColor = ColorConversion.Premultiplied(straight, fade);
            var position = topLeft + run.Offset * scale;
            // Whole pixels keep unscaled glyphs sharp.
            if (unscaled) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            run.Font.DrawText(batch, run.Text, position, drawColor, scale: scale);
        }
    }
}
