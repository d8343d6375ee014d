namespace WuDao.Engine.Input;

public sealed class Keyboard : InputDevice
{
    private readonly bool[] _pending = new bool[KeyNames.Count];
    private readonly bool[] _current = new bool[KeyNames.Count];
    private readonly bool[] _previous = new bool[KeyNames.Count];
    private readonly bool[] _pressedSinceLatch = new bool[KeyNames.Count];

    // No key written since the last latch, and none down in it or the one before: latching again changes nothing.
    private bool _written;
    private bool _resting;

    internal Keyboard() { }

    public override string DisplayName => "Keyboard";

    /// <summary>Backend side: the key is now held (true) or released (false); seen from the next frame.</summary>
    public void SetKey(Key key, bool down)
    {
        int i = Index(key);
        if (down) _pressedSinceLatch[i] = true;
        _pending[i] = down;
        _written = true;
    }

    public bool IsDown(Key key) => _current[Index(key)];

    public bool WasPressedThisFrame(Key key)
    {
        int i = Index(key);
        return _current[i] && !_previous[i];
    }

    public bool WasReleasedThisFrame(Key key)
    {
        int i = Index(key);
        return !_current[i] && _previous[i];
    }

    /// <summary>Whether the last latch changed any key's state.</summary>
    internal bool Changed { get; private set; }

    /// <summary>
    /// Latches the pending state; returns whether any key went down. A key that went down and up again between two
    /// latches counts once: down at this latch, up at the next.
    /// </summary>
    internal bool Latch()
    {
        if (_resting && !_written)
        {
            Changed = false;
            return false;
        }
        _written = false;
        Array.Copy(_current, _previous, _current.Length);
        bool any = false;
        bool held = false;
        bool changed = false;
        for (int i = 0; i < _current.Length; i++)
        {
            _current[i] = _pending[i] || (_pressedSinceLatch[i] && !_previous[i]);
            _pressedSinceLatch[i] = false;
            any |= _current[i] && !_previous[i];
            held |= _current[i] || _previous[i];
            changed |= _current[i] != _previous[i];
        }
        Changed = changed;
        _resting = !held;
        return any;
    }

    private static int Index(Key key)
    {
        int i = (int)key;
        if ((uint)i >= KeyNames.Count) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a keyboard key.");
        return i;
    }
}
