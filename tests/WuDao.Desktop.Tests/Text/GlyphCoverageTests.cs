/*
 * Compares the text the game can show, as listed by TextCatalogue, with the characters the bundled
 * font can draw. Missing characters are gathered before the assertion, so one run reports them
 * together.
 */
using System.Globalization;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Text;
using WuDao.Game.Content;

namespace WuDao.Desktop.Tests.Text;

public class GlyphCoverageTests
{
    [Fact]
    public void The_bundled_font_has_a_glyph_for_every_character_the_game_shows()
    {
        var font = FontCharacterMap.Load(FontLibrary.BundledFontPath);
        var missing = new List<string>();
        foreach (var text in TextCatalogue.All)
        {
            // Tags are removed first, since their letters are never drawn.
            var plain = RichText.ToPlainText(text);
            var characters = StringInfo.GetTextElementEnumerator(plain);
            while (characters.MoveNext())
            {
                // Reads the code point that starts the text element, so a surrogate pair is looked
                // up as one character.
                int codePoint = char.ConvertToUtf32(plain, characters.ElementIndex);
                // Control characters such as line breaks need no glyph.
                if (codePoint < ' ' || font.HasGlyph(codePoint)) continue;
                missing.Add($"U+{codePoint:X4} '{char.ConvertFromUtf32(codePoint)}' in \"{plain}\"");
            }
        }
        Assert.True(missing.Count == 0, "The font cannot draw:\n" + string.Join("\n", missing));
    }

    /// <summary>Key names, versions and whatever an English text comes to say are Latin: every letter, digit and sign of ASCII draws.</summary>
    [Fact]
    public void The_bundled_font_draws_every_Latin_letter_digit_and_punctuation_mark()
    {
        var font = FontCharacterMap.Load(FontLibrary.BundledFontPath);
        // '!' to '~' is 0x21 to 0x7E, 94 characters; the space is left out.
        var missing = Enumerable.Range('!', '~' - '!' + 1).Where(c => !font.HasGlyph(c)).Select(c => (char)c);
        Assert.Equal("", string.Concat(missing));
    }

    [Fact]
    public void The_catalogue_is_not_empty_and_holds_no_blank_strings()
    {
        // With an empty catalogue the coverage test would pass without checking anything.
        Assert.NotEmpty(TextCatalogue.All);
        Assert.All(TextCatalogue.All, text => Assert.False(string.IsNullOrWhiteSpace(RichText.ToPlainText(text))));
    }
}
