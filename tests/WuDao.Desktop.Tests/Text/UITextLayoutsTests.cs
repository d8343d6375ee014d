/*
 * Checks UITextLayouts, which keeps the layout of a UIText and redoes it when the text, box size,
 * scale or rich text setting changes. The constructor builds a small scene with one text on a
 * canvas; each test alters that text and calls For again. Fonts and layouts share one log, which
 * is where clipping shows up.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.UI;

namespace WuDao.Desktop.Tests.Text;

public sealed class UITextLayoutsTests : IDisposable
{
    private readonly Log _log = new();
    private readonly FontLibrary _fonts;
    private readonly UITextLayouts _layouts;
    private readonly UIText _text;

    public UITextLayoutsTests()
    {
        _fonts = FontLibrary.Load(FontLibrary.BundledFontPath, _log);
        _layouts = new UITextLayouts(_fonts, _log);
        var runtime = new Runtime();
        // Assigned by the scene's setup callback, so it is only filled once LoadScene has run.
        UIText? text = null;
        runtime.RegisterScene(0, "ui", scene =>
        {
            var canvas = scene.CreateEntity("canvas");
            canvas.Add<Canvas>();
            var line = scene.CreateEntity("line", canvas);
            line.Add<UIRect>(r => r.Size = new Vector2(400f, 100f));
            text = line.Add<UIText>(t =>
            {
                t.Text = "山水";
                t.FontSize = 40f;
            });
        });
        runtime.LoadScene(0);
        _text = text!;
    }

    public void Dispose() => _fonts.Dispose();

    private string Shown(TextLayout layout) => string.Concat(layout.Runs.ToArray().Select(r => r.Text));

    [Fact]
    public void An_unchanged_text_keeps_its_layout_and_a_change_lays_it_out_again()
    {
        var first = _layouts.For(_text, 1f);
        // Copied out, so the second call is compared with values taken before it.
        var runs = first.Runs.ToArray();
        Assert.Equal(runs, _layouts.For(_text, 1f).Runs.ToArray());

        _text.Text = "人来人往";
        Assert.Equal("人来人往", Shown(_layouts.For(_text, 1f)));
    }

    [Fact]
    public void A_new_box_size_or_window_scale_lays_the_text_out_again()
    {
        _text.Text = "山水人来人往花开花落";
        // Ten characters at size 40 take about 400, the full width of the box; at 100 wide only
        // two fit on a line.
        Assert.Equal(1, _layouts.For(_text, 1f).LineCount);

        _text.Rect.Size = new Vector2(100f, 200f);
        Assert.True(_layouts.For(_text, 1f).LineCount > 1);

        _text.Rect.Size = new Vector2(400f, 100f);
        var scaled = _layouts.For(_text, 0.5f);
        // The window scale applies to the font size: 40 × 0.5 = 20.
        Assert.Equal(_fonts.At(20f), scaled.Runs[0].Font);
    }

    [Fact]
    public void Tags_are_read_only_when_rich_text_is_on_and_clipping_is_logged_once()
    {
        // Wide enough for the tags to be shown as plain text.
        _text.Rect.Size = new Vector2(1200f, 100f);
        _text.Text = "<color=red>山</color>水";
        Assert.Equal("山水", Shown(_layouts.For(_text, 1f)));
        _text.RichText = false;
        Assert.Equal("<color=red>山</color>水", Shown(_layouts.For(_text, 1f)));

        _text.RichText = true;
        _text.Text = "山水\n人来\n花开\n花落";
        _layouts.For(_text, 1f);
        // A different text forces a new layout that is clipped again, yet the log must still hold
        // one line.
        _text.Text = "山水\n人来\n花开\n花落\n手中";
        _layouts.For(_text, 1f);
        Assert.Single(_log.Lines, line => line.Contains("does not fit"));
    }
}
