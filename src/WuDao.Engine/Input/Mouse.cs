using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>The mouse: position in window pixels (origin top-left) and the left button. Its left button also acts as the primary touch.</summary>
public sealed class Mouse : InputDevice
{
    private Vector2 _pendingPosition;
    private bool _pendingLeft;
    private bool _leftPressedSinceLatch;

    internal Mouse() { }

    public override string DisplayName => "Mouse";

    public Vector2 Position { get; private set; }
    public bool IsLeftDown { get; private set; }
    public bool LeftWasPressedThisFrame { get; private set; }
    public bool LeftWasReleasedThisFrame { get; private set; }

    /// <summary>True when the position changed in the latest frame.</summary>
    public bool MovedThisFrame { get; private set; }

    public void SetPosition(Vector2 windowPixels) => _pendingPosition = windowPixels;

    public void SetLeftButton(bool down)
    {
        if (down) _leftPressedSinceLatch = true;
        _pendingLeft = down;
    }

    /// <summary>A click pressed and released again between two latches counts once: down at this latch, up at the next.</summary>
    internal void Latch()
    {
        MovedThisFrame = _pendingPosition != Position;
        Position = _pendingPosition;
        bool down = _pendingLeft || (_leftPressedSinceLatch && !IsLeftDown);
        _leftPressedSinceLatch = false;
        LeftWasPressedThisFrame = down && !IsLeftDown;
        LeftWasReleasedThisFrame = !down && IsLeftDown;
        IsLeftDown = down;
    }
}
