using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Menu;

namespace WuDao.Game.Hud;

/// <summary>
/// Keyboard and pad use of a panel's buttons, as on the menu: the focus starts on the first button each time the
/// panel shows; up or left (arrows, W/A, d-pad) go back, down or right go on, without wrapping; Enter, Space or the
/// pad's A press the focused button. Read in the hold step, so it works while the game is held too.
/// </summary>
public sealed class PanelFocus : Component, IHoldTick
{
    public MenuButton[] buttons = Array.Empty<MenuButton>();

    private int _index;
    private PlayerInputActions _playerInput = null!;

    public int FocusIndex => _index;

    protected override void Created() => _playerInput = new PlayerInputActions(Runtime.Input);

    protected override void Enabled()
    {
        _playerInput.Menu.Enable();
        _index = 0;
        Show();
    }

    protected override void Disabled() => _playerInput.Menu.Disable();

    public void HoldTick()
    {
        if (buttons.Length == 0) return;
        var menu = _playerInput.Menu;
        if (menu.Down.WasPressedThisFrame() || menu.Right.WasPressedThisFrame()) Move(1);
        else if (menu.Up.WasPressedThisFrame() || menu.Left.WasPressedThisFrame()) Move(-1);
        if (menu.Submit.WasPressedThisFrame()) buttons[_index].Click();
    }

    private void Move(int step)
    {
        for (int i = _index + step; i >= 0 && i < buttons.Length; i += step)
        {
            if (!buttons[i].Interactable) continue;
            _index = i;
            Show();
            return;
        }
    }

    private void Show()
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].IsFocused = i == _index;
    }
}
