using System.Globalization;

namespace WuDao.Engine.Text;

internal enum RichTagKind
{
    Color,
    Size,
    Bold,
    Italic,
}

/// <summary>One well-formed markup tag found in a string, with its parsed value.</summary>
internal readonly record struct RichTag(RichTagKind Kind, bool Closing, int Length, TextColor Color, float Size)
{
    // Longer runs between '<' and '>' are prose with a stray bracket, not markup.
    private const int MaxTagLength = 24;

    /// <summary>
    /// Reads a tag starting at <paramref name="start"/> (which holds '&lt;'). Anything that is not a complete,
    /// known tag with a valid value is not a tag and stays plain text.
    /// </summary>
    public static bool TryRead(string text, int start, out RichTag tag)
    {
        tag = default;
        int end = -1;
        int limit = Math.Min(text.Length, start + MaxTagLength);
        for (int i = start + 1; i < limit; i++)
        {
            if (text[i] == '<') return false;
            if (text[i] == '>')
            {
                end = i;
                break;
            }
        }
        if (end < 0) return false;

        var body = text.AsSpan(start + 1, end - start - 1);
        int length = end - start + 1;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];

        int equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : body[(equals + 1)..];
        if (closing && equals >= 0) return false;

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && equals < 0)
        {
            tag = new RichTag(RichTagKind.Bold, closing, length, default, 0f);
            return true;
        }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && equals < 0)
        {
            tag = new RichTag(RichTagKind.Italic, closing, length, default, 0f);
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (closing)
            {
                tag = new RichTag(RichTagKind.Color, true, length, default, 0f);
                return true;
            }
            if (!TextColor.TryParse(value, out var color)) return false;
            tag = new RichTag(RichTagKind.Color, false, length, color, 0f);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (closing)
            {
                tag = new RichTag(RichTagKind.Size, true, length, default, 0f);
                return true;
            }
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float size) || size <= 0f)
                return false;
            tag = new RichTag(RichTagKind.Size, false, length, default, size);
            return true;
        }
        return false;
    }
}
