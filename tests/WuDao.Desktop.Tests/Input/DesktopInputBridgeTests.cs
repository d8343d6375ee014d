/*
 * Puts fake hardware and direct script writes side by side and checks what the engine's input
 * state says after each frame. Each test builds its own BridgeFixture, changes a device or writes
 * engine input itself, then calls Frame, which polls the bridge before it steps the runtime. A
 * fake device keeps its state until the test replaces it, so another Frame with nothing changed
 * means hardware that is held or idle. Assertions read what the last step left behind, so the
 * "this frame" flags speak of the frame just run.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Input;

namespace WuDao.Desktop.Tests.Input;

public class ScriptAndHardwareTests
{
    [Fact]
    public void A_script_held_key_is_not_released_by_an_idle_keyboard()
    {
        // The key is written straight into the engine while the fake keyboard reports nothing
        // down. A bridge that copied the whole keyboard on each poll would release D on the first
        // of the ten frames.
        var world = new BridgeFixture();
        world.Runtime.Input.Keyboard.SetKey(Key.D, true);
        world.Frame(10);
        Assert.True(world.Runtime.Input.Keyboard.IsDown(Key.D));
    }

    [Fact]
    public void Real_key_presses_and_a_script_coexist()
    {
        var world = new BridgeFixture();
        var keyboard = world.Runtime.Input.Keyboard;
        keyboard.SetKey(Key.D, true);
        world.Devices.Hold(Keys.Space);
        world.Frame();
        Assert.True(keyboard.IsDown(Key.D));
        Assert.True(keyboard.IsDown(Key.Space));

        // Hold without arguments builds an empty keyboard state. Space has gone from down to up
        // and is written; D was never down on the hardware, so there is no change to pass on.
        world.Devices.Hold();
        world.Frame();
        Assert.True(keyboard.IsDown(Key.D));
        Assert.False(keyboard.IsDown(Key.Space));

        // A script may release a key the player still holds; the hardware writes again only when it changes.
        world.Devices.Hold(Keys.A);
        // This frame has to come before the script's release: the bridge must already have seen A
        // go down, or the next poll would find a new press and set the key again.
        world.Frame();
        keyboard.SetKey(Key.A, false);
        world.Frame(3);
        Assert.False(keyboard.IsDown(Key.A));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void A_press_shorter_than_a_frame_reaches_the_engine_once(string what)
    {
        var world = new BridgeFixture();
        var input = world.Runtime.Input;
        // Settling the pointer with the button up first leaves the brief press as the only
        // difference in the next frame.
        world.Devices.MouseAt(300, 200);
        world.Frame();
        if (what == "key") world.Devices.BriefKeys.Add(Keys.Enter);
        else world.Devices.BriefClick = true;

        // The fake's keyboard and mouse states never show the press; only the since-last-poll
        // answers do. Expected are down in the first frame, up in the second and still up three
        // frames later.
        world.Frame();
        Assert.True(what == "key" ? input.Keyboard.WasPressedThisFrame(Key.Enter) : input.Pointer.WentDown);
        world.Frame();
        Assert.True(what == "key" ? input.Keyboard.WasReleasedThisFrame(Key.Enter) : input.Mouse.LeftWasReleasedThisFrame);
        world.Frame(3);
        Assert.False(what == "key" ? input.Keyboard.IsDown(Key.Enter) : input.Mouse.IsLeftDown);
    }

    [Fact]
    public void A_script_pad_and_touch_survive_idle_hardware()
    {
        var world = new BridgeFixture();
        var input = world.Runtime.Input;
        // The script connects slot 0 while the fake's slot 0 reads as unplugged, so mirroring the
        // hardware's connection state on each poll would drop this pad.
        var pad = input.ConnectGamepad(0, "Xbox One Controller");
        pad.SetButton(GamepadButton.A, true);
        pad.SetLeftStick(new Vector2(1f, 0f));
        input.Touchscreen.SetTouch(true, new Vector2(960, 300));
        // The fake mouse rests at (0, 0) throughout. The position stays (5, 6) only if the bridge
        // writes the mouse when the hardware moves, not on each poll.
        input.Mouse.SetPosition(new Vector2(5, 6));
        world.Frame(10);
        Assert.True(pad.IsConnected);
        Assert.True(pad.IsDown(GamepadButton.A));
        Assert.Equal(new Vector2(1f, 0f), pad.LeftStick);
        Assert.True(input.Touchscreen.IsPressed);
        Assert.Equal(new Vector2(960, 300), input.Touchscreen.Position);
        Assert.Equal(new Vector2(5, 6), input.Mouse.Position);
    }
}

public class MouseAndTouchTests
{
    [Fact]
    public void The_mouse_moves_in_window_pixels_and_its_left_button_acts_as_touch()
    {
        var world = new BridgeFixture();
        var input = world.Runtime.Input;
        world.Devices.MouseAt(640, 360);
        world.Frame();
        Assert.Equal(new Vector2(640, 360), input.Mouse.Position);
        Assert.False(input.Touchscreen.IsPressed);

        world.Devices.MouseAt(100, 50, left: true);
        world.Frame();
        Assert.True(input.Touchscreen.WasPressedThisFrame);
        Assert.True(input.Touchscreen.IsFromMouse);
        Assert.Equal(new Vector2(100, 50), input.Pointer.Position);
        Assert.True(world.Runtime.Input.PlayerPressed);

        // Leaving out the left argument releases the button at the same spot, so the touch ends
        // without a move.
        world.Devices.MouseAt(100, 50);
        world.Frame();
        Assert.True(input.Touchscreen.WasReleasedThisFrame);
    }

    [Fact]
    public void A_finger_on_a_real_panel_is_the_primary_touch_until_lifted()
    {
        var world = new BridgeFixture();
        var touch = world.Runtime.Input.Touchscreen;
        world.Devices.Finger = new Vector2(200, 700);
        world.Frame();
        Assert.True(touch.IsPressed);
        Assert.False(touch.IsFromMouse);
        Assert.Equal(new Vector2(200, 700), touch.Position);
        Assert.True(world.Runtime.Input.TouchSeen);

        world.Devices.Finger = new Vector2(260, 650);
        world.Frame();
        Assert.Equal(new Vector2(260, 650), touch.Position);

        // With no finger the fake hands back (0, 0) and false. The touch must end at its last real
        // position, (260, 650), and not jump to that default.
        world.Devices.Finger = null;
        world.Frame();
        Assert.True(touch.WasReleasedThisFrame);
        Assert.Equal(new Vector2(260, 650), touch.Position);
    }
}

public class PlayerPressedTests
{
    [Fact]
    public void Any_key_counts_once_when_it_goes_down_even_one_the_game_does_not_read()
    {
        var world = new BridgeFixture();
        // OemComma has no engine key, so the press cannot be found by looking at the engine's
        // keyboard alone. In the second frame the key is merely held and no longer counts.
        world.Devices.Hold(Keys.OemComma);
        world.Frame();
        Assert.True(world.Runtime.Input.PlayerPressed);
        world.Frame();
        Assert.False(world.Runtime.Input.PlayerPressed);
    }

    [Fact]
    public void A_new_key_or_a_click_is_a_press_but_keys_held_from_before_are_not()
    {
        var world = new BridgeFixture();
        world.Devices.Hold(Keys.A);
        world.Frame();
        Assert.True(world.Runtime.Input.PlayerPressed);
        world.Frame();
        Assert.False(world.Runtime.Input.PlayerPressed);
        // A stays down while Space joins it, so presses must be judged key by key; asking only
        // whether some key was already down would miss Space.
        world.Devices.Hold(Keys.A, Keys.Space);
        world.Frame();
        Assert.True(world.Runtime.Input.PlayerPressed);

        world.Devices.MouseAt(10, 10, left: true);
        world.Frame();
        Assert.True(world.Runtime.Input.PlayerPressed);
        world.Frame();
        Assert.False(world.Runtime.Input.PlayerPressed);
    }

    [Fact]
    public void A_pad_button_counts_but_a_resting_stick_does_not()
    {
        var world = new BridgeFixture();
        // Plug leaves the sticks centred and the buttons up, which also shows that connecting a
        // pad is not itself a press.
        world.Devices.Plug(0, "PS4 Controller");
        world.Frame();
        Assert.False(world.Runtime.Input.PlayerPressed);
        world.Devices.SetPad(0, buttons: Buttons.B);
        world.Frame();
        Assert.True(world.Runtime.Input.PlayerPressed);
    }
}
