using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>
/// On-screen controls. The stick drives the left stick of <see cref="InputSystem.VirtualGamepad"/>, so any
/// binding to "any gamepad's left stick" follows it; buttons are named by the scene ("attack", "pick") and
/// bindings reach them as device "virtual", control = that name.
/// </summary>
public sealed class VirtualControls : InputDevice
{
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private bool[] _pending = new bool[8];
    private bool[] _current = new bool[8];
    private bool[] _previous = new bool[8];
    private readonly Gamepad _pad;

    internal VirtualControls(Gamepad pad) => _pad = pad;

    public override string DisplayName => "On-screen controls";

    /// <summary>The on-screen stick's deflection, each axis in -1..1, y up.</summary>
    public void SetStick(Vector2 value) => _pad.SetLeftStick(value);

    public void SetButton(string name, bool down) => _pending[Slot(name)] = down;

    public bool IsDown(string name) => _slots.TryGetValue(name, out int slot) && _current[slot];

    internal bool IsDown(int slot) => _current[slot];

    internal bool WentDown(int slot) => _current[slot] && !_previous[slot];

    /// <summary>Slot of a named button, made on first use so bindings and controls can meet in any order.</summary>
    internal int Slot(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_slots.TryGetValue(name, out int slot)) return slot;
        slot = _slots.Count;
        _slots.Add(name, slot);
        if (slot >= _pending.Length)
        {
            Array.Resize(ref _pending, _pending.Length * 2);
            Array.Resize(ref _current, _pending.Length);
            Array.Resize(ref _previous, _pending.Length);
        }
        return slot;
    }

    /// <summary>Whether the last latch changed any on-screen button's state.</summary>
    internal bool Changed { get; private set; }

    /// <summary>Returns whether any on-screen button went down this frame.</summary>
    internal bool Latch()
    {
        int count = _slots.Count;
        Array.Copy(_current, _previous, count);
        Array.Copy(_pending, _current, count);
        bool wentDown = false, changed = false;
        for (int i = 0; i < count; i++)
        {
            wentDown |= _current[i] && !_previous[i];
            changed |= _current[i] != _previous[i];
        }
        Changed = changed;
        return wentDown;
    }
}
