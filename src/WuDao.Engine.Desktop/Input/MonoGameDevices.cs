using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace WuDao.Engine.Desktop.Input;

/// <summary>
/// The real devices through MonoGame; needs the running Game's window. On DesktopGL the touch panel reports no
/// device and SDL turns touches into mouse events, so fingers arrive through the mouse there; a platform with a
/// real panel is read here too. The window's key events and SDL's button events catch presses shorter than a frame.
/// </summary>
public sealed class MonoGameDevices : IPhysicalDevices
{
    private readonly bool[] _keysWentDown = new bool[256];
    private bool _leftWentDown;
    private bool? _hasTouchPanel;

    public MonoGameDevices(Microsoft.Xna.Framework.GameWindow window)
    {
        window.KeyDown += (_, e) =>
        {
            if ((uint)e.Key < _keysWentDown.Length) _keysWentDown[(int)e.Key] = true;
        };
        SdlClickWatch.Start();
    }

    public int GamepadSlots => GamePad.MaximumGamePadCount;

    public KeyboardState ReadKeyboard() => Keyboard.GetState();

    public MouseState ReadMouse() => Mouse.GetState();

    public bool KeyWentDownSincePoll(Keys key) => (uint)key < _keysWentDown.Length && _keysWentDown[(int)key];

    public bool LeftButtonWentDownSincePoll() => _leftWentDown |= SdlClickWatch.TakeLeftPress();

    public void ForgetPressesSincePoll()
    {
        Array.Clear(_keysWentDown);
        _leftWentDown = false;
        SdlClickWatch.TakeLeftPress();
    }

    public GamePadState ReadGamepad(int slot) => GamePad.GetState(slot, GamePadDeadZone.None, GamePadDeadZone.None);

    public PadIdentity ReadGamepadIdentity(int slot)
    {
        var capabilities = GamePad.GetCapabilities(slot);
        return new PadIdentity(capabilities.DisplayName ?? "", capabilities.Identifier ?? "");
    }

    public bool TryReadPrimaryTouch(out Vector2 windowPixels)
    {
        windowPixels = default;
        _hasTouchPanel ??= TouchPanel.GetCapabilities().IsConnected;
        if (_hasTouchPanel != true) return false;
        var touches = TouchPanel.GetState();
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                windowPixels = new Vector2(touch.Position.X, touch.Position.Y);
                return true;
            }
        }
        return false;
    }
}
