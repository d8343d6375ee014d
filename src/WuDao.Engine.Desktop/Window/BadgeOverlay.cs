using Microsoft.Xna.Framework;
using WuDao.Engine.Desktop.Rendering;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Window;

/// <summary>
/// A small label in a pill near the top right corner of the game, over everything, for as long as the host is asked
/// to show it (the bot's "demo"); it keeps left of the corner's own button and right of the tips in the middle.
/// Laid out again only when the text or the window size changes.
/// </summary>
internal sealed class BadgeOverlay
{
    private const float PillWidth = 150f;
    private const float PillHeight = 52f;
    private const float FromTop = 58f;
    private const float FromRight = 180f;
    private const float Border = 3f;
    private const float FontSize = 30f;

    private readonly OverlayText _text;
    private readonly OverlayStyle _style;

    public BadgeOverlay(FontLibrary fonts, OverlayStyle style)
    {
        _text = new OverlayText(fonts, FontSize);
        _style = style;
    }

    public void Draw(SpriteBatcher batcher, TextureAtlas atlas, in ViewportLayout layout, string text)
    {
        var rect = layout.GameRect;
        float scale = layout.CanvasScale;
        var batch = batcher.Normal;
        int width = (int)MathF.Round(PillWidth * scale), height = (int)MathF.Round(PillHeight * scale);
        var pill = new Rectangle((int)MathF.Round(rect.Width - (FromRight + PillWidth) * scale), (int)MathF.Round(FromTop * scale), width, height);
        int border = Math.Max(1, (int)MathF.Round(Border * scale));
        RoundedPanel.Draw(batch, atlas.Round, pill, height / 2, ColorConversion.Premultiplied(_style.Outline));
        pill.Inflate(-border, -border);
        RoundedPanel.Draw(batch, atlas.Round, pill, height / 2 - border, ColorConversion.Premultiplied(_style.Accent));

        var box = new TextBox(pill.Width, pill.Height, Wrap: false, AlignX: 0.5f, AlignY: 0.5f);
        _text.Draw(batch, text, scale, box, new Vector2(pill.X, pill.Y), _style.Text);
    }
}
