using System.Globalization;
using System.Text;

namespace WuDao.Engine;

/// <summary>
/// A value as a message quotes it: whole when short, else only its start, so a huge bad value never floods the
/// terminal; control characters are written as escapes, so a value can neither forge a line nor colour the terminal.
/// </summary>
public static class TextPreview
{
    public const int DefaultLength = 40;

    public static string Of(string value, int maxLength = DefaultLength)
    {
        if (value.Length <= maxLength) return Escaped(value);
        int cut = char.IsHighSurrogate(value[maxLength - 1]) ? maxLength - 1 : maxLength;
        return string.Concat(Escaped(value[..cut]), "…");
    }

    private static string Escaped(string value)
    {
        if (!value.Any(char.IsControl)) return value;
        var escaped = new StringBuilder(value.Length + 8);
        foreach (char c in value)
        {
            if (!char.IsControl(c)) escaped.Append(c);
            else if (c == '\n') escaped.Append("\\n");
            else if (c == '\r') escaped.Append("\\r");
            else if (c == '\t') escaped.Append("\\t");
            else escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }
}
