using WuDao.Game.Content;

namespace WuDao.Cli.Tests;

public class WindowOptionsTests
{
    /// <summary>The catalogue is what the font is checked against, so the window's own prompts must come from it.</summary>
    [Fact]
    public void The_window_s_own_prompts_are_in_the_catalogue()
    {
        var window = Launcher.WindowOptions(new LaunchOptions(), scripted: false);
        Assert.Contains(window.PauseText, TextCatalogue.All);
        Assert.Contains(window.ReconnectText, TextCatalogue.All);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_run_played_by_hand_pauses_when_the_window_loses_focus(bool scripted, bool pauses)
    {
        var window = Launcher.WindowOptions(new LaunchOptions { MaxTime = 3 }, scripted);
        Assert.Equal(pauses, window.PauseOnFocusLoss);
        Assert.Equal(scripted, window.FixedFrames);
    }
}
