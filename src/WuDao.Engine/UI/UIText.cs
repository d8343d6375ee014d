namespace WuDao.Engine.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// A block of text laid out inside its rect: wrapped (Chinese by character, Latin at spaces) and clipped,
/// never spilling out. Colour and size tags are honoured when <see cref="RichText"/> is on. The backend
/// measures glyphs; it re-lays the text out when <see cref="LayoutVersion"/> or the rect's size changes.
/// Not a raycast target unless told.
/// </summary>
public sealed class UIText : UIGraphic, ITextTarget
{
    private string _text = "";
    private float _fontSize = 36f;
    private TextAlignment _alignment;
    private VerticalAlignment _verticalAlignment;
    private float _lineSpacing = 1f;
    private bool _wrap = true;
    private bool _richText = true;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>Em size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be a positive number.");
            Change(ref _fontSize, value);
        }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set => Change(ref _verticalAlignment, value);
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>Wrap at the rect's width; off, lines only break at line feeds (and are clipped).</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>Goes up whenever something that changes the layout changes.</summary>
    public int LayoutVersion { get; private set; }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutVersion++;
    }

    public override string ToString() => _text;
}
