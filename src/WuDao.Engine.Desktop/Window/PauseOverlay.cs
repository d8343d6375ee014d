using Microsoft.Xna.Framework;
using WuDao.Engine.Desktop.Rendering;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Window;

/// <summary>
/// A veil over the whole game with a panel and a message, drawn while the game waits for the
/// player (window focus lost, pad unplugged). Laid out again only when the message or window size changes.
/// </summary>
internal sealed class PauseOverlay
{
    private const float PanelWidth = 1200f;
    private const float PanelHeight = 360f;
    private const float Margin = 48f;
    private const float Border = 6f;
    private const float CornerRadius = 12f;
    private const float FontSize = 40f;

    private readonly OverlayText _text;
    private readonly OverlayStyle _style;

    public PauseOverlay(FontLibrary fonts, OverlayStyle style)
    {
        _text = new OverlayText(fonts, FontSize);
        _style = style;
    }

    public void Draw(SpriteBatcher batcher, TextureAtlas atlas, in ViewportLayout layout, string message)
    {
        var white = atlas.White;
        var rect = layout.GameRect;
        float scale = layout.CanvasScale;
        var batch = batcher.Normal;
        batch.Draw(white.Texture, new Rectangle(0, 0, (int)rect.Width, (int)rect.Height), white.Bounds,
            ColorConversion.Premultiplied(_style.Veil));

        // A panel with an outline, round corners and an accent line near its foot.
        var panel = Centered(rect, PanelWidth * scale, PanelHeight * scale);
        int border = Math.Max(1, (int)MathF.Round(Border * scale));
        int radius = (int)MathF.Round(CornerRadius * scale);
        RoundedPanel.Draw(batch, atlas.Round, panel, radius + border, ColorConversion.Premultiplied(_style.Outline));
        panel.Inflate(-border, -border);
        RoundedPanel.Draw(batch, atlas.Round, panel, radius, ColorConversion.Premultiplied(_style.Panel));
        var accent = new Rectangle(panel.X + radius, panel.Bottom - border * 3, panel.Width - 2 * radius, border);
        batch.Draw(white.Texture, accent, white.Bounds, ColorConversion.Premultiplied(_style.Accent));

        var box = new TextBox((PanelWidth - 2 * Margin) * scale, (PanelHeight - 2 * Margin) * scale, Wrap: true, AlignX: 0.5f, AlignY: 0.5f);
        var topLeft = new Vector2(panel.X + (Margin - Border) * scale, panel.Y + (Margin - Border) * scale);
        _text.Draw(batch, message, scale, box, topLeft, _style.Text);
    }

    private static Rectangle Centered(PixelRect area, float width, float height) =>
        new((int)MathF.Round((area.Width - width) / 2f), (int)MathF.Round((area.Height - height) / 2f), (int)MathF.Round(width), (int)MathF.Round(height));
}
