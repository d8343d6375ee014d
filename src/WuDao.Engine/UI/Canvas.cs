using WuDao.Engine.Rendering;

namespace WuDao.Engine.UI;

/// <summary>
/// Marks the root of a UI tree drawn over the game: 1920×1080 canvas units filling the letterboxed game
/// rectangle, origin at the centre, y up. Children place themselves in canvas units relative to their
/// parent; the canvas entity's own transform is not applied. Canvases draw by <see cref="SortOrder"/>
/// (higher on top), then by creation.
/// </summary>
public sealed class Canvas : Component
{
    public const float Width = ViewportLayout.ReferenceWidth;
    public const float Height = ViewportLayout.ReferenceHeight;

    private int _sortOrder;

    internal long Sequence { get; private set; }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            Scene.UI.MarkCanvasesUnsorted();
        }
    }

    protected override void Created() => Sequence = Scene.UI.NextSequence();

    protected override void Enabled() => Scene.UI.AddCanvas(this);

    protected override void Disabled() => Scene.UI.RemoveCanvas(this);
}
