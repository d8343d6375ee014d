/*
 * Keeps one TextLayout per UIText and hands it out again while the text's version, size and pixel
 * scale stay the same. On a change, For turns the text into styled runs, scales the box to pixels
 * and rebuilds the same layout object in place. A caller therefore holds a live layout, whose
 * contents change at a later For call for that widget.
 */
using System.Runtime.CompilerServices;
using WuDao.Engine.Text;
using WuDao.Engine.UI;

namespace WuDao.Engine.Desktop.Text;

/// <summary>
/// The layout of each UI text, rebuilt only when the text's layout version, its box or the window's
/// scale changes. Entries go away with their widgets.
/// </summary>
internal sealed class UITextLayouts
{
    /// <summary>
    /// Keys are held weakly and compared by reference, so caching a layout does not keep its widget
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<UIText, Entry> _entries = new();
    private readonly FontLibrary _fonts;
    private readonly Log _log;

    public UITextLayouts(FontLibrary fonts, Log log)
    {
        _fonts = fonts;
        _log = log;
    }

    /// <param name="pixelsPerUnit">Window pixels per canvas unit, before the widget's own scale.</param>
    public TextLayout For(UIText text, float pixelsPerUnit)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }
        var size = text.Rect.Size;
        if (entry.Version == text.LayoutVersion && entry.Size == size && entry.PixelsPerUnit == pixelsPerUnit) return entry.Layout;

        entry.Version = text.LayoutVersion;
        entry.Size = size;
        entry.PixelsPerUnit = pixelsPerUnit;
        // The list is reused between builds, and the plain branch only appends; old runs left here
        // would be laid out over the new text.
        entry.Runs.Clear();
        if (text.RichText) RichText.Parse(text.Text, entry.Runs);
        else if (text.Text.Length > 0) entry.Runs.Add(new TextRun(0, text.Text.Length, null, null, false, false));

        var box = new TextBox(size.X * pixelsPerUnit, size.Y * pixelsPerUnit, text.Wrap, AlignX(text.Alignment), AlignY(text.VerticalAlignment), text.LineSpacing);
        entry.Layout.Build(text.Text, entry.Runs, text.FontSize, pixelsPerUnit, box, _fonts);
        // Logged once per entry: the flag is not reset on a rebuild, so a later text that is
        // clipped too stays silent.
        if (entry.Layout.Clipped && !entry.ReportedClip)
        {
            entry.ReportedClip = true;
            _log.Info($"UI text '{text.Entity.Name}' does not fit its {size.X:0}×{size.Y:0} box; the rest is clipped: \"{text.Text}\"");
        }
        return entry.Layout;
    }

    private static float AlignX(TextAlignment alignment) => alignment switch
    {
        TextAlignment.Center => 0.5f,
        TextAlignment.Right => 1f,
        _ => 0f,
    };

    private static float AlignY(VerticalAlignment alignment) => alignment switch
    {
        VerticalAlignment.Middle => 0.5f,
        VerticalAlignment.Bottom => 1f,
        _ => 0f,
    };

    private sealed class Entry
    {
        /// <summary>
        /// Differs from any non-negative version, so a new entry is built on its first use.
        /// </summary>
        public int Version = -1;
        public System.Numerics.Vector2 Size;
        public float PixelsPerUnit;
        public bool ReportedClip;
        public readonly List<TextRun> Runs = new();
        public readonly TextLayout Layout = new();
    }
}
