using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace WuDao.Engine.Desktop.Input;

/// <summary>Where <see cref="DesktopInputBridge"/> reads the player's hardware; MonoGame in the window, a fake in tests.</summary>
public interface IPhysicalDevices
{
    KeyboardState ReadKeyboard();

    /// <summary>Mouse position in window pixels (origin top-left) and buttons.</summary>
    MouseState ReadMouse();

    /// <summary>The first finger on a real touch panel, in window pixels; false when no finger is down or there is no panel.</summary>
    bool TryReadPrimaryTouch(out Vector2 windowPixels);

    /// <summary>How many pad slots exist; every one is read every frame.</summary>
    int GamepadSlots { get; }

    /// <summary>The pad in a slot with sticks raw (no dead zone), y up; IsConnected false for an empty slot.</summary>
    GamePadState ReadGamepad(int slot);

    /// <summary>
    /// Whether the key or the mouse's left button went down since the last <see cref="ForgetPressesSincePoll"/>, even
    /// if it is up again: a press shorter than a frame, which the polled state misses.
    /// </summary>
    bool KeyWentDownSincePoll(Keys key);

    bool LeftButtonWentDownSincePoll();

    void ForgetPressesSincePoll();

    /// <summary>Name and device GUID of the pad in a slot; read only when a pad appears, since it allocates strings.</summary>
    PadIdentity ReadGamepadIdentity(int slot);
}

public readonly record struct PadIdentity(string DisplayName, string Identifier);
