using System.Collections;

namespace WuDao.Engine.Input;

/// <summary>
/// Action maps parsed from our JSON asset format (docs/input-actions.md). Every <see cref="Parse"/> makes an
/// independent copy: enabling, disabling or masking one copy never touches another. The copies of one text share what
/// was parsed from it (the bindings), so the text is parsed once per input system and each binding is read once a frame.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    private readonly InputActionMap[] _maps;
    private readonly InputControlScheme[] _schemes;
    private InputDevice[]? _devices;
    private bool _disposed;

    internal InputActionAsset(InputSystem input, string name, InputActionMap[] maps, InputControlScheme[] schemes)
    {
        Input = input;
        Serial = input.NextAssetSerial();
        Name = name;
        _maps = maps;
        _schemes = schemes;
        foreach (var map in maps) map.Asset = this;
    }

    /// <summary>Parses an asset; throws <see cref="InputAssetException"/> naming the problem when the text is malformed.</summary>
    public static InputActionAsset Parse(string json, InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.CopyOfParsed(json);
    }

    /// <summary>A copy with its own maps, actions, callbacks and settings over the same bindings.</summary>
    internal InputActionAsset Copy() => new(Input, Name, Array.ConvertAll(_maps, static m => m.Copy()), _schemes);

    public InputSystem Input { get; }

    /// <summary>Creation order within the input system; callbacks of earlier assets fire first.</summary>
    internal long Serial { get; }
    public string Name { get; }
    public IReadOnlyList<InputActionMap> Maps => _maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;

    /// <summary>Only bindings of this group are live; null leaves every binding live.</summary>
    public string? BindingMask
    {
        get;
        set
        {
            field = value;
            SettingsVersion++;
        }
    }

    /// <summary>Only these devices are read; null reads every device.</summary>
    public IReadOnlyList<InputDevice>? Devices
    {
        get => _devices;
        set
        {
            _devices = value?.ToArray();
            SettingsVersion++;
        }
    }

    /// <summary>Counts changes of the mask and the devices, which change what the bindings read.</summary>
    internal int SettingsVersion { get; private set; }

    /// <summary>True while any of its maps is enabled.</summary>
    public bool IsEnabled
    {
        get
        {
            foreach (var map in _maps)
                if (map.IsEnabled) return true;
            return false;
        }
    }

    /// <summary>Strict lookup: a missing name throws <see cref="InputAssetException"/>.</summary>
    public InputActionMap FindMap(string name)
    {
        foreach (var map in _maps)
            if (map.Name == name) return map;
        throw new InputAssetException($"Input asset \"{Name}\" has no action map \"{name}\".");
    }

    /// <summary>Strict lookup of "Action" (first map that has it) or "Map/Action".</summary>
    public InputAction FindAction(string name)
    {
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0) return FindMap(name[..slash]).FindAction(name[(slash + 1)..]);
        foreach (var map in _maps)
            foreach (var action in map.Actions)
                if (action.Name == name) return action;
        throw new InputAssetException($"Input asset \"{Name}\" has no action \"{name}\".");
    }

    /// <summary>Strict lookup of a control scheme's index in <see cref="ControlSchemes"/>.</summary>
    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < _schemes.Length; i++)
            if (_schemes[i].Name == name) return i;
        throw new InputAssetException($"Input asset \"{Name}\" has no control scheme \"{name}\".");
    }

    public bool Contains(InputAction action) => ReferenceEquals(action.Map.Asset, this);

    public void Enable()
    {
        foreach (var map in _maps) map.Enable();
    }

    public void Disable()
    {
        foreach (var map in _maps) map.Disable();
    }

    /// <summary>Disables every map (canceling actuated actions) and detaches the asset from the input system for good.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Disable();
        _disposed = true;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var map in _maps)
            foreach (var action in map.Actions)
                yield return action;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    internal bool Allows(InputDevice device)
    {
        if (_devices is null) return true;
        foreach (var allowed in _devices)
            if (ReferenceEquals(allowed, device)) return true;
        return false;
    }

    internal void MapEnabledChanged()
    {
        if (IsEnabled) Input.Activate(this);
        else Input.Deactivate(this);
    }

    internal void Sample()
    {
        foreach (var map in _maps)
            if (map.IsEnabled) map.Sample();
    }

    internal void Report()
    {
        foreach (var map in _maps)
            if (map.IsEnabled) map.Report();
    }

    public override string ToString() => Name;
}
