using System.Numerics;

namespace WuDao.Engine.Input;

/// <summary>
/// One pointer for the UI, merged from the primary touch (finger or mouse button) and the hovering mouse.
/// Window pixels, origin top-left.
/// </summary>
public sealed class Pointer
{
    internal Pointer() { }

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }

    /// <summary>A finger or the mouse has been seen (pressed or moved) since the program started; before that nothing is pointed at.</summary>
    public bool IsPresent { get; private set; }

    internal void Latch(Touchscreen touch, Mouse mouse)
    {
        IsDown = touch.IsPressed;
        WentDown = touch.WasPressedThisFrame;
        WentUp = touch.WasReleasedThisFrame;
        if (IsDown || WentUp) Position = touch.Position;
        else if (mouse.MovedThisFrame) Position = mouse.Position;
        else return;
        IsPresent = true;
    }
}
