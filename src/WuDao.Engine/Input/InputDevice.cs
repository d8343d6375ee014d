namespace WuDao.Engine.Input;

/// <summary>
/// A source of input. Backends and scripted input write a device's pending state at any time;
/// <see cref="InputSystem"/> latches it once per frame so every reader sees the same values all frame.
/// </summary>
public abstract class InputDevice
{
    public abstract string DisplayName { get; }

    public override string ToString() => DisplayName;
}
