using System.Runtime.InteropServices;

namespace WuDao.Engine.Rendering;

/// <summary>
/// The scene's live sprite renderers and cameras. Renderers join when they become live and leave when they
/// stop; the list is sorted again only after a change, so a steady frame costs no sorting and no allocation.
/// </summary>
public sealed class RenderList
{
    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private long _nextSequence;
    private bool _sorted = true;

    internal RenderList() { }

    public int Count => _renderers.Count;

    /// <summary>Whether hit flashes (<see cref="SpriteRenderer.IsHitFlash"/>) are drawn; only drawing reads it, so the game plays the same.</summary>
    public bool DrawsFlashes { get; set; } = true;

    /// <summary>The first live camera marked main, by creation; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in _cameras)
                if (camera.IsMain && (main is null || camera.Sequence < main.Sequence)) main = camera;
            return main;
        }
    }

    /// <summary>
    /// Live renderers in drawing order (layer, order, creation). Do not keep the span across frames;
    /// renderers that are live but not <see cref="SpriteRenderer.Visible"/> or have no sprite are included.
    /// </summary>
    public ReadOnlySpan<SpriteRenderer> GetSorted()
    {
        if (!_sorted)
        {
            CollectionsMarshal.AsSpan(_renderers).Sort(DrawOrder);
            _sorted = true;
        }
        return CollectionsMarshal.AsSpan(_renderers);
    }

    internal long NextSequence() => _nextSequence++;

    internal void MarkUnsorted() => _sorted = false;

    internal void AddRenderer(SpriteRenderer renderer)
    {
        _renderers.Add(renderer);
        _sorted = false;
    }

    internal void RemoveRenderer(SpriteRenderer renderer)
    {
        // Removing keeps the remaining order, so the list stays sorted.
        int at = IndexOf(renderer);
        if (at >= 0) _renderers.RemoveAt(at);
    }

    /// <summary>Found by its drawing order while the list is sorted by it, else (or if its order changed since) by a walk.</summary>
    private int IndexOf(SpriteRenderer renderer)
    {
        var renderers = CollectionsMarshal.AsSpan(_renderers);
        if (_sorted)
        {
            int low = 0, high = renderers.Length - 1;
            while (low <= high)
            {
                int middle = low + (high - low) / 2;
                int c = DrawOrder(renderers[middle], renderer);
                // Each renderer's sequence is its own, so an equal order is the renderer itself.
                if (c == 0) return middle;
                if (c < 0) low = middle + 1;
                else high = middle - 1;
            }
        }
        return Walk(renderers, renderer);
    }

    private static int Walk(ReadOnlySpan<SpriteRenderer> renderers, SpriteRenderer renderer)
    {
        for (int i = 0; i < renderers.Length; i++)
            if (ReferenceEquals(renderers[i], renderer)) return i;
        return -1;
    }

    internal void AddCamera(Camera camera) => _cameras.Add(camera);

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    // A cached delegate: sorting a span with it allocates nothing, unlike List.Sort with a comparer object.
    private static readonly Comparison<SpriteRenderer> DrawOrder = static (a, b) =>
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
