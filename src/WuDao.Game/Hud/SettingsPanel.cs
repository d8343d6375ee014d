using WuDao.Engine;
using WuDao.Game.Controls;

namespace WuDao.Game.Hud;

/// <summary>
/// The HUD's settings panel (the volume slider). The gear button, Tab or a pad's right shoulder opens and closes
/// it, Escape or a pad's B closes it too; while it is open the game is held as when the window loses focus: nothing moves, no timer runs, and a hit
/// pause that ends meanwhile cannot let the game go on.
/// </summary>
public sealed class SettingsPanel : Component, IHoldTick
{
    public Entity? panel;

    /// <summary>The run's end panels: the settings do not open over one of them.</summary>
    public Entity[] endPanels = Array.Empty<Entity>();

    private PlayerInputActions _playerInput = null!;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void Created() => _playerInput = new PlayerInputActions(Runtime.Input);

    protected override void Enabled() => _playerInput.Settings.Enable();

    protected override void Disabled() => _playerInput.Settings.Disable();

    /// <summary>Reads presses rather than phases: no action callbacks fire while the game is held.</summary>
    public void HoldTick()
    {
        var settings = _playerInput.Settings;
        if (settings.Toggle.WasPressedThisFrame()) Toggle();
        // Escape backs out of the panel; the run's own Escape (quit) is not read while the game is held.
        else if (IsOpen && settings.Close.WasPressedThisFrame()) Close();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (panel is null || EndPanelShown()) return;
        panel.SetActive(true);
        Runtime.IsHeld = true;
    }

    private bool EndPanelShown()
    {
        foreach (var end in endPanels)
            if (end.ActiveInHierarchy) return true;
        return false;
    }

    public void Close()
    {
        panel?.SetActive(false);
        Runtime.IsHeld = false;
    }
}
