/*
 * Checks the options the launcher hands to the window: the language of its prompts, and whether it
 * pauses on losing focus. The language is process-wide state, so the first test resets the game's
 * process values before and after.
 */
using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Translation;

namespace WuDao.Cli.Tests;

public class WindowOptionsTests
{
    /// <summary>The window asks for its prompts each time it shows one, so they follow the language the run shows now.</summary>
    [Theory]
    [InlineData(Language.Chinese, "游戏已暂停", "请重新连接手柄或按任意键")]
    [InlineData(Language.English, "Paused", "Reconnect the controller or press any key")]
    public void The_window_s_own_prompts_are_in_the_language_shown(Language language, string paused, string reconnect)
    {
        GameController.ResetProcessValues();
        var window = Launcher.WindowOptions(new LaunchOptions(), scripted: false);
        // The language starts after the options are made, so a prompt text fixed at that moment
        // would fail here.
        GameLanguage.Start(new Runtime(new RuntimeOptions()), language);

        Assert.Contains(paused, window.PauseText());
        Assert.Equal(reconnect, window.ReconnectText());
        GameController.ResetProcessValues();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_run_played_by_hand_pauses_when_the_window_loses_focus(bool scripted, bool pauses)
    {
        // The time limit is set in both cases, so the pause must follow from scripted alone.
        var window = Launcher.WindowOptions(new LaunchOptions { MaxTime = 3 }, scripted);
        Assert.Equal(pauses, window.PauseOnFocusLoss);
        Assert.Equal(scripted, window.FixedFrames);
    }
}
