/*
 * Holds a colour as four floats and converts it to and from hex text. Parsing turns six or eight
 * digits into one packed integer that is split into channels, while three-digit text is read digit
 * by digit. Nothing clamps channels on construction or when tinting, so values outside 0..1
 * survive until they are written as hex.
 */
using System.Globalization;

namespace WuDao.Engine.Rendering;

/// <summary>A straight (not premultiplied) RGBA colour with channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Transparent => new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#') digits = digits[1..];
        // One digit over 15 equals that digit doubled over 255: '8' gives 8/15, the same as
        // 0x88/255. Alpha stays 1.
        if (digits.Length == 3)
            return new Color(Nibble(digits[0]) / 15f, Nibble(digits[1]) / 15f, Nibble(digits[2]) / 15f);
        // The length is checked first because the parse alone would accept other lengths; eight
        // digits just fill a uint.
        if (digits.Length is not (6 or 8) ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            throw new FormatException($"'{hex}' is not a colour; expected #rrggbb or #rrggbbaa.");
        // Makes room for an opaque alpha in the low byte: 0x112233 becomes 0x112233ff.
        if (digits.Length == 6) value = (value << 8) | 0xff;
        return FromRgba32(value);
    }

    /// <summary>From 0xRRGGBBAA.</summary>
    public static Color FromRgba32(uint rgba) =>
        new(((rgba >> 24) & 0xff) / 255f, ((rgba >> 16) & 0xff) / 255f, ((rgba >> 8) & 0xff) / 255f, (rgba & 0xff) / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Tinting: channels multiplied.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Keeps the result between the two ends: t = 1.5 gives the same as 1.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    /// <summary>"#rrggbbaa", for logs and traces.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}{Byte(A):x2}");

    public override string ToString() => ToHex();

    /// <summary>
    /// Clamping first keeps each channel to two hex digits; 0.5 becomes 127.5, rounds to 128 and
    /// prints as 80.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static int Nibble(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new FormatException($"'{c}' is not a hex digit."),
    };
}
