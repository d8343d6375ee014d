using System.Runtime.InteropServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using WuDao.Engine.Text;

namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// Lays styled text out in a box: wraps CJK text between characters and Latin text at spaces (a word
/// longer than the box is split), keeps closing punctuation off the start of a line, clips what still
/// does not fit (lines below the box, or the rest of a line when wrapping is off) and never shrinks
/// the text. Built once per change; drawing then just walks <see cref="Runs"/>.
/// </summary>
internal sealed class TextLayout
{
    private const float Slack = 0.5f;

    private readonly List<Token> _tokens = new();
    private readonly List<Line> _lines = new();
    private readonly List<PlacedRun> _runs = new();
    private readonly List<Style> _styles = new();
    private string _text = "";
    private float _ascentShare;
    private float _lineHeightPerEm = 1f;

    /// <summary>What to draw, in order. A span rather than a list so that drawing walks it without an enumerator.</summary>
    public ReadOnlySpan<PlacedRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>Some of the text did not fit the box and is not drawn.</summary>
    public bool Clipped { get; private set; }

    /// <summary>Size of the drawn text, in pixels; a line is the font's full line height, not just its em.</summary>
    public Vector2 Size { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/>, styled by rich-text <paramref name="runs"/> over it; runs without
    /// their own size take <paramref name="size"/>. Sizes are em sizes in text units, drawn at
    /// <paramref name="pixelsPerUnit"/>; the box is in pixels.
    /// </summary>
    public void Build(string text, List<TextRun> runs, float size, float pixelsPerUnit, TextBox box, FontLibrary fonts)
    {
        _text = text;
        _tokens.Clear();
        _lines.Clear();
        _runs.Clear();
        _styles.Clear();
        Clipped = false;
        _ascentShare = fonts.AscentShare;
        _lineHeightPerEm = fonts.LineHeightPerEm;
        fonts.CheckGlyphs(text);
        foreach (var run in runs)
        {
            Color? runColor = run.Color is { } c ? new Color(c.R, c.G, c.B, c.A) : null;
            _styles.Add(new Style(run.Start, run.Length, runColor, fonts.At((run.Size ?? size) * pixelsPerUnit)));
        }
        Tokenize(box);
        Place(box.Width, box.Wrap);
        Emit(box);
    }

    private void Tokenize(TextBox box)
    {
        string text = _text;
        for (int s = 0; s < _styles.Count; s++)
        {
            var style = _styles[s];
            int end = style.Start + style.Length;
            int i = style.Start;
            while (i < end)
            {
                char c = text[i];
                if (c == '\r')
                {
                    i++;
                    continue;
                }
                if (c == '\n')
                {
                    _tokens.Add(new Token(s, i, 1, TokenKind.Newline, 0f, style.Font.LineHeight));
                    i++;
                    continue;
                }
                int start = i;
                TokenKind kind;
                if (LineBreaking.IsSpace(c))
                {
                    while (i < end && LineBreaking.IsSpace(text[i])) i++;
                    kind = TokenKind.Space;
                }
                else if (LineBreaking.BreaksAnywhere(c) || char.IsSurrogate(c))
                {
                    i += char.IsHighSurrogate(c) && i + 1 < end ? 2 : 1;
                    kind = TokenKind.Word;
                }
                else
                {
                    while (i < end && !IsWordEnd(text[i])) i++;
                    kind = TokenKind.Word;
                }
                AddToken(s, start, i - start, kind, box.Wrap ? box.Width : float.PositiveInfinity);
            }
        }
    }

    private static bool IsWordEnd(char c) =>
        c is '\n' or '\r' || LineBreaking.IsSpace(c) || LineBreaking.BreaksAnywhere(c) || char.IsSurrogate(c);

    private void AddToken(int style, int start, int length, TokenKind kind, float wrapWidth)
    {
        var font = _styles[style].Font;
        float width = Measure(font, _text, start, length);
        if (kind == TokenKind.Word && length > 1 && width > wrapWidth + Slack)
        {
            // A word wider than the box is cut into pieces that each fit.
            int end = start + length;
            while (start < end)
            {
                int piece = FittingPrefix(font, _text, start, end - start, wrapWidth);
                AddToken(style, start, piece, kind, float.PositiveInfinity);
                start += piece;
            }
            return;
        }
        var token = new Token(style, start, length, kind, width, font.LineHeight);
        if (kind == TokenKind.Word)
        {
            token.NoBreakBefore = LineBreaking.IsCloser(_text[start]);
            token.NoBreakAfter = LineBreaking.IsOpener(_text[start + length - 1]);
        }
        _tokens.Add(token);
    }

    private static float Measure(SpriteFontBase font, string text, int start, int length) =>
        font.MeasureString(start == 0 && length == text.Length ? text : text.Substring(start, length)).X;

    /// <summary>The longest prefix (at least one character) that fits the width.</summary>
    private static int FittingPrefix(SpriteFontBase font, string text, int start, int length, float width)
    {
        int fit = 1;
        while (fit < length)
        {
            int next = fit + (char.IsHighSurrogate(text[start + fit]) && fit + 1 < length ? 2 : 1);
            if (Measure(font, text, start, next) > width + Slack) break;
            fit = next;
        }
        return fit;
    }

    /// <summary>
    /// Puts every token on its line: a newline ends the line; the others are placed by wrapping at the box's width
    /// or, on one line each, by clipping at it.
    /// </summary>
    private void Place(float maxWidth, bool wrap)
    {
        var tokens = CollectionsMarshal.AsSpan(_tokens);
        int lineStart = 0;
        float x = 0f;
        bool full = false;
        for (int i = 0; i < tokens.Length; i++)
        {
            ref var t = ref tokens[i];
            if (t.Kind == TokenKind.Newline)
            {
                FinishLine(lineStart, i, t.LineHeight);
                lineStart = i + 1;
                x = 0f;
                full = false;
                continue;
            }
            x = wrap ? PutWrapping(tokens, i, maxWidth, ref lineStart, x) : PutClipping(ref t, maxWidth, x, ref full);
        }
        if (lineStart < tokens.Length) FinishLine(lineStart, tokens.Length, tokens[^1].LineHeight);
    }

    /// <summary>A word that does not fit starts a new line, taking along what is glued to it.</summary>
    private float PutWrapping(Span<Token> tokens, int i, float maxWidth, ref int lineStart, float x)
    {
        ref var t = ref tokens[i];
        if (t.Kind == TokenKind.Word && x + t.Width > maxWidth + Slack && HasWord(lineStart, i))
        {
            int breakAt = BreakPoint(lineStart, i);
            FinishLine(lineStart, breakAt, t.LineHeight);
            lineStart = breakAt;
            x = 0f;
            for (int j = breakAt; j < i; j++) x = Put(ref tokens[j], x);
        }
        return Put(ref t, x);
    }

    /// <summary>The first token that does not fit keeps the prefix that does, and the rest of the line is hidden.</summary>
    private float PutClipping(ref Token t, float maxWidth, float x, ref bool full)
    {
        if (full)
        {
            t.Hidden = true;
            return x;
        }
        if (x + t.Width <= maxWidth + Slack) return Put(ref t, x);
        full = true;
        Clipped = true;
        if (t.Kind == TokenKind.Word && t.Length > 1)
        {
            var font = _styles[t.Style].Font;
            int keep = FittingPrefix(font, _text, t.Start, t.Length, maxWidth - x);
            float keptWidth = Measure(font, _text, t.Start, keep);
            if (x + keptWidth <= maxWidth + Slack)
            {
                t.Length = keep;
                t.Width = keptWidth;
                return Put(ref t, x);
            }
        }
        t.Hidden = true;
        return x;
    }

    private static float Put(ref Token token, float x)
    {
        token.Hidden = false;
        token.X = x;
        return x + token.Width;
    }

    private bool HasWord(int from, int to)
    {
        for (int j = from; j < to; j++)
            if (_tokens[j].Kind == TokenKind.Word && !_tokens[j].Hidden) return true;
        return false;
    }

    /// <summary>
    /// Where the line ends when token <paramref name="next"/> does not fit: before it, or one word
    /// earlier when it is closing punctuation (or follows opening punctuation) glued to that word.
    /// </summary>
    private int BreakPoint(int lineStart, int next)
    {
        var t = _tokens[next];
        int previous = next - 1;
        if (previous <= lineStart || _tokens[previous].Kind != TokenKind.Word) return next;
        bool glued = t.NoBreakBefore || _tokens[previous].NoBreakAfter;
        if (!glued) return next;
        return HasWord(lineStart, previous) ? previous : next;
    }

    /// <summary>Closes the line made of tokens [start, end): trailing spaces are hidden, width and height measured.</summary>
    private void FinishLine(int start, int end, int emptyLineHeight)
    {
        var tokens = CollectionsMarshal.AsSpan(_tokens);
        int last = end - 1;
        while (last >= start && (tokens[last].Kind == TokenKind.Space || tokens[last].Hidden))
        {
            tokens[last].Hidden = true;
            last--;
        }
        float width = 0f;
        int height = 0;
        for (int j = start; j <= last; j++)
        {
            if (tokens[j].Hidden) continue;
            width = Math.Max(width, tokens[j].X + tokens[j].Width);
            height = Math.Max(height, tokens[j].LineHeight);
        }
        _lines.Add(new Line(start, end, width, height == 0 ? emptyLineHeight : height));
    }

    private void Emit(TextBox box)
    {
        // Lines advance by their height times the spacing; the last one shown must fit its em, the height its
        // characters take. The font's leading above and below may spill out of the box: a box sized to its
        // text's em would otherwise lose its only line at window sizes where the pixel size rounds up.
        float lineTop = 0f, total = 0f;
        int visible = 0;
        foreach (var line in _lines)
        {
            if (lineTop + line.Height / _lineHeightPerEm > box.Height + Slack) break;
            total = lineTop + line.Height;
            lineTop += line.Height * box.LineSpacing;
            visible++;
        }
        if (visible < _lines.Count) Clipped = true;
        LineCount = visible;

        float top = (box.Height - total) * box.AlignY;
        float widest = 0f;
        var tokens = CollectionsMarshal.AsSpan(_tokens);
        for (int l = 0; l < visible; l++)
        {
            var line = _lines[l];
            widest = Math.Max(widest, line.Width);
            float left = Math.Max(0f, box.Width - line.Width) * box.AlignX;
            int j = line.Start;
            while (j < line.End)
            {
                ref var first = ref tokens[j];
                if (first.Hidden || first.Kind == TokenKind.Newline)
                {
                    j++;
                    continue;
                }
                // Neighbouring tokens of one span are drawn as one string.
                int runEnd = first.Start + first.Length;
                int k = j + 1;
                while (k < line.End && !tokens[k].Hidden && tokens[k].Style == first.Style && tokens[k].Start == runEnd)
                {
                    runEnd += tokens[k].Length;
                    k++;
                }
                var style = _styles[first.Style];
                string text = first.Start == 0 && runEnd == _text.Length ? _text : _text[first.Start..runEnd];
                float y = top + (line.Height - first.LineHeight) * _ascentShare;
                _runs.Add(new PlacedRun(text, style.Font, new Vector2(left + first.X, y), style.Color));
                j = k;
            }
            top += line.Height * box.LineSpacing;
        }
        Size = new Vector2(widest, total);
    }

    private enum TokenKind : byte
    {
        Word,
        Space,
        Newline,
    }

    private struct Token(int style, int start, int length, TokenKind kind, float width, int lineHeight)
    {
        public readonly int Style = style;
        public readonly int Start = start;
        public int Length = length;
        public readonly TokenKind Kind = kind;
        public float Width = width;
        public readonly int LineHeight = lineHeight;
        public bool NoBreakBefore;
        public bool NoBreakAfter;
        public bool Hidden;
        public float X;
    }

    private readonly record struct Style(int Start, int Length, Color? Color, SpriteFontBase Font);

    private readonly record struct Line(int Start, int End, float Width, int Height);
}
