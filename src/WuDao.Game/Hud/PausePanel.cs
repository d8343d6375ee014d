using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Options;
using WuDao.Game.Run;

namespace WuDao.Game.Hud;

/// <summary>
/// The pause panel, which holds the settings too, in pages: the main page, the options and the controls. The gear
/// button, Tab, P or a pad's Start (Options) opens it on its main page; the same again, its 继续 button or a pad's B
/// closes it (B first closes the how-to-play page opened from it, and on the options or controls page goes back one
/// page). While it shows the game is held as when the window loses focus: nothing moves, no timer runs, and a hit
/// pause that ends meanwhile cannot let the game go on. On the main page Escape still quits at once and R still
/// restarts, as in play; on the other pages the quit key goes back one page. While a key is being rebound none of
/// its keys act: the next press is the new key. It does not open over an end panel.
/// </summary>
public sealed class PausePanel : Component, IHoldTick
{
    public const int MainPage = 0;
    public const int OptionsPage = 1;
    public const int ControlsPage = 2;

    public Entity? panel;
    public Entity? howToPlay;

    /// <summary>The pages in order: main, options, controls; one shows at a time.</summary>
    public Entity[] pages = Array.Empty<Entity>();
    public ControlsPage? controls;

    /// <summary>The run's end panels: the pause panel does not open over one of them.</summary>
    public Entity[] endPanels = Array.Empty<Entity>();

    private PlayerInputActions _playerInput = null!;
    private int _page;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The page that shows while the panel is open.</summary>
    public int Page => _page;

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
        // A press that picks a new key is that key's only work this frame.
        if (controls is { TakesKeys: true }) return;
        bool quit = _playerInput.GamePlay.Quit.WasPressedThisFrame();
        // The level director reads quit and restart in play; while the game is held it does not tick, so they are read here.
        if (_page != MainPage)
        {
            if (quit || settings.Close.WasPressedThisFrame()) Back();
            else if (settings.Toggle.WasPressedThisFrame()) Close();
        }
        else if (quit) Runtime.Quit();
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
        ShowPage(MainPage);
        panel.SetActive(true);
        Runtime.IsHeld = true;
    }

    public void Close()
    {
        howToPlay?.SetActive(false);
        panel?.SetActive(false);
        Runtime.IsHeld = false;
    }

    /// <summary>Shows one page of the panel and hides the others.</summary>
    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == _page);
    }

    /// <summary>One page back: from the controls to the options, from the options to the main page.</summary>
    public void Back() => ShowPage(_page == ControlsPage ? OptionsPage : MainPage);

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
