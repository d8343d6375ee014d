/*
 * Turns the text of a colour tag into four bytes: input starting with '#' goes to the hex reader,
 * anything else to a search of a fixed name table. Bad input never throws; both paths return false
 * and leave the default colour, whose alpha is 0 because default skips the constructor's 255.
 */
using System.Globalization;

namespace WuDao.Engine.Text;

/// <summary>An 8-bit RGBA colour as written in a rich-text colour tag.</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Reads "#rrggbb", "#rrggbbaa" or a colour name such as "red" (names ignore case).</summary>
    public static bool TryParse(ReadOnlySpan<char> value, out TextColor color)
    {
        if (value.Length > 0 && value[0] == '#') return TryParseHex(value[1..], out color);
        return TryParseName(value, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out TextColor color)
    {
        color = default;
        // Eight digits at most fill a uint exactly, so the parse below cannot overflow.
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed)) return false;
        // Six digits carry no alpha, so they move up a byte and gain an opaque one: "ff8000"
        // becomes 0xFF8000FF, giving 255, 128, 0, 255.
        if (hex.Length == 6) packed = (packed << 8) | 0xFF;
        color = new TextColor((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        return true;
    }

    private static bool TryParseName(ReadOnlySpan<char> name, out TextColor color)
    {
        foreach (var (known, value) in Names)
        {
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }
        color = default;
        return false;
    }

    /// <summary>
    /// Scanned in order; entries omit alpha and so are opaque.
    /// </summary>
    private static readonly (string Name, TextColor Color)[] Names =
    {
        ("black", new(0, 0, 0)),
        ("white", new(255, 255, 255)),
        ("red", new(255, 0, 0)),
        ("green", new(0, 128, 0)),
        ("lime", new(0, 255, 0)),
        ("blue", new(0, 0, 255)),
        ("yellow", new(255, 255, 0)),
        ("orange", new(255, 165, 0)),
        ("purple", new(128, 0, 128)),
        ("cyan", new(0, 255, 255)),
        ("aqua", new(0, 255, 255)),
        ("magenta", new(255, 0, 255)),
        ("grey", new(128, 128, 128)),
        ("gray", new(128, 128, 128)),
        ("silver", new(192, 192, 192)),
        ("brown", new(165, 42, 42)),
        ("maroon", new(128, 0, 0)),
        ("navy", new(0, 0, 128)),
        ("teal", new(0, 128, 128)),
        ("olive", new(128, 128, 0)),
    };
}
