namespace WuDao.Engine.Input;

/// <summary>
/// All input devices and the action assets that read them. Backends and scripted input write device state at
/// any time; <see cref="Update"/> (frame step 2) latches every device, so "pressed this frame" holds all frame,
/// then samples every active action and fires the callbacks in a fixed order: the order in which the
/// assets were created, then map order, then action order.
/// Only assets with an enabled map are held here, so disabled copies cost nothing and can be collected.
/// </summary>
public sealed class InputSystem
{
    public const string GenericGamepadName = "Generic Gamepad";

    private readonly Display _display;
    private readonly Log? _log;
    private readonly List<Gamepad> _gamepads = new();
    private readonly List<Gamepad> _connected = new();
    private readonly List<InputActionAsset?> _activeAssets = new();
    private readonly List<InputActionAsset> _pendingActivations = new();

    // Each asset text parsed once; its copies share the bindings. The originals are never enabled.
    private readonly Dictionary<string, InputActionAsset> _parsed = new(StringComparer.Ordinal);
    private bool _evaluating;
    private bool _activeAssetsHaveGaps;
    private long _nextAssetSerial;

    public InputSystem(Display? display = null, Log? log = null)
    {
        _display = display ?? new Display();
        _log = log;
        VirtualGamepad = new Gamepad(-1, isVirtual: true) { DeadZone = 0f };
        VirtualGamepad.Connect(VirtualGamepad.Name);
        Virtual = new VirtualControls(VirtualGamepad);
    }

    public Keyboard Keyboard { get; } = new();
    public Mouse Mouse { get; } = new();
    public Touchscreen Touchscreen { get; } = new();
    public Pointer Pointer { get; } = new();
    public VirtualControls Virtual { get; }

    /// <summary>The pad the on-screen stick drives; always connected, never in <see cref="Gamepads"/>.</summary>
    public Gamepad VirtualGamepad { get; }

    /// <summary>Pad slots by index; a slot stays (disconnected) after its pad goes away.</summary>
    public IReadOnlyList<Gamepad> Gamepads => _gamepads;

    /// <summary>The pads plugged in as of this frame's latch, in slot order; what the actions and the game read every frame.</summary>
    public IReadOnlyList<Gamepad> ConnectedGamepads => _connected;

    /// <summary>The same list for the engine's own per-frame reads, without an interface call per pad.</summary>
    internal List<Gamepad> ConnectedPads => _connected;

    /// <summary>Counts the latches: the bindings' reads hold until the next one.</summary>
    internal long Latches { get; private set; }

    /// <summary>The last latch that changed anything an action's binding reads; a copy that sampled since reads the same.</summary>
    internal long ChangedAtLatch { get; private set; } = -1;

    private int _latchedScreenHeight = -1;
    private bool _bindingsChangedSinceLatch;

    /// <summary>Height of the window in pixels, for positions reported with the origin at the bottom.</summary>
    public int ScreenHeight => _display.Height;

    /// <summary>Turns true on the first finger touch (not the mouse) and stays true.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>The device the player touched last: Keyboard, a Gamepad, Touchscreen, Mouse or the on-screen controls; null before any input.</summary>
    public InputDevice? LastUsedDevice { get; private set; }

    /// <summary>
    /// The pad that was in use when it was unplugged, until a pad is plugged in, the player presses anything
    /// (<see cref="ReportPoll"/>) or another device is used. The window holds the game and asks for the pad meanwhile.
    /// </summary>
    public Gamepad? AwaitingReconnect { get; private set; }

    public bool IsAwaitingReconnect => AwaitingReconnect is not null;

    /// <summary>A key, pad button, finger or mouse button went down in the backend's latest poll, also one no action reads.</summary>
    public bool PlayerPressed { get; private set; }

    /// <summary>Raised when the pad in use is unplugged (the window shows a "reconnect" prompt).</summary>
    public event Action<Gamepad>? GamepadInUseDisconnected;

    public Gamepad? GetGamepad(int index) => (uint)index < (uint)_gamepads.Count ? _gamepads[index] : null;

