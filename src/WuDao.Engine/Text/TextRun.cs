namespace WuDao.Engine.Text;

/// <summary>
/// A stretch of visible text that shares one style: <see cref="Start"/> and <see cref="Length"/> index the
/// source string, so no substring is made. A null <see cref="Color"/> or <see cref="Size"/> means the
/// widget's own colour or font size.
/// </summary>
public readonly record struct TextRun(int Start, int Length, TextColor? Color, float? Size, bool Bold, bool Italic)
{
    public ReadOnlySpan<char> Slice(string text) => text.AsSpan(Start, Length);
}
