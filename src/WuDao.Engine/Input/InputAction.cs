using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>
/// A named action of a map. A button is started and performed when it goes down and canceled when released.
/// A value2d action is started when its value leaves (0, 0), performed whenever the value changes while not
/// zero, and canceled when it returns to (0, 0). With several live bindings a button is held while any is,
/// and a value2d takes the binding with the largest magnitude.
/// </summary>
public sealed class InputAction
{
    private readonly ButtonBinding[] _buttonBindings;
    private readonly VectorBinding[] _vectorBindings;
    private readonly InputBindingInfo[] _bindings;
    private readonly SharedActionRead _sharedRead;
    private bool _pressed;
    private Vector2 _value;
    private bool _reportedPressed;
    private Vector2 _reportedValue;

    internal InputAction(string name, InputActionKind kind, ButtonBinding[] buttonBindings, VectorBinding[] vectorBindings,
        InputBindingInfo[] bindings)
        : this(name, kind, buttonBindings, vectorBindings, bindings, new SharedActionRead())
    {
    }

    private InputAction(string name, InputActionKind kind, ButtonBinding[] buttonBindings, VectorBinding[] vectorBindings,
        InputBindingInfo[] bindings, SharedActionRead sharedRead)
    {
        Name = name;
        Kind = kind;
        _buttonBindings = buttonBindings;
        _vectorBindings = vectorBindings;
        _bindings = bindings;
        _sharedRead = sharedRead;
    }

    public string Name { get; }
    public InputActionKind Kind { get; }

    /// <summary>The bindings in the asset's order, the "pad" shorthand expanded.</summary>
    public IReadOnlyList<InputBindingInfo> Bindings => _bindings;

    /// <summary>Set once when the map is built.</summary>
    public InputActionMap Map { get; internal set; } = null!;

    public InputActionPhase Phase { get; private set; }

    public event Action<InputContext>? Started;
    public event Action<InputContext>? Performed;
    public event Action<InputContext>? Canceled;

    /// <summary>Whether the action is actuated: a button held, or a 2D value away from zero.</summary>
    public bool IsPressed() => _pressed;

    /// <summary>
    /// Whether a control of a live binding went down in this frame's latch (button actions only). It reads the
    /// devices, not the phases: a second key pressed while another is held counts, one held since before the map
    /// was enabled does not, and it answers while the game is held and no callbacks fire. False while the map is
    /// disabled.
    /// </summary>
    public bool WasPressedThisFrame()
    {
        if (Kind != InputActionKind.Button)
            throw new InvalidOperationException($"Action \"{Name}\" is value2d; read it with ReadVector2().");
        if (!Map.IsEnabled) return false;
        var asset = Map.Asset;
        foreach (var binding in _buttonBindings)
            if (binding.IsLive(asset) && binding.WentDown(asset)) return true;
        return false;
    }

    public Vector2 ReadVector2()
    {
        if (Kind != InputActionKind.Value2D)
            throw new InvalidOperationException($"Action \"{Name}\" is a button; read it with IsPressed().");
        return _value;
    }

    public override string ToString() => $"{Map.Name}/{Name}";

    /// <summary>
    /// Points every binding of this action on <paramref name="device"/> ("keyboard", "gamepad", "xbox", ...) that
    /// reads <paramref name="from"/> at <paramref name="to"/> instead, in a composite's parts too. The copies of an
    /// asset share their bindings, so every copy parsed from the same text in this input system follows at once, the
    /// copies made later too. Returns whether any binding changed.
    /// </summary>
    /// <param name="part">In a composite, only this part (0 up, 1 down, 2 left, 3 right); -1 for all of them.</param>
    /// <exception cref="InputAssetException"><paramref name="to"/> is no button of that device.</exception>
    public bool ReplaceControl(string device, string from, string to, int part = -1)
    {
        var input = Map.Asset.Input;
        var control = InputAssetParser.ResolveButton(device, to, input, $"action \"{this}\"");
        bool changed = false;
        for (int i = 0; i < _bindings.Length; i++)
        {
            var info = _bindings[i];
            if (info.Device != device) continue;
            if (info.Composite is { } parts)
            {
                var composite = (CompositeBinding)_vectorBindings[i];
                var names = new[] { parts.Up, parts.Down, parts.Left, parts.Right };
                bool any = false;
                for (int p = 0; p < 4; p++)
                {
                    if (part >= 0 && p != part || !names[p].Contains(from)) continue;
                    for (int k = 0; k < names[p].Count; k++)
                        if (names[p][k] == from) composite.Parts[p][k] = control;
                    names[p] = Replaced(names[p], from, to);
                    any = true;
                }
                if (!any) continue;
                _bindings[i] = info with { Composite = parts with { Up = names[0], Down = names[1], Left = names[2], Right = names[3] } };
                changed = true;
            }
            else if (info.Control == from && Kind == InputActionKind.Button)
            {
                _buttonBindings[i].Control = control;
                _bindings[i] = info with { Control = to };
                changed = true;
            }
        }
        if (changed) input.BindingsChanged();
        return changed;
    }

