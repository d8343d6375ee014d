using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Text;

namespace WuDao.Engine.Desktop.Window;

/// <summary>The text of a window overlay, laid out again only when the text or the window's scale changes.</summary>
internal sealed class OverlayText(FontLibrary fonts, float fontSize)
{
    private readonly TextLayout _layout = new();
    private readonly List<TextRun> _runs = new();
    private string? _laidOut;
    private float _laidOutScale;

    /// <param name="box">The box in pixels, laid out at <paramref name="scale"/> pixels per canvas unit.</param>
    public void Draw(SpriteBatch batch, string text, float scale, TextBox box, Vector2 topLeft, Engine.Rendering.Color ink)
    {
        if (!ReferenceEquals(_laidOut, text) || _laidOutScale != scale)
        {
            RichText.Parse(text, _runs);
            _layout.Build(text, _runs, fontSize, scale, box, fonts);
            _laidOut = text;
            _laidOutScale = scale;
        }
        TextDrawer.Draw(batch, _layout, topLeft, Vector2.One, new Color(ink.R, ink.G, ink.B));
    }
}
