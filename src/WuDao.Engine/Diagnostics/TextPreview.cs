namespace WuDao.Engine;

/// <summary>A value as an error message quotes it: whole when short, else only its start, so a huge bad value never floods the terminal.</summary>
public static class TextPreview
{
    public const int DefaultLength = 40;

    public static string Of(string value, int maxLength = DefaultLength)
    {
        if (value.Length <= maxLength) return value;
        int cut = char.IsHighSurrogate(value[maxLength - 1]) ? maxLength - 1 : maxLength;
        return string.Concat(value.AsSpan(0, cut), "…");
    }
}
