using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>The mouse: position in window pixels (origin top-left) and the left button. Its left button also acts as the primary touch.</summary>
public sealed class Mouse : InputDevice
{
    private Vector2 _pendingPosition;
    private bool _pendingLeft;

    internal Mouse() { }

    public override string DisplayName => "Mouse";

    public Vector2 Position { get; private set; }
    public bool IsLeftDown { get; private set; }
    public bool LeftWasPressedThisFrame { get; private set; }
    public bool LeftWasReleasedThisFrame { get; private set; }

    /// <summary>True when the position changed in the latest frame.</summary>
    public bool MovedThisFrame { get; private set; }

    public void SetPosition(Vector2 windowPixels) => _pendingPosition = windowPixels;

    public void SetLeftButton(bool down) => _pendingLeft = down;

    internal void Latch()
    {
        MovedThisFrame = _pendingPosition != Position;
        Position = _pendingPosition;
        LeftWasPressedThisFrame = _pendingLeft && !IsLeftDown;
        LeftWasReleasedThisFrame = !_pendingLeft && IsLeftDown;
        IsLeftDown = _pendingLeft;
    }
}
