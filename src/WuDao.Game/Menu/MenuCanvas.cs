using WuDao.Engine.Platform;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;

namespace WuDao.Game.Menu;

/// <summary>
/// The main menu: starts the game, opens and closes the how-to-play and about panels, switches the language, opens
/// the author's page and quits, by its buttons or, for quitting, by the "Quit" action (Escape, the pad's Back). The first of starting and
/// quitting wins: a second click, or both in one frame, changes nothing. The about panel links to the author's page
/// only when the build gave an http or https address.
/// </summary>
public sealed class MenuCanvas : Component
{
    public Entity? howToPlayPanel;
    public Entity? aboutPanel;

    /// <summary>The author's page, from the build.</summary>
    public string authorPage = "";

    internal PlayerInputActions playerInput = null!;

    private bool _leaving;
    private bool _pageAccepted;

    /// <summary>Start or quit has been chosen; the menu takes no further choice.</summary>
    public bool IsLeaving => _leaving;

    protected override void Created()
    {
        playerInput = new PlayerInputActions(Runtime.Input);
        playerInput.GamePlay.Quit.Started += _ => QuitGame();
    }

    protected override void Enabled() => playerInput.GamePlay.Enable();

    protected override void Disabled() => playerInput.GamePlay.Disable();

    protected override void Begin()
    {
        _pageAccepted = UrlPolicy.TryAccept(authorPage, out _, out string reason);
        if (_pageAccepted) return;
        if (authorPage.Length > 0) Log.Info($"menu: the author's page '{authorPage}' is not an http or https address ({reason}); the about panel shows no link");
    }

    public void StartGame()
    {
        if (_leaving) return;
        _leaving = true;
        Runtime.LoadScene(GameScenes.GameSceneIndex);
    }

    public void OpenHowToPlay()
    {
        if (!_leaving) howToPlayPanel?.SetActive(true);
    }

    public void CloseHowToPlay() => howToPlayPanel?.SetActive(false);

    public void OpenAbout()
    {
        if (!_leaving) aboutPanel?.SetActive(true);
    }

    public void CloseAbout() => aboutPanel?.SetActive(false);

    /// <summary>The language button: the menu, and everything after it, shows the other language at once.</summary>
    public void SwitchLanguage()
    {
        if (!_leaving) GameLanguage.Toggle(Scene);
    }

    public void QuitGame()
    {
        if (_leaving) return;
        _leaving = true;
        Runtime.Quit();
    }

    public void AboutMe()
    {
        if (_pageAccepted) Runtime.OpenUrl(authorPage);
    }
}
