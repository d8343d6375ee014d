/*
 * Pins down how RichText splits marked-up text into styled runs, counts visible characters,
 * reveals a prefix and strips tags. The four operations must agree on what is a tag: whatever
 * Parse treats as plain text has to be counted by VisibleLength, shown by Reveal and kept by
 * ToPlainText. Runs refer to positions in the source string, tags included, so a run is only
 * meaningful together with the text it was parsed from.
 */
using WuDao.Engine.Text;

namespace WuDao.Engine.Tests.Text;

public class RichTextTests
{
    private static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return runs;
    }

    [Fact]
    public void Runs_carry_the_style_of_nested_tags_and_fall_back_when_they_close()
    {
        const string text = "普通<color=#ff8000>橙<b>粗<size=48>大</size></b></color>尾";
        var runs = Parse(text);

        Assert.Equal(new[] { "普通", "橙", "粗", "大", "尾" }, runs.Select(r => r.Slice(text).ToString()));
        // The nulls mean that no colour and no size are set, as opposed to some default value.
        Assert.Equal(new TextRun(0, 2, null, null, false, false), runs[0]);
        Assert.Equal(new TextColor(255, 128, 0), runs[1].Color);
        Assert.False(runs[1].Bold);
        Assert.True(runs[2].Bold);
        Assert.Equal(new TextColor(255, 128, 0), runs[2].Color);
        Assert.Equal(48f, runs[3].Size);
        Assert.True(runs[3].Bold);
        // The start is an index into the source with its tags, hence text.Length - 1 and not 4,
        // the count of visible characters before it.
        Assert.Equal(new TextRun(text.Length - 1, 1, null, null, false, false), runs[4]);
    }

    [Fact]
    public void An_inner_colour_wins_and_closing_it_restores_the_outer_one()
    {
        const string text = "<color=red>a<color=#00ff0080>b</color>c</color>";
        var runs = Parse(text);

        Assert.Equal(3, runs.Count);
        Assert.Equal(new TextColor(255, 0, 0), runs[0].Color);
        // With eight hex digits the last pair is alpha: 80 becomes 128. Six digits, as in the test
        // above, leave it at the default.
        Assert.Equal(new TextColor(0, 255, 0, 128), runs[1].Color);
        Assert.Equal(new TextColor(255, 0, 0), runs[2].Color);
    }

    [Fact]
    public void Italic_and_tag_names_ignore_case()
    {
        var runs = Parse("<I>斜</i><COLOR=Blue>蓝</Color>");
        Assert.True(runs[0].Italic);
        Assert.Equal(new TextColor(0, 0, 255), runs[1].Color);
    }

    [Theory]
    [InlineData("a < b", 5)]
    [InlineData("<color=red 未闭合", 14)]
    [InlineData("<color=nocolour>x</color>", 17)]
    [InlineData("<color=#12345>x</color>", 15)]
    [InlineData("<size=big>x</size>", 11)]
    [InlineData("<size=-3>x</size>", 10)]
    [InlineData("<u>x</u>", 8)]
    [InlineData("<b=1>x</b>", 6)]
    [InlineData("<<b>x</b>", 2)]
    public void Malformed_or_unknown_tags_are_shown_as_plain_text(string text, int visible)
    {
        // A rejected opening tag counts in full while its closing tag, having nothing to close, is
        // dropped: "<color=nocolour>" is 16 characters, plus x makes 17. An unknown name such as u
        // stays text on both sides, giving 8.
        Assert.Equal(visible, RichText.VisibleLength(text));
        var runs = Parse(text);
        Assert.Equal(visible, runs.Sum(r => r.Length));
        Assert.All(runs, r => Assert.Null(r.Color));
    }

    [Fact]
    public void A_closing_tag_with_nothing_open_is_dropped_without_disturbing_the_style()
    {
        // Neither stray tag matches anything open: </color> comes before any tag, and </i> arrives
        // while only bold is open, which must stay on.
        const string text = "</color><b>粗</i>体</b>";
        var runs = Parse(text);

        Assert.Equal("粗体", string.Concat(runs.Select(r => r.Slice(text).ToString())));
        Assert.All(runs, r => Assert.True(r.Bold));
        Assert.All(runs, r => Assert.False(r.Italic));
    }

    [Fact]
    public void Parsing_reuses_the_callers_list()
    {
        // The list starts with a stale run, so the single result shows that Parse clears it first;
        // empty text leaves it empty.
        var runs = new List<TextRun> { new(0, 1, null, null, true, true) };
        RichText.Parse("纯文本", runs);
        Assert.Equal(new TextRun(0, 3, null, null, false, false), Assert.Single(runs));

        RichText.Parse("", runs);
        Assert.Empty(runs);
    }

    [Theory]
    [InlineData("我…到底是谁？", 7)]
    [InlineData("<color=#ff0000>火遁</color>·炎弹", 5)]
    [InlineData("<b><i></i></b>", 0)]
    [InlineData("第一行\n第二行", 7)]
    [InlineData("旗\U0001F3EF", 2)]
    public void Visible_length_counts_characters_outside_tags(string text, int expected)
    {
        // A surrogate pair counts as one character, and so does a line break.
        Assert.Equal(expected, RichText.VisibleLength(text));
    }

    [Theory]
    [InlineData(0, "<color=red>")]
    [InlineData(1, "<color=red>火")]
    [InlineData(2, "<color=red>火遁</color><b>")]
    [InlineData(3, "<color=red>火遁</color><b>炎")]
    [InlineData(4, "<color=red>火遁</color><b>炎弹</b>")]
    [InlineData(9, "<color=red>火遁</color><b>炎弹</b>")]
    [InlineData(-1, "<color=red>")]
    public void Reveal_keeps_whole_tags_and_stops_before_the_next_visible_character(int visible, string expected)
    {
        const string text = "<color=red>火遁</color><b>炎弹</b>";
        // Tags directly after the last shown character are included, so 2 already ends in
        // "</color><b>". Counts below 0 act as 0, and counts past the end give the whole text.
        Assert.Equal(expected, RichText.Reveal(text, visible));
    }

    [Fact]
    public void Every_reveal_prefix_shows_exactly_that_many_characters()
    {
        const string text = "<size=40>愚蠢的⼈</size>，<color=#ffcc00aa>停⽌</color> a<b 你的脚步！\U0001F3EF";
        int total = RichText.VisibleLength(text);
        for (int n = 0; n <= total; n++)
        {
            string prefix = RichText.Reveal(text, n);
            Assert.StartsWith(prefix, text);
            Assert.Equal(n, RichText.VisibleLength(prefix));
            // Indexing the last character works even for n = 0, because the text opens with a tag
            // and that prefix is therefore not empty.
            Assert.False(char.IsHighSurrogate(prefix[^1]), $"prefix {n} splits a surrogate pair");
        }
        // A full reveal hands back the same string instance, not an equal copy.
        Assert.Same(text, RichText.Reveal(text, total));
    }

    [Fact]
    public void Plain_text_drops_tags_only()
    {
        // The lone "<" is kept and does not swallow the closing tag that follows it.
        Assert.Equal("火遁 a < b", RichText.ToPlainText("<color=red>火遁</color> <i>a < b</i>"));
        const string plain = "没有标记";
        Assert.Same(plain, RichText.ToPlainText(plain));
    }
}
