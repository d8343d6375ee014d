using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>
/// The primary touch, in window pixels with the origin at the top-left corner. The mouse acts as touch:
/// while no finger is down, a held left button is the primary touch at the mouse position.
/// </summary>
public sealed class Touchscreen : InputDevice
{
    private Vector2 _pendingPosition;
    private bool _pendingPressed;
    private bool _pressedSinceLatch;

    internal Touchscreen() { }

    public override string DisplayName => "Touchscreen";

    public bool IsPressed { get; private set; }
    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>Where the primary touch is, or was last; window pixels, origin top-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True when the current (or latest) touch is the mouse's left button rather than a finger.</summary>
    public bool IsFromMouse { get; private set; }

    /// <summary>Backend side: a finger is down (or lifted) at this window position.</summary>
    public void SetTouch(bool pressed, Vector2 windowPixels)
    {
        if (pressed) _pressedSinceLatch = true;
        _pendingPressed = pressed;
        _pendingPosition = windowPixels;
    }

    /// <summary>The finger alone as the backend wrote it, latched with the rest; the recorder keeps this.</summary>
    internal bool FingerPressed { get; private set; }
    internal Vector2 FingerPosition { get; private set; }

    /// <summary>Whether the last latch changed what bindings read: pressed or not, or the position.</summary>
    internal bool Changed { get; private set; }

    /// <summary>
    /// Latches after the mouse; returns whether a finger (not the mouse) went down this frame. A tap that went down and
    /// up again between two latches counts once: down at this latch, up at the next.
    /// </summary>
    internal bool Latch(Mouse mouse)
    {
        bool wasPressed = IsPressed;
        var oldPosition = Position;
        bool finger = _pendingPressed || (_pressedSinceLatch && !FingerPressed);
        _pressedSinceLatch = false;
        FingerPressed = finger;
        FingerPosition = _pendingPosition;
        bool fingerWentDown = false;
        if (finger)
        {
            fingerWentDown = !wasPressed || IsFromMouse;
            IsPressed = true;
            IsFromMouse = false;
            Position = _pendingPosition;
        }
        else if (mouse.IsLeftDown && (!wasPressed || IsFromMouse))
        {
            IsPressed = true;
            IsFromMouse = true;
            Position = mouse.Position;
        }
        else
        {
            IsPressed = false;
            if (!IsFromMouse) Position = _pendingPosition;
        }
        WasPressedThisFrame = IsPressed && !wasPressed;
        WasReleasedThisFrame = !IsPressed && wasPressed;
        Changed = IsPressed != wasPressed || Position != oldPosition;
        return fingerWentDown;
    }
}
