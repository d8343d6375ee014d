namespace WuDao.Engine;

/// <summary>
/// The components of one type (or interface) that are live in a scene, in the order they went live: kept up
/// to date as components are switched on and off, so finding them all costs nothing per frame.
/// Get one through <see cref="Scene.LiveComponents{T}"/>.
/// </summary>
internal abstract class LiveComponents
{
    public abstract void Changed(Component component, bool live);
}

internal sealed class LiveComponents<T> : LiveComponents where T : class
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    public void Fill(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var components = e.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T item && components[i].IsActiveAndEnabled) _items.Add(item);
        }
    }

    public override void Changed(Component component, bool live)
    {
        if (component is not T item) return;
        if (live) _items.Add(item);
        else _items.Remove(item);
    }
}
