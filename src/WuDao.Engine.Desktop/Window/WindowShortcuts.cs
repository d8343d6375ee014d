using Microsoft.Xna.Framework.Input;

namespace WuDao.Engine.Desktop.Window;

/// <summary>
/// The window's own controls, each reported once on the frame it goes down: F11 or Alt+Enter, F12,
/// and "the player pressed something" (any key or mouse button), which wakes a paused window.
/// </summary>
internal sealed class WindowShortcuts
{
    private Keys[] _held = new Keys[16];
    private KeyboardState _previousKeys;
    private MouseState _previousMouse;

    public bool ToggleFullscreen { get; private set; }
    public bool Screenshot { get; private set; }
    public bool PlayerPressed { get; private set; }

    public void Update(KeyboardState keys, MouseState mouse)
    {
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        ToggleFullscreen = Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter));
        Screenshot = Pressed(keys, Keys.F12);
        PlayerPressed = AnyNewKey(keys) || Clicked(mouse);
        _previousKeys = keys;
        _previousMouse = mouse;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && _previousKeys.IsKeyUp(key);

    private bool AnyNewKey(KeyboardState keys)
    {
        int count = keys.GetPressedKeyCount();
        if (count == 0) return false;
        if (count > _held.Length) _held = new Keys[count];
        keys.GetPressedKeys(_held);
        for (int i = 0; i < count; i++)
            if (_previousKeys.IsKeyUp(_held[i])) return true;
        return false;
    }

    private bool Clicked(MouseState mouse) =>
        (mouse.LeftButton == ButtonState.Pressed && _previousMouse.LeftButton == ButtonState.Released)
        || (mouse.RightButton == ButtonState.Pressed && _previousMouse.RightButton == ButtonState.Released)
        || (mouse.MiddleButton == ButtonState.Pressed && _previousMouse.MiddleButton == ButtonState.Released);
}
