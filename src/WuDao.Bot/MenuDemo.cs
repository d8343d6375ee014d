using WuDao.Bot.Seam;
using WuDao.Engine.Hosting;
using WuDao.Engine;

namespace WuDao.Bot;

/// <summary>
/// The main menu's demo, as arcade games have one: after <see cref="IdleSeconds"/> on the menu with nobody
/// touching anything, the bot starts a run from the menu and plays it. Any key, button, click or mouse move, or the
/// end of the bot's run, brings the menu back.
/// </summary>
public sealed class MenuDemo : IFrameObserver
{
    public const double IdleSeconds = 30;

    /// <summary>How long the demo's end panel stays before the menu comes back.</summary>
    public const double EndPanelSeconds = 5;

    private AutoPlayer? _bot;
    private double _idle;

    /// <summary>The bot is playing the demo now.</summary>
    public bool IsPlaying => _bot is { IsPlaying: true };

    public void BeforeFrame(long frame, Runtime runtime)
    {
        var input = runtime.Input;
        bool touched = input.PlayerPressed || input.Mouse.MovedThisFrame;
        if (_bot is not null)
        {
            if (touched || _bot.EndPanelSeenFor >= EndPanelSeconds)
            {
                runtime.Log.Info(touched ? "demo: input; back to the menu" : "demo: the run is over; back to the menu");
                _bot.HandOver();
                _bot = null;
                _idle = 0;
                GameView.LeaveForMenu(runtime);
                return;
            }
            _bot.BeforeFrame(frame, runtime);
            return;
        }
        bool onMenu = GameView.IsMenu(runtime.ActiveScene);
        _idle = onMenu && !touched ? _idle + runtime.Time.RealDelta : 0;
        if (_idle < IdleSeconds) return;
        runtime.Log.Info("demo: nobody has touched the menu for 30 s; the bot plays");
        _bot = new AutoPlayer();
        _bot.BeforeFrame(frame, runtime);
    }

    public void AfterFrame(long frame, Runtime runtime) { }
}
