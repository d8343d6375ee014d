/*
 * Checks the table that turns physical keys into engine keys, both directly through KeyMap and by
 * holding keys on the fake keyboard for a frame. The table is read in both directions: listed
 * physical keys must give the expected engine key, and every engine key must have some physical
 * key. Several physical keys may share one engine key, as the keypad and the number row do.
 */
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Desktop.Input;
using WuDao.Engine.Input;

namespace WuDao.Desktop.Tests.Input;

public class KeyMapTests
{
    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.D, Key.D)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.D0)]
    [InlineData(Keys.D9, Key.D9)]
    [InlineData(Keys.NumPad0, Key.D0)]
    [InlineData(Keys.NumPad7, Key.D7)]
    [InlineData(Keys.Up, Key.Up)]
    [InlineData(Keys.Down, Key.Down)]
    [InlineData(Keys.Left, Key.Left)]
    [InlineData(Keys.Right, Key.Right)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Tab, Key.Tab)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.LeftShift, Key.LeftShift)]
    [InlineData(Keys.RightShift, Key.RightShift)]
    [InlineData(Keys.LeftAlt, Key.LeftAlt)]
    [InlineData(Keys.RightAlt, Key.RightAlt)]
    [InlineData(Keys.LeftControl, Key.LeftControl)]
    [InlineData(Keys.RightControl, Key.RightControl)]
    [InlineData(Keys.F1, Key.F1)]
    [InlineData(Keys.F11, Key.F11)]
    [InlineData(Keys.F12, Key.F12)]
    public void A_physical_key_drives_its_engine_key(Keys physical, Key engine)
    {
        Assert.Equal(engine, KeyMap.ToEngine(physical));

        var world = new BridgeFixture();
        world.Devices.Hold(physical);
        world.Frame();
        var keyboard = world.Runtime.Input.Keyboard;
        Assert.True(keyboard.IsDown(engine));
        // Checking the rest catches a key that drives two engine keys, such as a left Shift that
        // also presses the right one.
        foreach (var other in Enum.GetValues<Key>())
            if (other != engine) Assert.False(keyboard.IsDown(other), $"{physical} also pressed {other}");
    }

    [Theory]
    [InlineData(Keys.OemComma)]
    [InlineData(Keys.CapsLock)]
    [InlineData(Keys.None)]
    public void Keys_the_game_does_not_read_map_to_nothing(Keys physical) => Assert.Null(KeyMap.ToEngine(physical));

    [Fact]
    public void Every_engine_key_can_be_pressed_on_a_real_keyboard()
    {
        // Adding a value to Key without a pair in KeyMap fails here.
        foreach (var key in Enum.GetValues<Key>())
            Assert.Contains(KeyMap.Pairs, pair => pair.Engine == key);
    }

    [Fact]
    public void The_number_row_and_the_keypad_share_a_digit_without_releasing_it_early()
    {
        var world = new BridgeFixture();
        // Both physical keys drive Key.D3. Letting go of the number row while the keypad holds
        // must not write a release; the digit goes up only when the last of the two does.
        world.Devices.Hold(Keys.D3, Keys.NumPad3);
        world.Frame();
        world.Devices.Hold(Keys.NumPad3);
        world.Frame();
        Assert.True(world.Runtime.Input.Keyboard.IsDown(Key.D3));
        world.Devices.Hold();
        world.Frame();
        Assert.False(world.Runtime.Input.Keyboard.IsDown(Key.D3));
    }
}
