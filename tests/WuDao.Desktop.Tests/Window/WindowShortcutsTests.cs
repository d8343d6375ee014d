using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Desktop.Window;

namespace WuDao.Desktop.Tests.Window;

public class WindowShortcutsTests
{
    private static readonly MouseState NoMouse = default;

    [Theory]
    [InlineData(new[] { Keys.F11 }, true)]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.RightAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.Enter }, false)]
    [InlineData(new[] { Keys.LeftControl, Keys.Enter }, false)]
    public void Fullscreen_toggles_on_F11_or_Alt_Enter(Keys[] held, bool toggles)
    {
        var shortcuts = new WindowShortcuts();
        shortcuts.Update(new KeyboardState(held), NoMouse);
        Assert.Equal(toggles, shortcuts.ToggleFullscreen);
    }

    [Fact]
    public void A_held_key_fires_once_until_it_is_released()
    {
        var shortcuts = new WindowShortcuts();
        var f12 = new KeyboardState(Keys.F12);
        shortcuts.Update(f12, NoMouse);
        Assert.True(shortcuts.Screenshot);
        shortcuts.Update(f12, NoMouse);
        Assert.False(shortcuts.Screenshot);
        shortcuts.Update(default, NoMouse);
        shortcuts.Update(f12, NoMouse);
        Assert.True(shortcuts.Screenshot);
    }

    [Fact]
    public void Alt_held_before_Enter_still_counts()
    {
        var shortcuts = new WindowShortcuts();
        shortcuts.Update(new KeyboardState(Keys.LeftAlt), NoMouse);
        Assert.False(shortcuts.ToggleFullscreen);
        shortcuts.Update(new KeyboardState(Keys.LeftAlt, Keys.Enter), NoMouse);
        Assert.True(shortcuts.ToggleFullscreen);
    }

    [Fact]
    public void A_new_key_or_a_click_is_a_press_but_keys_held_from_before_are_not()
    {
        var shortcuts = new WindowShortcuts();
        shortcuts.Update(new KeyboardState(Keys.A), NoMouse);
        Assert.True(shortcuts.PlayerPressed);
        shortcuts.Update(new KeyboardState(Keys.A), NoMouse);
        Assert.False(shortcuts.PlayerPressed);
        shortcuts.Update(new KeyboardState(Keys.A, Keys.Space), NoMouse);
        Assert.True(shortcuts.PlayerPressed);

        var click = new MouseState(10, 10, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        shortcuts.Update(new KeyboardState(Keys.A, Keys.Space), click);
        Assert.True(shortcuts.PlayerPressed);
        shortcuts.Update(new KeyboardState(Keys.A, Keys.Space), click);
        Assert.False(shortcuts.PlayerPressed);
    }
}
