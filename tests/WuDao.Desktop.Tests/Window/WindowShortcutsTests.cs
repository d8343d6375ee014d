/*
 * Checks how WindowShortcuts turns successive keyboard snapshots into requests for fullscreen and
 * screenshots. The tests feed hand-made KeyboardState values to Update and read the flags after
 * it. A flag tells only what the latest Update found newly pressed, so it must be read before the
 * next call.
 */
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Desktop.Window;

namespace WuDao.Desktop.Tests.Window;

public class WindowShortcutsTests
{
    [Theory]
    [InlineData(new[] { Keys.F11 }, true)]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.RightAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.Enter }, false)]
    [InlineData(new[] { Keys.LeftControl, Keys.Enter }, false)]
    public void Fullscreen_toggles_on_F11_or_Alt_Enter(Keys[] held, bool toggles)
    {
        var shortcuts = new WindowShortcuts();
        shortcuts.Update(new KeyboardState(held));
        Assert.Equal(toggles, shortcuts.ToggleFullscreen);
    }

    [Fact]
    public void A_held_key_fires_once_until_it_is_released()
    {
        var shortcuts = new WindowShortcuts();
        var f12 = new KeyboardState(Keys.F12);
        shortcuts.Update(f12);
        Assert.True(shortcuts.Screenshot);
        shortcuts.Update(f12);
        Assert.False(shortcuts.Screenshot);
        // The default state has no key down: it is the release without which F12 would not fire
        // again.
        shortcuts.Update(default);
        shortcuts.Update(f12);
        Assert.True(shortcuts.Screenshot);
    }

    [Fact]
    public void Alt_held_before_Enter_still_counts()
    {
        var shortcuts = new WindowShortcuts();
        shortcuts.Update(new KeyboardState(Keys.LeftAlt));
        Assert.False(shortcuts.ToggleFullscreen);
        shortcuts.Update(new KeyboardState(Keys.LeftAlt, Keys.Enter));
        Assert.True(shortcuts.ToggleFullscreen);
    }
}
