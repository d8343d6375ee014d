using WuDao.Bot.Seam;
using WuDao.Engine.Hosting;
using WuDao.Engine;

namespace WuDao.Bot;

/// <summary>
/// The main menu's demo, as arcade games have one: after <see cref="IdleSeconds"/> on the menu with nobody
/// touching anything, the demo starts a run itself, whatever button has the focus, and the bot plays it once the run
/// is there, so it never presses a menu button. Any key, button, click or mouse move, or the end of the bot's run,
/// brings the menu back as the demo found it: the focus on the same stop, the how-to-play page open if it was.
/// </summary>
public sealed class MenuDemo : IFrameObserver
{
    public const double IdleSeconds = 30;

    /// <summary>How long the demo's end panel stays before the menu comes back.</summary>
    public const double EndPanelSeconds = 5;

    private AutoPlayer? _bot;
    private bool _starting;
    private double _idle;
    private SeenMenu? _menuAsFound;

    /// <summary>The demo is playing now (its run is starting, or the bot plays it).</summary>
    public bool IsPlaying => _starting || _bot is { IsPlaying: true };

    public void BeforeFrame(long frame, Runtime runtime)
    {
        var input = runtime.Input;
        bool touched = input.PlayerPressed || input.Mouse.MovedThisFrame;
        if (_starting || _bot is not null)
        {
            if (touched || _bot?.EndPanelSeenFor >= EndPanelSeconds)
            {
                runtime.Log.Info(touched ? "demo: input; back to the menu" : "demo: the run is over; back to the menu");
                _bot?.HandOver();
                _bot = null;
                _starting = false;
                _idle = 0;
                GameView.LeaveForMenu(runtime);
                return;
            }
            if (_starting && GameView.IsGame(runtime.ActiveScene))
            {
                _starting = false;
                _bot = new AutoPlayer();
            }
            _bot?.BeforeFrame(frame, runtime);
            return;
        }
        var scene = runtime.ActiveScene;
        bool onMenu = GameView.IsMenu(scene);
        if (onMenu && _menuAsFound is { } found)
        {
            _menuAsFound = null;
            GameView.GiveMenuBack(scene!, found);
        }
        _idle = onMenu && !touched ? _idle + runtime.Time.RealDelta : 0;
        if (_idle < IdleSeconds || GameView.MenuOf(scene) is not { } asFound) return;
        runtime.Log.Info("demo: nobody has touched the menu for 30 s; the bot plays");
        _menuAsFound = asFound;
        GameView.StartFromMenu(scene!);
        _starting = true;
    }

    public void AfterFrame(long frame, Runtime runtime) { }
}
