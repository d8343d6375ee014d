using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Controls;
using WuDao.Game.Menu;

namespace WuDao.Game.Hud;

/// <summary>
/// Keyboard and pad use of a panel, as on the menu: the focus starts on the first stop each time the panel shows;
/// up or left (arrows, W/A, d-pad) go back, down or right go on, without wrapping; Enter, Space or the pad's A press
/// the focused button. The volume sliders among the stops take left and right as 10 % down and up instead. While a
/// panel opened over this one (<see cref="cover"/>) shows, the confirm presses its own button and nothing else moves.
/// The highlight follows the device used last (<see cref="PointerLead"/>).
/// Read in the hold step, so it works while the game is held too.
/// </summary>
public sealed class PanelFocus : Component, IHoldTick
{
    public MenuButton[] buttons = Array.Empty<MenuButton>();
    /// <summary>The volume sliders, top to bottom, and their focus rings.</summary>
    public UISlider[] sliders = Array.Empty<UISlider>();
    public Entity[] sliderRings = Array.Empty<Entity>();

    /// <summary>The first slider's place among the stops: before the button of this index; the others follow it.</summary>
    public int sliderAt;
    public Entity? cover;
    public MenuButton? coverButton;

    private int _index;
    private bool _covered;
    private readonly PointerLead _lead = new();
    private PlayerInputActions _playerInput = null!;

    /// <summary>The focused stop, counting the sliders where they stand.</summary>
    public int FocusIndex => _index;

    private int StopCount => buttons.Length + sliders.Length;

    private UISlider? FocusedSlider => _index >= sliderAt && _index < sliderAt + sliders.Length ? sliders[_index - sliderAt] : null;

    private bool OnSlider => FocusedSlider is not null;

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
        var menu = _playerInput.Menu;
        if (_lead.Update(Runtime.Input, menu))
        {
            foreach (var button in buttons) button.PointerLeads = _lead.PointerLeads;
            if (coverButton is not null) coverButton.PointerLeads = _lead.PointerLeads;
            Show();
        }
        bool covered = cover is { ActiveSelf: true };
        if (covered != _covered)
        {
            _covered = covered;
            Show();
        }
        if (covered)
        {
            if (menu.Submit.WasPressedThisFrame()) coverButton?.Click();
            return;
        }
        if (StopCount == 0) return;
        bool back = menu.Up.WasPressedThisFrame(), on = menu.Down.WasPressedThisFrame();
        if (FocusedSlider is { } slider)
        {
            if (menu.Right.WasPressedThisFrame()) slider.Value += MenuFocus.VolumeStep;
            if (menu.Left.WasPressedThisFrame()) slider.Value -= MenuFocus.VolumeStep;
        }
        else
        {
            back |= menu.Left.WasPressedThisFrame();
            on |= menu.Right.WasPressedThisFrame();
        }
        if (on) Move(1);
        else if (back) Move(-1);
        if (!OnSlider && menu.Submit.WasPressedThisFrame()) ButtonAt(_index)?.Click();
    }

    private MenuButton? ButtonAt(int stop)
    {
        if (stop >= sliderAt && stop < sliderAt + sliders.Length) return null;
        if (stop >= sliderAt + sliders.Length) stop -= sliders.Length;
        return stop >= 0 && stop < buttons.Length ? buttons[stop] : null;
    }

    private void Move(int step)
    {
        for (int i = _index + step; i >= 0 && i < StopCount; i += step)
        {
            if (ButtonAt(i) is { Interactable: false }) continue;
            _index = i;
            Show();
            return;
        }
    }

    private void Show()
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].IsFocused = false;
        if (!_covered && !OnSlider && ButtonAt(_index) is { } focused) focused.IsFocused = true;
        for (int i = 0; i < sliderRings.Length; i++)
            sliderRings[i].SetActive(!_covered && !_lead.PointerLeads && _index == sliderAt + i);
        if (coverButton is not null) coverButton.IsFocused = _covered;
    }
}
