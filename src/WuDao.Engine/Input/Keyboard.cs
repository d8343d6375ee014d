namespace WuDao.Engine.Input;

public sealed class Keyboard : InputDevice
{
    private readonly bool[] _pending = new bool[KeyNames.Count];
    private readonly bool[] _current = new bool[KeyNames.Count];
    private readonly bool[] _previous = new bool[KeyNames.Count];

    internal Keyboard() { }

    public override string DisplayName => "Keyboard";

    /// <summary>Backend side: the key is now held (true) or released (false); seen from the next frame.</summary>
    public void SetKey(Key key, bool down) => _pending[Index(key)] = down;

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

    /// <summary>Latches the pending state; returns whether any key went down.</summary>
    internal bool Latch()
    {
        Array.Copy(_current, _previous, _current.Length);
        Array.Copy(_pending, _current, _pending.Length);
        for (int i = 0; i < _current.Length; i++)
            if (_current[i] && !_previous[i]) return true;
        return false;
    }

    private static int Index(Key key)
    {
        int i = (int)key;
        if ((uint)i >= KeyNames.Count) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a keyboard key.");
        return i;
    }
}
