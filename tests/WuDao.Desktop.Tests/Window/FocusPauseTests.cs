/*
 * Drives FocusPause one Update at a time, checking the change each call returns and the state left
 * in IsPaused. Focus and presses are passed in as flags, so no window is needed.
 */
using WuDao.Engine.Desktop.Window;

namespace WuDao.Desktop.Tests.Window;

public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_pauses_and_only_a_press_after_focus_returns_resumes()
    {
        var pause = new FocusPause();
        Assert.Equal(PauseChange.None, pause.Update(windowFocused: true, playerPressed: false));
        Assert.Equal(PauseChange.Paused, pause.Update(windowFocused: false, playerPressed: false));
        // A press made while unfocused is ignored, and the next call shows that it is not
        // remembered: regained focus alone does not resume.
        Assert.Equal(PauseChange.None, pause.Update(windowFocused: false, playerPressed: true));
        Assert.Equal(PauseChange.None, pause.Update(windowFocused: true, playerPressed: false));
        Assert.True(pause.IsPaused);
        Assert.Equal(PauseChange.Resumed, pause.Update(windowFocused: true, playerPressed: true));
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void Staying_unfocused_reports_the_pause_once()
    {
        var pause = new FocusPause();
        // This first call starts the pause; the repeat must return None although IsPaused stays
        // true.
        pause.Update(windowFocused: false, playerPressed: false);
        Assert.Equal(PauseChange.None, pause.Update(windowFocused: false, playerPressed: false));
        Assert.True(pause.IsPaused);
    }

    [Fact]
    public void A_run_no_one_plays_by_hand_never_pauses()
    {
        var pause = new FocusPause(pausesOnFocusLoss: false);
        Assert.Equal(PauseChange.None, pause.Update(windowFocused: false, playerPressed: false));
        Assert.Equal(PauseChange.None, pause.Update(windowFocused: false, playerPressed: true));
        Assert.False(pause.IsPaused);
    }
}
