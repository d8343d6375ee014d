using Microsoft.Xna.Framework;

namespace WuDao.Engine.Desktop.Window;

/// <summary>Switches between the window and borderless fullscreen at the desktop's resolution, restoring the window's size.</summary>
internal sealed class FullscreenToggle
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly Log _log;
    private Point _windowedSize;

    public FullscreenToggle(GraphicsDeviceManager graphics, GameWindow window, Log log)
    {
        _graphics = graphics;
        _window = window;
        _log = log;
        // Borderless: the desktop keeps its video mode, so switching is quick and never blanks the screen.
        _graphics.HardwareModeSwitch = false;
    }

    public void Toggle()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            _graphics.ApplyChanges();
            _log.Info($"Window: back to a {_windowedSize.X}×{_windowedSize.Y} window.");
            return;
        }
        _windowedSize = new Point(_window.ClientBounds.Width, _window.ClientBounds.Height);
        var mode = _graphics.GraphicsDevice.Adapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
        _graphics.IsFullScreen = true;
        _graphics.ApplyChanges();
        _log.Info($"Window: fullscreen at {mode.Width}×{mode.Height}.");
    }
}
