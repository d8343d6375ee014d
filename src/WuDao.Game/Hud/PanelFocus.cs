using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Menu;

namespace WuDao.Game.Hud;

/// <summary>
/// Keyboard and pad use of a panel, with the menu's focus walk (<see cref="FocusWalk"/>): the focus starts on the first
/// stop each time the panel shows; up or left (arrows, W/A, d-pad) go back, down or right go on; Enter, Space or the
/// pad's A press the focused button. A slider among the stops takes left and right as 10 % down and up instead. In a
/// grid (<see cref="columns"/> above 1, stops row by row) up and down move a whole row. While a panel opened over this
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

    private FocusWalk? _walk;
    private bool _covered;
    private readonly PointerLead _lead = new();
    private PlayerInputActions _playerInput = null!;

    private FocusWalk Walk => _walk ??= new FocusWalk { Stops = stops, Columns = columns };

    /// <summary>The focused stop's index.</summary>
    public int FocusIndex => Walk.Index;

    /// <summary>While true the focus neither moves nor presses: the keys it reads are someone else's for now.</summary>
    public bool Suspended { get; set; }

    protected override void Created() => _playerInput = new PlayerInputActions(Runtime.Input);

    protected override void Enabled()
    {
        _playerInput.Menu.Enable();
        Walk.FocusOn(0);
        Show();
    }

    protected override void Disabled() => _playerInput.Menu.Disable();

    public void HoldTick()
    {
        var menu = _playerInput.Menu;
        if (_lead.Update(Runtime.Input, menu))
        {
            Walk.SetPointerLeads(_lead.PointerLeads);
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
        if (Walk.Step(menu)) Show();
    }

    private void Show()
    {
        Walk.Show(_covered, _lead.PointerLeads);
        if (coverButton is not null) coverButton.IsFocused = _covered;
    }
}
