using WuDao.Engine.Platform;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Scenes;

namespace WuDao.Game.Menu;

/// <summary>
/// The main menu: starts the game, opens and closes the how-to-play panel, opens the author's page and quits, by
/// its buttons or, for quitting, by the "Quit" action (Escape, the pad's Back). The first of starting and quitting
/// wins: a second click, or both in one frame, changes nothing. An author's page that is not an http or https
/// address leaves the about button greyed out.
/// </summary>
public sealed class MenuCanvas : Component
{
    public Entity? howToPlayPanel;
    public MenuButton? aboutButton;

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
        Log.Info($"menu: the author's page '{authorPage}' is not an http or https address ({reason}); the about button is off");
        if (aboutButton is not null) aboutButton.Interactable = false;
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
