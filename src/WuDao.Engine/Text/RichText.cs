namespace WuDao.Engine.Text;

/// <summary>
/// Markup for shown text: <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;color=#rrggbbaa&gt;</c>, <c>&lt;color=name&gt;</c>
/// … <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c>, <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c> and
/// <c>&lt;i&gt;</c> … <c>&lt;/i&gt;</c>, nested freely. A tag that is cut off, unknown or has a bad value is shown
/// as plain text; a closing tag with nothing open is dropped. Visible characters are counted in code points, so
/// a character outside the basic plane is never split.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Replaces the contents of <paramref name="runs"/> with the styled runs of visible text, in order.
    /// Allocates nothing once the list has grown to the text's number of runs.
    /// </summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var style = new RichTextStyle(
            stackalloc TextColor[RichTextStyle.MaxNesting],
            stackalloc float[RichTextStyle.MaxNesting]);

        int runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '<' || !RichTag.TryRead(text, i, out var tag)) continue;
            if (i > runStart) runs.Add(style.Run(runStart, i - runStart));
            style.Apply(tag);
            i += tag.Length - 1;
            runStart = i + 1;
        }
        if (text.Length > runStart) runs.Add(style.Run(runStart, text.Length - runStart));
    }

    /// <summary>Number of characters that are shown, that is outside tags.</summary>
    public static int VisibleLength(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && RichTag.TryRead(text, i, out var tag))
            {
                i += tag.Length - 1;
                continue;
            }
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            count++;
        }
        return count;
    }

    /// <summary>
    /// The start of <paramref name="text"/> that shows exactly <paramref name="visibleChars"/> characters: it ends
    /// just before the next visible character, so every tag up to there is whole and kept. Asking for the whole
    /// length or more returns <paramref name="text"/> itself.
    /// </summary>
    public static string Reveal(string text, int visibleChars)
    {
        visibleChars = Math.Max(0, visibleChars);
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && RichTag.TryRead(text, i, out var tag))
            {
                i += tag.Length - 1;
                continue;
            }
            if (shown == visibleChars) return text[..i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            shown++;
        }
        return text;
    }

    /// <summary>The visible characters alone, with every tag removed.</summary>
    public static string ToPlainText(string text)
    {
        var chars = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && RichTag.TryRead(text, i, out var tag))
            {
                i += tag.Length - 1;
                continue;
            }
            chars.Append(text[i]);
        }
        return chars.Length == text.Length ? text : chars.ToString();
    }
}
