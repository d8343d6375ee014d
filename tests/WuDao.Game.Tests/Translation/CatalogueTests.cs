/*
 * Checks the Chinese and English text catalogues, the parser of their file format and the lookup
 * with its fallback. The catalogue tests compare the two dictionaries key by key, with Chinese as
 * the reference for placeholders. The parser tests feed short strings to CatalogueFile.Parse, and
 * the fallback test gives TextBook two small dictionaries and a log of its own, so neither depends
 * on the real texts.
 */
using System.Text.RegularExpressions;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Translation;

namespace WuDao.Game.Tests.Translation;

/// <summary>The two catalogues as the translator keeps them, the file format, and the fallback of a missing text.</summary>
public sealed partial class CatalogueTests
{
    private static IReadOnlyDictionary<string, string> Chinese => TextCatalogue.Of(Language.Chinese);
    private static IReadOnlyDictionary<string, string> English => TextCatalogue.Of(Language.English);

    [Fact]
    public void Both_catalogues_have_the_same_keys()
    {
        // Both sides are sorted by character code, so the order of entries in a file does not
        // matter and the result is the same under any culture.
        Assert.Equal(Chinese.Keys.Order(StringComparer.Ordinal), English.Keys.Order(StringComparer.Ordinal));
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholders();

    /// <summary>
    /// The ranges take in ideographs, CJK punctuation and full-width forms, so a full-width comma
    /// left in an English text is found too.
    /// </summary>
    [GeneratedRegex(@"[\u2E80-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();

    [Fact]
    public void Each_translation_keeps_the_placeholders_of_its_Chinese_text_and_closes_every_tag_it_opens()
    {
        foreach (var (key, chinese) in Chinese)
        {
            var english = English[key];
            // Sorted before comparing, so a translation may reorder placeholders but not drop or
            // repeat them: "{1} {0}" matches "{0} {1}", while "{0}" does not match "{0} {0}".
            var expected = Placeholders().Matches(chinese).Select(m => m.Value).Order();
            Assert.True(expected.SequenceEqual(Placeholders().Matches(english).Select(m => m.Value).Order()), $"{key}: \"{english}\" against \"{chinese}\"");
            // Compares numbers only: two opened and two closed pass, whatever their nesting.
            foreach (var tag in new[] { "size", "color" })
                Assert.True(Count(english, $"<{tag}=") == Count(english, $"</{tag}>"), $"{key}: \"{english}\" leaves a <{tag}> open");
        }
    }

    /// <summary>
    /// The part is escaped so that it is matched letter for letter and not read as a pattern.
    /// </summary>
    private static int Count(string text, string part) => Regex.Count(text, Regex.Escape(part));

    [Fact]
    public void English_texts_hold_no_Chinese_but_the_button_back_to_Chinese_and_the_game_s_name_on_the_about_page()
    {
        var withChinese = English.Where(p => Cjk().IsMatch(p.Value)).Select(p => p.Key).Order(StringComparer.Ordinal);
        // Exact in both directions: a further text with Chinese fails, and so does one of these
        // two losing it.
        Assert.Equal(["about.heading", "menu.language"], withChinese);
        Assert.Equal("中文", English["menu.language"]);
        Assert.Equal("English", Chinese["menu.language"]);
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { "a = one\nb two", "test.txt line 2: no \"=\" between a key and its text" },
        { "a = one\n\na = two", "test.txt line 3: 'a' is given twice" },
        { "Menu.start = x", "test.txt line 1: 'Menu.start' is not a key" },
        { "menu..start = x", "test.txt line 1: 'menu..start' is not a key" },
        { "menu.start. = x", "test.txt line 1: 'menu.start.' is not a key" },
        { "menu.st-art = x", "test.txt line 1: 'menu.st-art' is not a key" },
        { "menu.é = x", "test.txt line 1: 'menu.é' is not a key" },
        { "a = tab\\there", "test.txt line 1: \\t is not an escape" },
        { " = empty key", "test.txt line 1: no \"=\" between a key and its text" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_line_is_refused_with_its_file_and_line(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => CatalogueFile.Parse(text, "test.txt"));
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_escapes_give_line_breaks_and_backslashes()
    {
        // After C# unescaping the second text reads a\nb\\n. The first pair becomes a line break;
        // the double backslash becomes one backslash, and the n after it stays a letter.
        var texts = CatalogueFile.Parse("# notes\r\n\r\nmenu.start = 开始 = 游戏\r\nhowTo.paths = a\\nb\\\\n <size=30>c</size> {0}\n", "test.txt");

        Assert.Equal(2, texts.Count);
        // Only the first "=" splits key from text; the second belongs to the text.
        Assert.Equal("开始 = 游戏", texts["menu.start"]);
        Assert.Equal("a\nb\\n <size=30>c</size> {0}", texts["howTo.paths"]);
    }

    [Fact]
    public void A_key_without_a_translation_shows_its_Chinese_text_with_one_log_line_and_an_unknown_key_is_a_mistake()
    {
        var log = new Log();
        var book = new TextBook(Language.English,
            new Dictionary<string, string> { ["menu.start"] = "Start Game" },
            new Dictionary<string, string> { ["menu.start"] = "开始游戏", ["menu.quit"] = "退出游戏" }, log);

        Assert.Equal("Start Game", book.Get("menu.start"));
        Assert.Equal("退出游戏", book.Get("menu.quit"));
        // Asked for twice on purpose: the log check below expects a single line for both calls.
        Assert.Equal("退出游戏", book.Get("menu.quit"));
        Assert.Equal(["texts: 'menu.quit' has no English text in en.txt; showing the Chinese"], log.Lines);
        // Missing from both dictionaries, so there is no Chinese text to fall back on and the
        // lookup throws.
        Assert.Throws<KeyNotFoundException>(() => book.Get("menu.missing"));
    }
}
