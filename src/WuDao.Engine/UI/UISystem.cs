using System.Numerics;
using System.Runtime.InteropServices;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.UI;

/// <summary>
/// The scene's UI: its canvases, the drawing order of their widgets, and the pointer. Drawing order is
/// canvases by sort order, then each canvas's tree depth first (a parent before its children, siblings in
/// order). Hit-testing walks that order backwards, so what is drawn on top is hit first, through the same
/// canvas transform the drawing uses. Runs at frame step 2, after input.
/// </summary>
public sealed class UISystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIWidget> _drawList = new();
    private readonly List<UIWidget> _componentScratch = new();
    private long _nextSequence;
    private bool _canvasesSorted = true;

    internal UISystem(Scene scene) => _scene = scene;

    /// <summary>The button or slider under the pointer, as of the last update.</summary>
    public UISelectable? Hovered { get; private set; }

    /// <summary>The button or slider the pointer went down on and has not released.</summary>
    public UISelectable? Pressed { get; private set; }

    /// <summary>Live canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// Live widgets on active entities in drawing order, rebuilt on each call (no allocation once warm).
    /// Do not keep the span: the next call reuses its storage.
    /// </summary>
    public ReadOnlySpan<UIWidget> BuildDrawList()
    {
        SortCanvases();
        _drawList.Clear();
        foreach (var canvas in _canvases) Collect(canvas.Transform, isRoot: true);
        return CollectionsMarshal.AsSpan(_drawList);
    }

    /// <summary>The top-most live raycast target under a window pixel (top-left origin), or null.</summary>
    public UIWidget? HitTest(Vector2 windowPixel) =>
        HitTestCanvas(ViewportLayout.For(_scene.Runtime.Display).WindowToCanvas(windowPixel));

    internal void Update()
    {
        var pointer = _scene.Runtime.Input.Pointer;
        // Without a finger or a mouse (a pad or keyboard player, a bot, a script) nothing is pointed at.
        if (!pointer.IsPresent) return;
        var canvasPoint = ViewportLayout.For(_scene.Runtime.Display).WindowToCanvas(pointer.Position);
        var over = SelectableFor(HitTestCanvas(canvasPoint));

        if (Pressed is { } held && !IsUsable(held))
        {
            held.ResetPointer();
            Pressed = null;
        }
        if (Hovered is { } hovered && !IsUsable(hovered)) Hovered = null;

        if (over != Hovered)
        {
            Hovered?.PointerExit();
            Hovered = over;
            over?.PointerEnter();
        }

        if (pointer.WentDown && Pressed is null && over is not null)
        {
            Pressed = over;
            over.PointerDown(canvasPoint);
        }
        if (Pressed is not null && pointer.IsDown) Pressed.PointerDrag(canvasPoint);
        if (!pointer.IsDown) Release(over);
    }

    internal long NextSequence() => _nextSequence++;

    internal void MarkCanvasesUnsorted() => _canvasesSorted = false;

    internal void AddCanvas(Canvas canvas)
    {
        _canvases.Add(canvas);
        _canvasesSorted = false;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void Release(UISelectable? over)
    {
        if (Pressed is not { } pressed) return;
        Pressed = null;
        pressed.PointerUp(over == pressed);
    }

    private UIWidget? HitTestCanvas(Vector2 canvasPoint)
    {
        var widgets = BuildDrawList();
        for (int i = widgets.Length - 1; i >= 0; i--)
        {
            var widget = widgets[i];
            if (widget.RaycastTarget && widget.Rect.ContainsCanvasPoint(canvasPoint)) return widget;
        }
        return null;
    }

    /// <summary>The nearest usable button or slider on the hit widget's entity or above it, within its canvas.</summary>
    private static UISelectable? SelectableFor(UIWidget? hit)
    {
        for (var entity = hit?.Entity; entity is not null; entity = entity.Parent)
        {
            var selectable = entity.Get<UISelectable>();
            if (selectable is not null && IsUsable(selectable)) return selectable;
            if (entity.Get<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool IsUsable(UISelectable selectable) =>
        selectable.IsActiveAndEnabled && selectable.Interactable && !selectable.Entity.IsDestroyPending;

    private void Collect(Transform transform, bool isRoot)
    {
        var entity = transform.Entity;
        if (!entity.ActiveInHierarchy || entity.IsDestroyPending) return;
        // A nested canvas draws on its own, in its own sort order.
        if (!isRoot && entity.Get<Canvas>() is { IsActiveAndEnabled: true }) return;

        _componentScratch.Clear();
        entity.GetAll(_componentScratch);
        foreach (var widget in _componentScratch)
            if (widget.IsActiveAndEnabled) _drawList.Add(widget);

        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], isRoot: false);
    }

    private void SortCanvases()
    {
        if (_canvasesSorted) return;
        CollectionsMarshal.AsSpan(_canvases).Sort(CanvasOrder);
        _canvasesSorted = true;
    }

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
