namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// Where lines may break: after any CJK character (but not before closing punctuation such as 。 or
/// after opening punctuation such as 「), and at spaces between Latin words.
/// </summary>
internal static class LineBreaking
{
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>Characters that stand alone for line breaking: CJK ideographs, kana, hangul, CJK and full-width punctuation.</summary>
    public static bool BreaksAnywhere(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'
            or >= '\uAC00' and <= '\uD7AF'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFFEF'
            or '\u2014' or '\u2026' or '\u201C' or '\u201D' or '\u2018' or '\u2019';

    /// <summary>Punctuation that must not start a line.</summary>
    public static bool IsCloser(char c) =>
        c is '，' or '。' or '、' or '；' or '：' or '！' or '？' or '）' or '》' or '」' or '』' or '】' or '〉'
            or '”' or '’' or '…' or '—' or '·' or '～' or '%' or '％' or ',' or '.' or '!' or '?' or ';' or ':' or ')';

    /// <summary>Punctuation that must not end a line.</summary>
    public static bool IsOpener(char c) => c is '（' or '《' or '「' or '『' or '【' or '〈' or '“' or '‘' or '(';
}
