using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Run;

namespace WuDao.Game.Hud;

/// <summary>
/// The pause panel, which holds the settings too. The gear button, Tab, P or a pad's Start (Options) opens it; the
/// same again, its 继续 button or a pad's B closes it (B first closes the how-to-play page opened from it). While it
/// shows the game is held as when the window loses focus: nothing moves, no timer runs, and a hit pause that ends
/// meanwhile cannot let the game go on. Escape still quits at once and R still restarts, as in play. It does not open
/// over an end panel.
/// </summary>
public sealed class PausePanel : Component, IHoldTick
{
    public Entity? panel;
    public Entity? howToPlay;

    /// <summary>The run's end panels: the pause panel does not open over one of them.</summary>
    public Entity[] endPanels = Array.Empty<Entity>();

    private PlayerInputActions _playerInput = null!;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void Created() => _playerInput = new PlayerInputActions(Runtime.Input);

    protected override void Enabled()
    {
        _playerInput.Settings.Enable();
        _playerInput.GamePlay.Enable();
        _playerInput.Run.Enable();
    }

    protected override void Disabled() => _playerInput.Disable();

    /// <summary>Reads presses rather than phases: no action callbacks fire while the game is held.</summary>
    public void HoldTick()
    {
        var settings = _playerInput.Settings;
        if (!IsOpen)
        {
            if (settings.Toggle.WasPressedThisFrame()) Open();
            return;
        }
        // The level director reads quit and restart in play; while the game is held it does not tick, so they are read here.
        if (_playerInput.GamePlay.Quit.WasPressedThisFrame()) Runtime.Quit();
        else if (_playerInput.Run.Restart.WasPressedThisFrame()) Restart();
        else if (howToPlay is { ActiveSelf: true } page)
        {
            if (settings.Close.WasPressedThisFrame()) page.SetActive(false);
        }
        else if (settings.Toggle.WasPressedThisFrame() || settings.Close.WasPressedThisFrame()) Close();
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

    public void Close()
    {
        howToPlay?.SetActive(false);
        panel?.SetActive(false);
        Runtime.IsHeld = false;
    }

    public void OpenHowToPlay() => howToPlay?.SetActive(true);

    public void CloseHowToPlay() => howToPlay?.SetActive(false);

    /// <summary>A clean new run, as the R key starts one.</summary>
    public void Restart() => Scene.FindComponent<GameDirector>()?.Restart();

    private bool EndPanelShown()
    {
        foreach (var end in endPanels)
            if (end.ActiveInHierarchy) return true;
        return false;
    }
}
