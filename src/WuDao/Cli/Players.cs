using WuDao.Bot;
using WuDao.Engine.Hosting;
using WuDao.Game.Translation;

namespace WuDao.Cli;

/// <summary>
/// Who plays a run besides a person: the bot with --autoplay (in a window a demo the player can take over), and in a
/// window with no script the menu's own demo. Made anew for every run.
/// </summary>
internal static class Players
{
    /// <summary>In the window the bot's demo plays again this long after its run has ended.</summary>
    public const double DemoReplaySeconds = 5;

    private const string DemoLabel = "window.demo";

    public static IFrameObserver? For(LaunchOptions options, bool scripted)
    {
        if (options.AutoPlay)
            return new AutoPlayer(options.Headless ? null : new AutoPlayerOptions { HandOverOnInput = true, ReplayAfterSeconds = DemoReplaySeconds });
        return options.Headless || scripted || options.BenchRender ? null : new MenuDemo();
    }

    /// <summary>The window's "demo" label while the bot has the controls.</summary>
    public static Func<string?>? Badge(IFrameObserver? player) => player switch
    {
        AutoPlayer bot => () => bot.IsPlaying ? Texts.Get(DemoLabel) : null,
        MenuDemo demo => () => demo.IsPlaying ? Texts.Get(DemoLabel) : null,
        _ => null,
    };
}
