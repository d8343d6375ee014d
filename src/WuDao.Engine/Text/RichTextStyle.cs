namespace WuDao.Engine.Text;

/// <summary>The style in force while markup is read: stacks of open colours and sizes, bold and italic depths.</summary>
internal ref struct RichTextStyle
{
    // Deeper nesting keeps counting opens and closes but shows the colour or size of this depth.
    public const int MaxNesting = 16;

    private readonly Span<TextColor> _colors;
    private readonly Span<float> _sizes;
    private int _colorDepth;
    private int _sizeDepth;
    private int _boldDepth;
    private int _italicDepth;

    public RichTextStyle(Span<TextColor> colors, Span<float> sizes)
    {
        _colors = colors;
        _sizes = sizes;
    }

    public readonly TextRun Run(int start, int length) => new(
        start,
        length,
        _colorDepth == 0 ? null : _colors[Math.Min(_colorDepth, MaxNesting) - 1],
        _sizeDepth == 0 ? null : _sizes[Math.Min(_sizeDepth, MaxNesting) - 1],
        _boldDepth > 0,
        _italicDepth > 0);

    public void Apply(in RichTag tag)
    {
        switch (tag.Kind)
        {
            case RichTagKind.Color:
                if (tag.Closing) _colorDepth = Math.Max(0, _colorDepth - 1);
                else if (_colorDepth++ < MaxNesting) _colors[_colorDepth - 1] = tag.Color;
                break;
            case RichTagKind.Size:
                if (tag.Closing) _sizeDepth = Math.Max(0, _sizeDepth - 1);
                else if (_sizeDepth++ < MaxNesting) _sizes[_sizeDepth - 1] = tag.Size;
                break;
            case RichTagKind.Bold:
                _boldDepth = tag.Closing ? Math.Max(0, _boldDepth - 1) : _boldDepth + 1;
                break;
            case RichTagKind.Italic:
                _italicDepth = tag.Closing ? Math.Max(0, _italicDepth - 1) : _italicDepth + 1;
                break;
        }
    }
}
