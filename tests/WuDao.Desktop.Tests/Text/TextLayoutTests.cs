/*
 * Checks how TextLayout breaks, clips, aligns and styles text, using the real bundled font. Build
 * parses the rich text into runs and lays them out in the shared _layout, which the tests then
 * read through Lines, AssertInsideBox or the runs themselves. Expected positions are derived from
 * the font's own measurements where possible, so they hold when its metrics change. The log is
 * part of the checks, because missing glyphs are reported there.
 */
using Microsoft.Xna.Framework;
using WuDao.Engine;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Text;

namespace WuDao.Desktop.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    private readonly Log _log = new();
    private readonly FontLibrary _fonts;
    private readonly TextLayout _layout = new();

    public TextLayoutTests() => _fonts = FontLibrary.Load(FontLibrary.BundledFontPath, _log);

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// Replaces the previous result in _layout, so read what you need before building again. The
    /// scale is fixed at 1, which makes box units and pixels the same.
    /// </summary>
    private void Build(string text, TextBox box, float size = 32f, bool fontMayLackCharacters = false)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        _layout.Build(text, runs, size, 1f, box, _fonts);
        // A character outside the font subset measures as a blank and would make these cases meaningless.
        if (!fontMayLackCharacters) Assert.DoesNotContain(_log.Lines, line => line.Contains("no glyph"));
    }

    private static TextBox Box(float width, float height = 1000f, bool wrap = true, float alignX = 0f, float alignY = 0f) =>
        new(width, height, wrap, alignX, alignY);

    /// <summary>Each line's text, top to bottom (runs of one size share a line when they share a y).</summary>
    private List<string> Lines()
    {
        // Sorted by y, so lines come out top to bottom; runs on the same line are joined in layout
        // order. A line mixing font sizes would split here, as its runs have different tops.
        var lines = new SortedDictionary<float, string>();
        foreach (var run in _layout.Runs)
            lines[run.Offset.Y] = lines.GetValueOrDefault(run.Offset.Y, "") + run.Text;
        return lines.Values.ToList();
    }

    /// <summary>
    /// The half pixel allows for rounding on the right and bottom edges; the left and top edges
    /// allow none.
    /// </summary>
    private void AssertInsideBox(TextBox box)
    {
        foreach (var run in _layout.Runs)
        {
            float width = run.Font.MeasureString(run.Text).X;
            Assert.True(run.Offset.X >= 0f && run.Offset.X + width <= box.Width + 0.5f, $"'{run.Text}' spans {run.Offset.X}..{run.Offset.X + width} in a {box.Width} box");
            Assert.True(run.Offset.Y >= 0f && run.Offset.Y + run.Font.LineHeight <= box.Height + 0.5f, $"'{run.Text}' at y {run.Offset.Y} leaves a {box.Height} box");
        }
    }

    [Fact]
    public void A_font_size_is_the_em_so_a_Chinese_character_is_that_many_pixels_wide()
    {
        // The last argument is a tolerance in pixels, not a number of decimals.
        Assert.Equal(40f, _fonts.At(40f).MeasureString("山").X, 2f);
    }

    [Fact]
    public void Chinese_wraps_between_characters_and_keeps_every_character()
    {
        const string text = "风山里过来带草和土的道少了手中的木剑山高水长人来人往";
        var box = Box(width: 200f);
        Build(text, box);

        var lines = Lines();
        // At about 32 pixels a character, 200 holds six, so the 26 characters need around five
        // lines.
        Assert.True(lines.Count >= 3, $"expected several lines, got {string.Join(" | ", lines)}");
        Assert.Equal(text, string.Concat(lines));
        Assert.False(_layout.Clipped);
        AssertInsideBox(box);
    }

    [Fact]
    public void Latin_text_wraps_at_spaces_without_cutting_words()
    {
        const string text = "Paused press any key or click to continue";
        var box = Box(width: 260f);
        Build(text, box);

        var lines = Lines();
        Assert.True(lines.Count >= 2);
        var words = lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Equal sequences show that no word was cut, lost or moved. Joining the lines would not do
        // here, because the space at a break is dropped.
        Assert.Equal(text.Split(' '), words);
        Assert.All(lines, l => Assert.False(l.StartsWith(' ') || l.EndsWith(' '), $"line '{l}' keeps a space at its edge"));
        AssertInsideBox(box);
    }

    [Fact]
    public void A_word_longer_than_the_box_is_split_rather_than_overflowing()
    {
        var box = Box(width: 120f);
        Build("Supercalifragilistic", box);

        Assert.True(Lines().Count >= 2);
        // Joining the lines gives the word back, so splitting adds no hyphen and loses no letter.
        Assert.Equal("Supercalifragilistic", string.Concat(Lines()));
        AssertInsideBox(box);
    }

    [Fact]
    public void Closing_punctuation_never_starts_a_line()
    {
        // Widths from 4 to 12 characters move every break position over the commas and full stops.
        const string text = "山高，水长。风起，花开。人来，人往。花开，花落。";
        for (int chars = 4; chars <= 12; chars++)
        {
            // The spare pixel keeps rounding from pushing out the last character: 4 characters
            // give a box of 129, 12 give 385.
            var box = Box(width: chars * 32f + 1f);
            Build(text, box);
            var lines = Lines();
            Assert.All(lines, line => Assert.False(LineBreaking.IsCloser(line[0]), $"width {chars}: line '{line}' starts with punctuation"));
            Assert.Equal(text, string.Concat(lines));
            AssertInsideBox(box);
        }
    }

    [Fact]
    public void Lines_below_the_box_are_clipped_not_squeezed()
    {
        int lineHeight = _fonts.At(32f).LineHeight;
        // Room for two and a half lines: the third would be cut through, so it must be left out
        // whole.
        var box = Box(width: 100f, height: lineHeight * 2.5f);
        Build("一二三四五六七八九十一二三四五六七八九十", box);

        Assert.True(_layout.Clipped);
        Assert.Equal(2, _layout.LineCount);
        // The same font object as for size 32 shows that the text was not shrunk to fit.
        Assert.All(_layout.Runs.ToArray(), run => Assert.Same(_fonts.At(32f), run.Font));
        AssertInsideBox(box);
    }

    [Fact]
    public void Without_wrapping_a_long_line_is_cut_at_the_box_edge()
    {
        var box = Box(width: 150f, wrap: false);
        Build("The quick brown fox jumps\n人来人往", box);

        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("The qu", lines[0]);
        Assert.True(lines[0].Length < "The quick brown fox jumps".Length);
        // Turning wrapping off stops only automatic breaks; a line break in the text still starts
        // a new line, and the cut first line does not affect the second.
        Assert.Equal("人来人往", lines[1]);
        Assert.True(_layout.Clipped);
        AssertInsideBox(box);
    }

    [Fact]
    public void Colour_and_size_tags_style_their_runs_and_the_line_grows_to_the_largest()
    {
        Build("普通<color=#d6453d>红色</color><size=64>大山</size>", Box(width: 1000f), size: 32f);

        var runs = _layout.Runs.ToArray();
        Assert.Equal(new[] { "普通", "红色", "大山" }, runs.Select(r => r.Text));
        // A null colour means the run has no colour of its own from a tag.
        Assert.Null(runs[0].Color);
        Assert.Equal(new Color(0xd6, 0x45, 0x3d), runs[1].Color);
        Assert.Same(_fonts.At(64f), runs[2].Font);
        Assert.Equal(_fonts.At(64f).LineHeight, _layout.Size.Y, 1f);
        // Offsets are the tops of runs, so on a common baseline the smaller font has the larger y.
        Assert.True(runs[0].Offset.Y > runs[2].Offset.Y, "smaller text sits lower, on the large text's baseline");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Alignment_places_the_text_block_inside_the_box(float alignX, float alignY)
    {
        var box = Box(width: 400f, height: 300f, alignX: alignX, alignY: alignY);
        Build("山水", box);

        var run = _layout.Runs[0];
        float width = run.Font.MeasureString(run.Text).X;
        // Alignment is the share of the free space put before the text: if it is 64 wide, 336 is
        // free and 0.5 gives an x of 168.
        Assert.Equal((400f - width) * alignX, run.Offset.X, 1.5f);
        Assert.Equal((300f - run.Font.LineHeight) * alignY, run.Offset.Y, 1.5f);
    }

    [Fact]
    public void Line_spacing_spreads_lines_and_the_last_shown_line_still_fits_whole()
    {
        int lineHeight = _fonts.At(32f).LineHeight;
        var box = Box(width: 100f, height: lineHeight * 3.2f) with { LineSpacing = 1.5f };
        Build("山水\n人来\n花开\n手中", box);

        var tops = _layout.Runs.ToArray().Select(r => r.Offset.Y).ToArray();
        // Tops fall at 0, 1.5 and 3 line heights. The second line ends at 2.5, within 3.2; the
        // third would end at 4 and is dropped, although its top is inside the box.
        Assert.Equal(new[] { 0f, lineHeight * 1.5f }, tops);
        Assert.True(_layout.Clipped);
    }

    [Fact]
    public void A_character_the_font_lacks_is_logged_once()
    {
        // The character appears twice in one text and again in a second build, so both kinds of
        // repetition must be silent.
        Build("\u0E01 and \u0E01 again", Box(width: 1000f), fontMayLackCharacters: true);
        Build("\u0E01", Box(width: 1000f), fontMayLackCharacters: true);

        Assert.Single(_log.Lines, line => line.Contains("U+0E01"));
    }
}