    /// <summary>Backend side: a pad appeared in this slot; its kind is told from the name. Seen from the next frame.</summary>
    public Gamepad ConnectGamepad(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_gamepads.Count <= index) _gamepads.Add(new Gamepad(_gamepads.Count, isVirtual: false));
        var pad = _gamepads[index];
        pad.Connect(string.IsNullOrWhiteSpace(name) ? GenericGamepadName : name);
        AwaitingReconnect = null;
        return pad;
    }

    /// <summary>
    /// Backend side: the pad in this slot went away; its buttons read as released from the next frame. If it was
    /// the device in use, the wait for a reconnect starts at once, so a host that holds the game sees it before any frame.
    /// </summary>
    public void DisconnectGamepad(int index)
    {
        var pad = GetGamepad(index);
        if (pad is null) return;
        pad.Disconnect();
        if (!ReferenceEquals(LastUsedDevice, pad) || ReferenceEquals(AwaitingReconnect, pad)) return;
        _log?.Info($"input: the gamepad in use (slot {index}) was unplugged; waiting for a pad or a key");
        AwaitingReconnect = pad;
        GamepadInUseDisconnected?.Invoke(pad);
    }

    /// <summary>
    /// Backend side, after each poll of the physical devices, also while the host holds the game and no frame
    /// runs: whether the player pressed anything. A press ends the wait for an unplugged pad.
    /// </summary>
    public void ReportPoll(bool playerPressed)
    {
        PlayerPressed = playerPressed;
        if (playerPressed) AwaitingReconnect = null;
    }

    /// <param name="fireActions">False while the game is held: the devices follow the player, the actions wait.</param>
    internal void Update(bool fireActions = true)
    {
        LatchDevices();
        if (fireActions) EvaluateAssets();
    }

    private void LatchDevices()
    {
        Latches++;
        if (Keyboard.Latch()) MarkUsed(Keyboard);
        bool changed = Keyboard.Changed;
        // Empty slots (all those below the bot's pad) rest until something is written to them.
        for (int i = 0; i < _gamepads.Count; i++)
        {
            if (_gamepads[i].IsIdle) continue;
            LatchGamepad(_gamepads[i]);
            changed |= _gamepads[i].Changed;
        }
        if (VirtualGamepad.Latch()) MarkUsed(Virtual);
        if (Virtual.Latch()) MarkUsed(Virtual);
        changed |= VirtualGamepad.Changed || Virtual.Changed;
        Mouse.Latch();
        if (Touchscreen.Latch(Mouse))
        {
            TouchSeen = true;
            MarkUsed(Touchscreen);
        }
        else if (Mouse.LeftWasPressedThisFrame)
        {
            MarkUsed(Mouse);
        }
        Pointer.Latch(Touchscreen, Mouse);
        // Touch positions are read from the bottom of the screen.
        int height = ScreenHeight;
        changed |= Touchscreen.Changed || height != _latchedScreenHeight;
        _latchedScreenHeight = height;
        changed |= _bindingsChangedSinceLatch;
        _bindingsChangedSinceLatch = false;
        if (changed) ChangedAtLatch = Latches;
    }

    private void LatchGamepad(Gamepad pad)
    {
        bool wasConnected = pad.IsConnected;
        bool used = pad.Latch();
        if (pad.IsConnected && !wasConnected)
        {
            _log?.Info($"input: gamepad {pad.Index} connected: \"{TextPreview.Of(pad.Name)}\" ({pad.Kind})");
            int at = 0;
            while (at < _connected.Count && _connected[at].Index < pad.Index) at++;
            _connected.Insert(at, pad);
        }
        else if (!pad.IsConnected && wasConnected)
        {
            _log?.Info($"input: gamepad {pad.Index} disconnected: \"{TextPreview.Of(pad.Name)}\"");
            _connected.Remove(pad);
        }
        if (used) MarkUsed(pad);
    }

    private void MarkUsed(InputDevice device)
    {
        LastUsedDevice = device;
        if (AwaitingReconnect is not null && !ReferenceEquals(device, AwaitingReconnect)) AwaitingReconnect = null;
    }

    private void EvaluateAssets()
    {
        _evaluating = true;
        try
        {
            // Values first, callbacks after: a callback reads this frame's value of any action.
            for (int i = 0; i < _activeAssets.Count; i++)
                _activeAssets[i]!.Sample();
            for (int i = 0; i < _activeAssets.Count; i++)
                _activeAssets[i]?.Report();
        }
        finally
        {
            _evaluating = false;
            if (_activeAssetsHaveGaps)
            {
                _activeAssets.RemoveAll(static a => a is null);
                _activeAssetsHaveGaps = false;
            }
            // Assets enabled by a callback join from the next frame, in creation order like the rest.
            foreach (var asset in _pendingActivations)
                if (asset.IsEnabled) Insert(asset);
            _pendingActivations.Clear();
        }
    }

    internal long NextAssetSerial() => _nextAssetSerial++;

    /// <summary>Counts the rebindings (<see cref="InputAction.ReplaceControl"/>), so that what names the keys knows to read them again.</summary>
    public long BindingsVersion { get; private set; }

    internal void BindingsChanged()
    {
        BindingsVersion++;
        // A key held already when it is bound acts at once: the next frame reads every action again, device change or not.
        _bindingsChangedSinceLatch = true;
    }


    /// <exception cref="InputAssetException">The text is malformed.</exception>
    internal InputActionAsset CopyOfParsed(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (!_parsed.TryGetValue(json, out var original))
        {
            original = InputAssetParser.Parse(json, this);
            _parsed.Add(json, original);
        }
        return original.Copy();
    }

    internal void Activate(InputActionAsset asset)
    {
        if (_evaluating) _pendingActivations.Add(asset);
        else Insert(asset);
    }

    internal void Deactivate(InputActionAsset asset)
    {
        _pendingActivations.Remove(asset);
        int i = _activeAssets.IndexOf(asset);
        if (i < 0) return;
        if (_evaluating)
        {
            _activeAssets[i] = null;
            _activeAssetsHaveGaps = true;
        }
        else
        {
            _activeAssets.RemoveAt(i);
        }
    }

    private void Insert(InputActionAsset asset)
    {
        int at = _activeAssets.Count;
        for (int i = 0; i < _activeAssets.Count; i++)
        {
            var other = _activeAssets[i]!;
            if (ReferenceEquals(other, asset)) return;
            if (other.Serial > asset.Serial && at == _activeAssets.Count) at = i;
        }
        _activeAssets.Insert(at, asset);
    }

    internal int ActiveAssetCount
    {
        get
        {
            int count = 0;
            foreach (var asset in _activeAssets)
                if (asset is not null) count++;
            return count;
        }
    }
}
