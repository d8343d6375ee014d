namespace WuDao.Engine.Input;

/// <summary>A named group of actions, enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] _actions;
    private readonly SharedMapRead _sharedRead;

    // The latch at which this copy last took every action's value from the shared reads, or -1 since it did not.
    private long _syncedAtLatch = -1;

    // The latch at which this copy last sampled every action, and under which mask and devices; -1 since it was enabled.
    private long _sampledAtLatch = -1;
    private int _sampledSettings;
    private bool _unchangedThisLatch;

    internal InputActionMap(string name, InputAction[] actions)
        : this(name, actions, new SharedMapRead())
    {
    }

    private InputActionMap(string name, InputAction[] actions, SharedMapRead sharedRead)
    {
        Name = name;
        _actions = actions;
        _sharedRead = sharedRead;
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
        _syncedAtLatch = -1;
        _sampledAtLatch = -1;
        foreach (var action in _actions) action.Cancel();
        Asset.MapEnabledChanged();
    }

    internal InputActionMap Copy() => new(Name, Array.ConvertAll(_actions, static a => a.Copy()), _sharedRead);

    /// <summary>
    /// First pass of an update. Nothing to do while no device changed since the copy last sampled the map. Copies that
    /// read every device with every binding live read the same values: the first of a latch reads the bindings for the
    /// rest, and a copy that took the values before skips the map while none of them changed since.
    /// </summary>
    internal void Sample()
    {
        var asset = Asset;
        var input = asset.Input;
        _unchangedThisLatch = _sampledAtLatch >= 0 && _sampledSettings == asset.SettingsVersion && input.ChangedAtLatch <= _sampledAtLatch;
        if (_unchangedThisLatch) return;
        _sampledAtLatch = input.Latches;
        _sampledSettings = asset.SettingsVersion;
        SampleActions(asset);
    }

    private void SampleActions(InputActionAsset asset)
    {
        if (asset.BindingMask is not null || asset.Devices is not null)
        {
            _syncedAtLatch = -1;
            foreach (var action in _actions) action.Sample(asset);
            return;
        }
        long latch = asset.Input.Latches;
        bool reading = _sharedRead.ReadAtLatch != latch;
        if (!reading && _syncedAtLatch >= 0 && _sharedRead.ChangedAtLatch <= _syncedAtLatch)
        {
            _unchangedThisLatch = true;
            return;
        }
        bool changed = false;
        foreach (var action in _actions) changed |= action.SampleShared(asset, latch);
        if (reading) _sharedRead.Read(latch, changed);
        _syncedAtLatch = latch;
    }

    internal void Report()
    {
        // Every value is the one this copy reported last.
        if (_unchangedThisLatch) return;
        foreach (var action in _actions)
        {
            // A callback may disable this map part-way.
            if (!IsEnabled) return;
            action.Report();
        }
    }
}
