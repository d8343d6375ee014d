using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Controls;

namespace WuDao.Game.Menu;

/// <summary>
/// Keyboard and pad use of the menu: a visible focus that starts on the first button; up and down (arrows, W/S,
/// d-pad) move it past buttons that cannot be used, to the volume sliders last, where left and right change the
/// volume; Enter, Space or the pad's A press the focused button. The pointer moves the focus to the button it
/// hovers. While one of its panels (how to play, about) is open the focus walks that panel's own buttons, from the
/// first. The highlight follows the device used last (<see cref="PointerLead"/>).
/// </summary>
public sealed class MenuFocus : Component, ITick
{
    public const float VolumeStep = 0.1f;

    public MenuButton[] buttons = Array.Empty<MenuButton>();
    /// <summary>The volume sliders under the buttons, top to bottom, and their focus rings.</summary>
    public UISlider[] sliders = Array.Empty<UISlider>();
    public Entity[] sliderRings = Array.Empty<Entity>();
    public MenuPanel[] panels = Array.Empty<MenuPanel>();

    private int _index;
    private MenuPanel? _shown;
    private int _panelIndex;
    private Vector2? _lastPointer;
    private readonly PointerLead _lead = new();
    private PlayerInputActions _playerInput = null!;

    /// <summary>The focused stop: a button's index, or the number of buttons and up for the volume sliders.</summary>
    public int FocusIndex => _index;

    protected override void Created() => _playerInput = new PlayerInputActions(Runtime.Input);

    protected override void Enabled() => _playerInput.Menu.Enable();

    protected override void Disabled() => _playerInput.Menu.Disable();

    protected override void Begin() => Show();

    /// <summary>Puts the focus on a stop (a button's index, or the number of buttons and up for the volume sliders).</summary>
    public void FocusOn(int index)
    {
        _index = Math.Clamp(index, 0, StopCount - 1);
        Show();
    }

    private int StopCount => buttons.Length + sliders.Length;

    private UISlider? FocusedSlider => _index >= buttons.Length && _index < StopCount ? sliders[_index - buttons.Length] : null;

    public void Tick()
    {
        var open = OpenPanel();
        if (open != _shown)
        {
            _shown = open;
            _panelIndex = 0;
            Show();
        }
        if (_lead.Update(Runtime.Input, _playerInput.Menu))
        {
            foreach (var button in buttons) button.PointerLeads = _lead.PointerLeads;
            foreach (var shown in panels)
                foreach (var button in shown.Buttons) button.PointerLeads = _lead.PointerLeads;
            Show();
        }
        var menu = _playerInput.Menu;
        if (open is not null)
        {
            int move = menu.Down.WasPressedThisFrame() ? 1 : menu.Up.WasPressedThisFrame() ? -1 : 0;
            if (move != 0)
            {
                _panelIndex = Math.Clamp(_panelIndex + move, 0, open.Buttons.Length - 1);
                Show();
            }
            if (Confirm() && open.Buttons.Length > 0) open.Buttons[_panelIndex].Click();
            return;
        }

        FollowPointer();
        int step = menu.Down.WasPressedThisFrame() ? 1 : menu.Up.WasPressedThisFrame() ? -1 : 0;
        if (step != 0) Move(step);
        if (FocusedSlider is { } slider)
        {
            if (menu.Right.WasPressedThisFrame()) slider.Value += VolumeStep;
            if (menu.Left.WasPressedThisFrame()) slider.Value -= VolumeStep;
        }
        if (_index < buttons.Length && Confirm()) buttons[_index].Click();
    }

    /// <summary>Only a pointer that moves takes the focus: one resting where the window opened leaves it on the first button.</summary>
    private void FollowPointer()
    {
        var pointer = Runtime.Input.Pointer.Position;
        bool moved = _lastPointer is { } last && last != pointer;
        _lastPointer = pointer;
        if (!moved || Scene.UI.Hovered is not MenuButton hovered) return;
        int at = Array.IndexOf(buttons, hovered);
        if (at < 0 || at == _index) return;
        _index = at;
        Show();
    }

    /// <summary>To the next usable stop that way; the ends do not wrap, as a list on screen does not.</summary>
    private void Move(int step)
    {
        for (int i = _index + step; i >= 0 && i < StopCount; i += step)
        {
            if (i < buttons.Length && !buttons[i].Interactable) continue;
            _index = i;
            Show();
            return;
        }
    }

    private void Show()
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].IsFocused = _shown is null && i == _index;
        for (int i = 0; i < sliderRings.Length; i++)
            sliderRings[i].SetActive(_shown is null && !_lead.PointerLeads && _index == buttons.Length + i);
        foreach (var each in panels)
            for (int i = 0; i < each.Buttons.Length; i++) each.Buttons[i].IsFocused = each == _shown && i == _panelIndex;
    }

    private MenuPanel? OpenPanel()
    {
        foreach (var each in panels)
            if (each.Panel.ActiveSelf) return each;
        return null;
    }

    // Presses of this frame, read in the tick where the focus always moved, not in the actions' callbacks.
    private bool Confirm() => _playerInput.Menu.Submit.WasPressedThisFrame();
}
