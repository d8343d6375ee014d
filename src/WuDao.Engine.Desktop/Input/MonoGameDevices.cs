using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace WuDao.Engine.Desktop.Input;

/// <summary>
/// The real devices through MonoGame; needs the running Game's window. On DesktopGL the touch panel reports no
/// device and SDL turns touches into mouse events, so fingers arrive through the mouse there; a platform with a
/// real panel is read here too.
/// </summary>
public sealed class MonoGameDevices : IPhysicalDevices
{
    private bool? _hasTouchPanel;

    public int GamepadSlots => GamePad.MaximumGamePadCount;

    public KeyboardState ReadKeyboard() => Keyboard.GetState();

    public MouseState ReadMouse() => Mouse.GetState();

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
