using Microsoft.Xna.Framework.Input;

namespace WuDao.Engine.Desktop.Window;

/// <summary>The window's own keys, each reported once on the frame it goes down: F11 or Alt+Enter, F12.</summary>
internal sealed class WindowShortcuts
{
    private KeyboardState _previousKeys;

    public bool ToggleFullscreen { get; private set; }
    public bool Screenshot { get; private set; }

    public void Update(KeyboardState keys)
    {
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        ToggleFullscreen = Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter));
        Screenshot = Pressed(keys, Keys.F12);
        _previousKeys = keys;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && _previousKeys.IsKeyUp(key);
}