    private static string[] Replaced(IReadOnlyList<string> names, string from, string to)
    {
        var result = new string[names.Count];
        for (int i = 0; i < result.Length; i++) result[i] = names[i] == from ? to : names[i];
        return result;
    }

    /// <summary>The same action over the same bindings, with a state and callbacks of its own.</summary>
    internal InputAction Copy() => new(Name, Kind, _buttonBindings, _vectorBindings, _bindings, _sharedRead);

    /// <summary>First pass of an update: every action takes its new value before any callback runs, so a callback reads current values.</summary>
    internal void Sample(InputActionAsset asset) => ReadBindings(asset);

    /// <summary>
    /// The first pass for a copy with every binding live on every device: the first such copy of a latch reads the
    /// bindings and keeps the value for the rest. True if that read changed the value kept before it.
    /// </summary>
    internal bool SampleShared(InputActionAsset asset, long latch)
    {
        if (_sharedRead.ReadAtLatch != latch)
        {
            bool wasPressed = _sharedRead.Pressed;
            var oldValue = _sharedRead.Value;
            ReadBindings(asset);
            _sharedRead.Keep(latch, _pressed, _value);
            return _pressed != wasPressed || _value != oldValue;
        }
        _pressed = _sharedRead.Pressed;
        _value = _sharedRead.Value;
        return false;
    }

    private void ReadBindings(InputActionAsset asset)
    {
        if (Kind == InputActionKind.Button)
        {
            bool held = false;
            foreach (var binding in _buttonBindings)
            {
                if (binding.IsLive(asset) && binding.IsHeld(asset))
                {
                    held = true;
                    break;
                }
            }
            _pressed = held;
            return;
        }
        var value = Vector2.Zero;
        foreach (var binding in _vectorBindings)
            if (binding.IsLive(asset)) value = GamepadVectorControl.Larger(value, binding.Read(asset));
        _value = value;
        _pressed = value != Vector2.Zero;
    }

    /// <summary>Second pass: fires the phases that lead from what was last reported to the sampled value.</summary>
    internal void Report()
    {
        if (_pressed == _reportedPressed && _value == _reportedValue) return;
        bool wasPressed = _reportedPressed;
        _reportedPressed = _pressed;
        _reportedValue = _value;
        if (!_pressed)
        {
            Fire(Canceled, InputActionPhase.Canceled);
            Phase = InputActionPhase.Waiting;
            return;
        }
        if (!wasPressed)
        {
            Fire(Started, InputActionPhase.Started);
            // A started handler may have disabled the map, which already canceled the action.
            if (!_reportedPressed) return;
        }
        // A button performs once per press; a 2D value on every change.
        if (!wasPressed || Kind == InputActionKind.Value2D) Fire(Performed, InputActionPhase.Performed);
    }

    /// <summary>Map disabled: an actuated action is canceled and forgets its value.</summary>
    internal void Cancel()
    {
        _pressed = false;
        _value = Vector2.Zero;
        if (!_reportedPressed) return;
        _reportedPressed = false;
        _reportedValue = Vector2.Zero;
        Fire(Canceled, InputActionPhase.Canceled);
        Phase = InputActionPhase.Waiting;
    }

    private void Fire(Action<InputContext>? handlers, InputActionPhase phase)
    {
        Phase = phase;
        handlers?.Invoke(new InputContext(this, phase, _reportedValue, _reportedPressed));
    }
}
