using System.Numerics;

namespace WuDao.Engine.Input;

public sealed class Gamepad : InputDevice
{
    public const float DefaultDeadZone = 0.2f;

    private readonly bool[] _pending = new bool[GamepadButtonNames.Count];
    private readonly bool[] _current = new bool[GamepadButtonNames.Count];
    private readonly bool[] _previous = new bool[GamepadButtonNames.Count];
    private Vector2 _pendingLeft, _pendingRight;
    private bool _pendingConnected;
    private float _deadZone = DefaultDeadZone;

    // Unplugged with nothing held and nothing written since the last latch: latching it would change nothing.
    private bool _idle = true;

    // Plugged in (perhaps under another name, so another kind) or unplugged since the last latch.
    private bool _reconnected;

    internal Gamepad(int index, bool isVirtual)
    {
        Index = index;
        IsVirtual = isVirtual;
        Name = isVirtual ? "Virtual Gamepad" : "";
    }

    /// <summary>Slot of the pad in <see cref="InputSystem.Gamepads"/>; -1 for the virtual pad of the on-screen controls.</summary>
    public int Index { get; }

    public bool IsVirtual { get; }

    /// <summary>Name the device reported when it connected.</summary>
    public string Name { get; private set; }

    public GamepadKind Kind { get; private set; } = GamepadKind.Generic;

    public bool IsConnected { get; private set; }

    public override string DisplayName => IsVirtual ? Name : $"Gamepad {Index} ({Name})";

    /// <summary>Radial dead zone of both sticks, as a fraction of full deflection; values beyond it are rescaled to 0..1.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set
        {
            if (!(value >= 0f && value < 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A dead zone lies in [0, 1).");
            _deadZone = value;
        }
    }

    /// <summary>Left stick after the dead zone, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Right stick after the dead zone, y up.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>The d-pad as a direction, y up, normalised on diagonals.</summary>
    public Vector2 DPad { get; private set; }

    public void SetButton(GamepadButton button, bool down)
    {
        _pending[Index0(button)] = down;
        _idle = false;
    }

    /// <summary>Raw left stick, each axis in -1..1, y up.</summary>
    public void SetLeftStick(Vector2 value)
    {
        _pendingLeft = value;
        _idle = false;
    }

    /// <summary>Raw right stick, each axis in -1..1, y up.</summary>
    public void SetRightStick(Vector2 value)
    {
        _pendingRight = value;
        _idle = false;
    }

    public bool IsDown(GamepadButton button) => _current[Index0(button)];

    public bool WasPressedThisFrame(GamepadButton button)
    {
        int i = Index0(button);
        return _current[i] && !_previous[i];
    }

    public bool WasReleasedThisFrame(GamepadButton button)
    {
        int i = Index0(button);
        return !_current[i] && _previous[i];
    }

    internal bool IsPendingConnected => _pendingConnected;

    /// <summary>Unplugged, nothing held and nothing written since the last latch: the next latch would change nothing.</summary>
    internal bool IsIdle => _idle;

    /// <summary>Sticks as the backend wrote them before the dead zone, latched with the rest; the recorder keeps these.</summary>
    internal Vector2 RawLeftStick { get; private set; }
    internal Vector2 RawRightStick { get; private set; }

    internal void Connect(string name)
    {
        _reconnected = true;
        Name = name;
        Kind = IsVirtual ? GamepadKind.Generic : GamepadKinds.FromName(name);
        _pendingConnected = true;
        _idle = false;
    }

    /// <summary>A pad that goes away leaves nothing held behind.</summary>
    internal void Disconnect()
    {
        _reconnected = true;
        _pendingConnected = false;
        Array.Clear(_pending);
        _pendingLeft = Vector2.Zero;
        _pendingRight = Vector2.Zero;
    }

    /// <summary>Whether the last latch changed anything a binding reads: the connection, the name, a button, a stick or the d-pad.</summary>
    internal bool Changed { get; private set; }

    /// <summary>Latches the pending state; returns whether the player did something with the pad this frame.</summary>
    internal bool Latch()
    {
        bool wasConnected = IsConnected;
        IsConnected = _pendingConnected;
        // Whatever is written to a pad that is not there reads as nothing.
        if (!IsConnected) Disconnect();
        Array.Copy(_current, _previous, _current.Length);
        Array.Copy(_pending, _current, _pending.Length);
        var oldLeft = LeftStick;
        var oldRight = RightStick;
        var oldDPad = DPad;
        RawLeftStick = _pendingLeft;
        RawRightStick = _pendingRight;
        LeftStick = ApplyDeadZone(_pendingLeft, _deadZone);
        RightStick = ApplyDeadZone(_pendingRight, _deadZone);
        DPad = Direction.FromParts(
            _current[(int)GamepadButton.DPadUp], _current[(int)GamepadButton.DPadDown],
            _current[(int)GamepadButton.DPadLeft], _current[(int)GamepadButton.DPadRight]);

        bool changed = IsConnected != wasConnected || _reconnected || LeftStick != oldLeft || RightStick != oldRight || DPad != oldDPad;
        for (int i = 0; i < _current.Length && !changed; i++)
            changed = _current[i] != _previous[i];
        Changed = changed;
        _reconnected = false;
        bool used = (LeftStick != Vector2.Zero && LeftStick != oldLeft) || (RightStick != Vector2.Zero && RightStick != oldRight);
        for (int i = 0; i < _current.Length && !used; i++)
            used = _current[i] && !_previous[i];
        // Unplugged, the pad now reads nothing held; once it has also read nothing held the frame before, it rests.
        _idle = !IsConnected && Array.IndexOf(_previous, true) < 0;
        return used;
    }

    /// <summary>Radial dead zone: below it the stick reads zero, above it the magnitude is rescaled so it still reaches 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        float magnitude = raw.Length();
        if (magnitude <= deadZone || magnitude == 0f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
        return raw * (scaled / magnitude);
    }

    private static int Index0(GamepadButton button)
    {
        int i = (int)button;
        if ((uint)i >= GamepadButtonNames.Count) throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
        return i;
    }
}
