/*
 * Checks that Color.FromHex reads three, six or eight hex digits into channels from 0 to 1, and
 * throws on malformed text.
 */
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#1d1a2b", 0x1d, 0x1a, 0x2b, 0xff)]
    [InlineData("f4ecd8", 0xf4, 0xec, 0xd8, 0xff)]
    [InlineData("#3FA37A80", 0x3f, 0xa3, 0x7a, 0x80)]
    [InlineData("#fff", 0xff, 0xff, 0xff, 0xff)]
    public void Hex_parses_to_channels(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);

        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
        // ToHex writes all eight digits, so "#fff" comes back as "#ffffffff".
        Assert.Equal($"#{r:x2}{g:x2}{b:x2}{a:x2}", c.ToHex());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#gg0000")]
    [InlineData("#12x")]
    public void Malformed_hex_is_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));
}
