namespace WuDao.Engine.Input;

/// <summary>A named group of actions, enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] _actions;

    internal InputActionMap(string name, InputAction[] actions)
    {
        Name = name;
        _actions = actions;
        foreach (var action in actions) action.Map = this;
    }

    public string Name { get; }

    /// <summary>Set once when the asset is built.</summary>
    public InputActionAsset Asset { get; internal set; } = null!;

    public IReadOnlyList<InputAction> Actions => _actions;

    public bool IsEnabled { get; private set; }

    /// <summary>Strict lookup: a missing name throws <see cref="InputAssetException"/>.</summary>
    public InputAction FindAction(string name)
    {
        foreach (var action in _actions)
            if (action.Name == name) return action;
        throw new InputAssetException($"Action map \"{Name}\" has no action \"{name}\".");
    }

    /// <summary>From the next input update on, the map's actions follow their bindings.</summary>
    public void Enable()
    {
        Asset.ThrowIfDisposed();
        if (IsEnabled) return;
        IsEnabled = true;
        Asset.MapEnabledChanged();
    }

    /// <summary>Stops the map; actions that are actuated are canceled now.</summary>
    public void Disable()
    {
        if (!IsEnabled) return;
        IsEnabled = false;
        foreach (var action in _actions) action.Cancel();
        Asset.MapEnabledChanged();
    }

    internal InputActionMap Copy() => new(Name, Array.ConvertAll(_actions, static a => a.Copy()));

    internal void Sample()
    {
        foreach (var action in _actions) action.Sample(Asset);
    }

    internal void Report()
    {
        foreach (var action in _actions)
        {
            // A callback may disable this map part-way.
            if (!IsEnabled) return;
            action.Report();
        }
    }
}
