using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Controls;

namespace WuDao.Game.Menu;

/// <summary>
/// Keyboard and pad use of the menu, with the focus walk the panels share (<see cref="FocusWalk"/>): a visible focus
/// that starts on the first button; up and down (arrows, W/S, d-pad) move it past buttons that cannot be used, to the
/// volume sliders last, where left and right change the volume; Enter, Space or the pad's A press the focused button.
/// The pointer moves the focus to the button it hovers. While one of its panels (how to play, about) is open the focus
/// walks that panel's own buttons, from the first. The highlight follows the device used last (<see cref="PointerLead"/>).
/// </summary>
public sealed class MenuFocus : Component, ITick
{
    public MenuButton[] buttons = Array.Empty<MenuButton>();
    /// <summary>The volume sliders under the buttons, top to bottom, and their focus rings.</summary>
    public UISlider[] sliders = Array.Empty<UISlider>();
    public Entity[] sliderRings = Array.Empty<Entity>();
    public MenuPanel[] panels = Array.Empty<MenuPanel>();

    private FocusWalk? _walk;
    private FocusWalk[]? _panelWalks;
    private MenuPanel? _shown;
    private Vector2? _lastPointer;
    private readonly PointerLead _lead = new();
    private PlayerInputActions _playerInput = null!;

    private FocusWalk Walk => _walk ??= new FocusWalk
    {
        Stops = [.. buttons.Select(b => (FocusStop)b), .. FocusStop.Sliders(sliders, sliderRings)],
        SidewaysMoves = false,
    };

    private FocusWalk[] PanelWalks => _panelWalks ??=
        Array.ConvertAll(panels, p => new FocusWalk { Stops = [.. p.Buttons.Select(b => (FocusStop)b)], SidewaysMoves = false });

    /// <summary>The focused stop: a button's index, or the number of buttons and up for the volume sliders.</summary>
    public int FocusIndex => Walk.Index;

    protected override void Created() => _playerInput = new PlayerInputActions(Runtime.Input);

    protected override void Enabled() => _playerInput.Menu.Enable();

    protected override void Disabled() => _playerInput.Menu.Disable();

    protected override void Begin() => Show();

    /// <summary>Puts the focus on a stop (a button's index, or the number of buttons and up for the volume sliders).</summary>
    public void FocusOn(int index)
    {
        Walk.FocusOn(index);
        Show();
    }

    public void Tick()
    {
        var open = OpenPanel(out var openWalk);
        if (open != _shown)
        {
            _shown = open;
            openWalk?.FocusOn(0);
            Show();
        }
        if (_lead.Update(Runtime.Input, _playerInput.Menu))
        {
            Walk.SetPointerLeads(_lead.PointerLeads);
            foreach (var walk in PanelWalks) walk.SetPointerLeads(_lead.PointerLeads);
            Show();
        }
        if (openWalk is not null)
        {
            if (openWalk.Step(_playerInput.Menu)) Show();
            return;
        }
        if (FollowPointer() | Walk.Step(_playerInput.Menu)) Show();
    }

    /// <summary>Only a pointer that moves takes the focus: one resting where the window opened leaves it on the first button.</summary>
    private bool FollowPointer()
    {
        var pointer = Runtime.Input.Pointer.Position;
        bool moved = _lastPointer is { } last && last != pointer;
        _lastPointer = pointer;
        return moved && Walk.FocusHovered(Scene.UI.Hovered);
    }

    private void Show()
    {
        Walk.Show(_shown is not null, _lead.PointerLeads);
        for (int i = 0; i < panels.Length; i++) PanelWalks[i].Show(panels[i] != _shown, _lead.PointerLeads);
    }

    private MenuPanel? OpenPanel(out FocusWalk? walk)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            if (!panels[i].Panel.ActiveSelf) continue;
            walk = PanelWalks[i];
            return panels[i];
        }
        walk = null;
        return null;
    }
}
