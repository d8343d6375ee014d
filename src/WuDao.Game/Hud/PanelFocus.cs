using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Controls;
using WuDao.Game.Menu;

namespace WuDao.Game.Hud;

/// <summary>One place the focus of a panel can rest: a button, or a slider with the ring that marks it.</summary>
public sealed record FocusStop(MenuButton? Button, UISlider? Slider = null, Entity? Ring = null)
{
    public static implicit operator FocusStop(MenuButton button) => new(button);
}

/// <summary>
/// Keyboard and pad use of a panel, as on the menu: the focus starts on the first stop each time the panel shows;
/// up or left (arrows, W/A, d-pad) go back, down or right go on, without wrapping; Enter, Space or the pad's A press
/// the focused button. A slider among the stops takes left and right as 10 % down and up instead. In a grid
/// (<see cref="columns"/> above 1, stops row by row) up and down move a whole row. While a panel opened over this
/// one (<see cref="cover"/>) shows, the confirm presses its own button and nothing else moves; while
/// <see cref="Suspended"/> (a key is being rebound) nothing moves at all.
/// The highlight follows the device used last (<see cref="PointerLead"/>).
/// Read in the hold step, so it works while the game is held too.
/// </summary>
public sealed class PanelFocus : Component, IHoldTick
{
    public FocusStop[] stops = Array.Empty<FocusStop>();

    /// <summary>Stops per row: up and down move this many, left and right one.</summary>
    public int columns = 1;
    public Entity? cover;
    public MenuButton? coverButton;

    private int _index;
    private bool _covered;
    private readonly PointerLead _lead = new();
    private PlayerInputActions _playerInput = null!;

    /// <summary>The focused stop's index.</summary>
    public int FocusIndex => _index;

    /// <summary>The focused button, or null on a slider.</summary>
    public MenuButton? Focused => _index < stops.Length ? stops[_index].Button : null;

    /// <summary>While true the focus neither moves nor presses: the keys it reads are someone else's for now.</summary>
    public bool Suspended { get; set; }

    private bool OnSlider => _index < stops.Length && stops[_index].Slider is not null;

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
            foreach (var stop in stops)
                if (stop.Button is { } button) button.PointerLeads = _lead.PointerLeads;
            if (coverButton is not null) coverButton.PointerLeads = _lead.PointerLeads;
            Show();
        }
        bool covered = cover is { ActiveSelf: true };
        if (covered != _covered)
        {
            _covered = covered;
            Show();
        }
        if (Suspended) return;
        if (covered)
        {
            if (menu.Submit.WasPressedThisFrame()) coverButton?.Click();
            return;
        }
        if (stops.Length == 0) return;
        int step = 0;
        if (menu.Down.WasPressedThisFrame()) step = columns;
        else if (menu.Up.WasPressedThisFrame()) step = -columns;
        if (OnSlider)
        {
            var slider = stops[_index].Slider!;
            if (menu.Right.WasPressedThisFrame()) slider.Value += MenuFocus.VolumeStep;
            if (menu.Left.WasPressedThisFrame()) slider.Value -= MenuFocus.VolumeStep;
        }
        else if (menu.Right.WasPressedThisFrame()) step = 1;
        else if (menu.Left.WasPressedThisFrame()) step = -1;
        if (step != 0) Move(step);
        if (!OnSlider && menu.Submit.WasPressedThisFrame()) Focused?.Click();
    }

    /// <summary>To the next usable stop that way; the ends do not wrap, as a list on screen does not.</summary>
    private void Move(int step)
    {
        for (int i = _index + step; i >= 0 && i < stops.Length; i += step)
        {
            if (stops[i].Button is { Interactable: false }) continue;
            _index = i;
            Show();
            return;
        }
    }

    private void Show()
    {
        for (int i = 0; i < stops.Length; i++)
        {
            var stop = stops[i];
            if (stop.Button is { } button) button.IsFocused = !_covered && i == _index;
            stop.Ring?.SetActive(!_covered && !_lead.PointerLeads && i == _index && stop.Slider is not null);
        }
        if (coverButton is not null) coverButton.IsFocused = _covered;
    }
}
