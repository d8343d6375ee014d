/*
 * Draws a panel as layers, back to front: an optional veil, the outline shape, the smaller fill
 * over it, an accent strip unless the fill is already accent-coloured, then the text. Place turns
 * the look's canvas units into pixels, and Draw repeats that each call; only the text layout is
 * cached, in OverlayText.
 */
using Microsoft.Xna.Framework;
using WuDao.Engine.Desktop.Rendering;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Window;

/// <summary>
/// A panel with an outline, round corners and a text, drawn over the game in the overlay's colours as its look says.
/// The text is laid out again only when it or the window size changes.
/// </summary>
internal sealed class PanelOverlay
{
    private readonly PanelOverlayLook _look;
    private readonly OverlayText _text;
    private readonly OverlayStyle _style;

    public PanelOverlay(FontLibrary fonts, OverlayStyle style, PanelOverlayLook look)
    {
        _look = look;
        _text = new OverlayText(fonts, look.FontSize);
        _style = style;
    }

    public void Draw(SpriteBatcher batcher, TextureAtlas atlas, in ViewportLayout layout, string text)
    {
        var white = atlas.White;
        var rect = layout.GameRect;
        float scale = layout.CanvasScale;
        var batch = batcher.Normal;
        if (_look.Veiled)
            batch.Draw(white.Texture, new Rectangle(0, 0, (int)rect.Width, (int)rect.Height), white.Bounds, ColorConversion.Premultiplied(_style.Veil));

        var panel = Place(rect, scale);
        // At least one pixel, so the outline survives small scales where rounding would give 0.
        int border = Math.Max(1, (int)MathF.Round(_look.Border * scale));
        // The look's corner radius is that of the inner fill; the outline adds the border to stay
        // concentric. A corner of 20 and border of 3 at scale 2 give 46 outside and 40 inside.
        // Without a radius, half the height makes round ends.
        int outerRadius = _look.CornerRadius is { } corner ? (int)MathF.Round(corner * scale) + border : panel.Height / 2;
        int radius = outerRadius - border;
        RoundedPanel.Draw(batch, atlas.Round, panel, outerRadius, ColorConversion.Premultiplied(_style.Outline));
        // From here on, panel is the inner rectangle; the accent strip and the text position count
        // from it.
        panel.Inflate(-border, -border);
        RoundedPanel.Draw(batch, atlas.Round, panel, radius, ColorConversion.Premultiplied(_look.AccentFill ? _style.Accent : _style.Panel));
        if (!_look.AccentFill)
        {
            // Inset by the radius to stay between the rounded corners, and one border thick with
            // two borders of fill below it.
            var accent = new Rectangle(panel.X + radius, panel.Bottom - border * 3, panel.Width - 2 * radius, border);
            batch.Draw(white.Texture, accent, white.Bounds, ColorConversion.Premultiplied(_style.Accent));
        }

        // The margin counts from the outer edge, but panel is already inset, so the border is
        // taken off: margin 20 and border 4 at scale 1 start the text 16 pixels inside the fill.
        var (box, topLeft) = _look.TextMargin is { } margin
            ? (new TextBox((_look.Width - 2 * margin) * scale, (_look.Height - 2 * margin) * scale, _look.Wrap, AlignX: 0.5f, AlignY: 0.5f),
                new Vector2(panel.X + (margin - _look.Border) * scale, panel.Y + (margin - _look.Border) * scale))
            : (new TextBox(panel.Width, panel.Height, _look.Wrap, AlignX: 0.5f, AlignY: 0.5f), new Vector2(panel.X, panel.Y));
        // OverlayText compares the string's reference and the scale, not the box, so the box must
        // depend only on the scale and the fixed look.
        _text.Draw(batch, text, scale, box, topLeft, _style.Text);
    }

    private Rectangle Place(PixelRect area, float scale)
    {
        float width = _look.Width * scale, height = _look.Height * scale;
        // The offset runs from the area's right edge to the panel's right edge: in a 1920-wide
        // area at scale 1, offset 50 and width 200 give a left edge of 1670.
        if (_look.FromTopRight is { } offset)
            return new((int)MathF.Round(area.Width - (offset.X + _look.Width) * scale), (int)MathF.Round(offset.Y * scale),
                (int)MathF.Round(width), (int)MathF.Round(height));
        return new((int)MathF.Round((area.Width - width) / 2f), (int)MathF.Round((area.Height - height) / 2f), (int)MathF.Round(width), (int)MathF.Round(height));
    }
}
