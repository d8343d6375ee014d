/*
 * Checks the devices under the actions: keyboard latching and key names, gamepad kinds, dead zone
 * and reconnecting, and how mouse and finger share the touchscreen and pointer. A test writes raw
 * state through the Set, Connect or Disconnect methods, calls Step on its TestWorld to latch it,
 * and then reads the state of that frame. Press and release edges last for one frame, so the
 * number of steps between a write and an assertion matters.
 */
using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

public sealed class KeyboardTests
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so no key or button is carried over from
    /// one test to another.
    /// </summary>
    private readonly TestWorld _world = new();
    private Keyboard Keyboard => _world.Runtime.Input.Keyboard;

    [Fact]
    public void Press_and_release_are_latched_per_frame()
    {
        Keyboard.SetKey(Key.Space, true);
        // SetKey only stores the state for the next latch, so the key still reads as up before the
        // first step.
        Assert.False(Keyboard.IsDown(Key.Space));

        _world.Step();
        // Written again mid-frame: readers still see this frame's latched state.
        Keyboard.SetKey(Key.Space, false);
        Assert.True(Keyboard.IsDown(Key.Space));
        Assert.True(Keyboard.WasPressedThisFrame(Key.Space));

        _world.Step();
        Assert.False(Keyboard.IsDown(Key.Space));
        Assert.True(Keyboard.WasReleasedThisFrame(Key.Space));

        _world.Step();
        Assert.False(Keyboard.WasReleasedThisFrame(Key.Space));
    }

    /// <summary>The keyboard rests while nothing is written or held; a key after a rest latches as after any frame.</summary>
    [Fact]
    public void A_key_after_quiet_frames_latches_down_and_up_as_ever()
    {
        Keyboard.SetKey(Key.J, true);
        _world.Step();
        Keyboard.SetKey(Key.J, false);
        _world.Step();
        Assert.True(Keyboard.WasReleasedThisFrame(Key.J));
        // The release edge is gone after one step; the others leave the keyboard with nothing
        // written or held.
        for (int i = 0; i < 3; i++) _world.Step();
        Assert.False(Keyboard.WasReleasedThisFrame(Key.J));

        // Down and up again between two latches: down at this one, up at the next.
        Keyboard.SetKey(Key.K, true);
        // The up must not wipe out the down that came before it, or a quick tap would be lost. It
        // is put off to the following latch instead.
        Keyboard.SetKey(Key.K, false);
        _world.Step();
        Assert.True(Keyboard.WasPressedThisFrame(Key.K));
        _world.Step();
        Assert.True(Keyboard.WasReleasedThisFrame(Key.K));
        _world.Step();
        Assert.False(Keyboard.IsDown(Key.K));
        Assert.False(Keyboard.WasReleasedThisFrame(Key.K));
    }

    [Fact]
    public void Held_key_is_pressed_only_on_its_first_frame()
    {
        Keyboard.SetKey(Key.F11, true);
        // The first step sees the key go down and the second sees it held, so the edge is already
        // over when it is read.
        _world.Step(2);

        Assert.True(Keyboard.IsDown(Key.F11));
        Assert.False(Keyboard.WasPressedThisFrame(Key.F11));
    }

    [Theory]
    [InlineData("A", Key.A)]
    [InlineData("D", Key.D)]
    [InlineData("D0", Key.D0)]
    [InlineData("F11", Key.F11)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("LeftShift", Key.LeftShift)]
    public void Key_names_parse(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Names must match exactly: case counts, spaces are not trimmed and numbers are refused. A
    /// plain Enum.TryParse would accept "5", "0" and " A", so it cannot stand in for
    /// KeyNames.TryParse.
    /// </summary>
    [Theory]
    [InlineData("d")]
    [InlineData("5")]
    [InlineData("0")]
    [InlineData("Esc")]
    [InlineData("")]
    [InlineData(" A")]
    public void Other_spellings_are_refused(string name) => Assert.False(KeyNames.TryParse(name, out _));
}

public sealed class GamepadTests
{
    private readonly TestWorld _world = new();
    private InputSystem Input => _world.Runtime.Input;

    /// <summary>
    /// "Wireless Controller" alone means a DualShock 4, while "Xbox Wireless Controller" is an Xbox
    /// pad, so those two words must not decide when Xbox is in the name.
    /// </summary>
    [Theory]
    [InlineData("Xbox 360 Controller", GamepadKind.Xbox)]
    [InlineData("Xbox Wireless Controller", GamepadKind.Xbox)]
    [InlineData("XInput Controller #1", GamepadKind.Xbox)]
    [InlineData("Microsoft X-Box One pad", GamepadKind.Xbox)]
    [InlineData("Sony DualShock 4", GamepadKind.DualShock4)]
    [InlineData("PS4 Controller", GamepadKind.DualShock4)]
    [InlineData("Wireless Controller", GamepadKind.DualShock4)]
    [InlineData("Logitech Dual Action", GamepadKind.Generic)]
    [InlineData("", GamepadKind.Generic)]
    public void Kind_is_told_from_the_device_name(string name, GamepadKind expected)
    {
        Assert.Equal(expected, GamepadKinds.FromName(name));
        Assert.Equal(expected, Input.ConnectGamepad(3, name).Kind);
    }

    /// <summary>
    /// With a dead zone of 0.2 a deflection of length r becomes (r - 0.2) / 0.8, at most 1: 0.6
    /// gives 0.4 / 0.8 = 0.5. The length counts, not each axis: (0.1, 0.15) is about 0.18 long and
    /// reads as zero, and (1, 1) is cut back to length 1.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.1f, 0.15f, 0f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void Radial_dead_zone_zeroes_small_deflections_and_rescales_the_rest(float x, float y, float ex, float ey)
    {
        var pad = Input.ConnectGamepad(0, "Generic");
        pad.SetLeftStick(new Vector2(x, y));
        pad.SetRightStick(new Vector2(x, y));
        _world.Step();

        Assert.Equal(ex, pad.LeftStick.X, 5);
        Assert.Equal(ey, pad.LeftStick.Y, 5);
        Assert.Equal(pad.LeftStick, pad.RightStick);
    }

    [Fact]
    public void Radial_dead_zone_keeps_the_direction_of_a_small_diagonal_past_it()
    {
        // The length is 0.5, which becomes 0.3 / 0.8 = 0.375. Y keeps its share of 0.4 / 0.5 =
        // 0.8, because both axes are scaled by the same factor.
        var value = Gamepad.ApplyDeadZone(new Vector2(0.3f, 0.4f), Gamepad.DefaultDeadZone);

        Assert.Equal(0.375f, value.Length(), 5);
        Assert.Equal(0.8f, value.Y / value.Length(), 5);
    }

    [Fact]
    public void Hot_plug_takes_effect_on_the_next_frame_and_leaves_nothing_held()
    {
        var pad = Input.ConnectGamepad(2, "Xbox Controller");
        Assert.False(pad.IsConnected);
        // Slots 0 and 1 come into being along with slot 2, but are not connected.
        Assert.Equal(3, Input.Gamepads.Count);

        // Written after the connect call but before the step, so it is latched together with the
        // connection and not dropped.
        pad.SetButton(GamepadButton.A, true);
        _world.Step();
        Assert.True(pad.IsConnected);
        Assert.True(pad.WasPressedThisFrame(GamepadButton.A));
        Assert.False(Input.Gamepads[0].IsConnected);

        Input.DisconnectGamepad(2);
        _world.Step();
        Assert.False(pad.IsConnected);
        Assert.False(pad.IsDown(GamepadButton.A));
        Assert.Contains(_world.Runtime.Log.Lines, l => l.Contains("gamepad 2 disconnected", StringComparison.Ordinal));
    }

    [Fact]
    public void Pad_in_use_that_disconnects_raises_the_reconnect_signal_until_it_returns()
    {
        var pad = Input.ConnectGamepad(0, "Xbox Controller");
        var lost = new List<Gamepad>();
        Input.GamepadInUseDisconnected += lost.Add;
        pad.SetButton(GamepadButton.Start, true);
        _world.Step();
        // Pressing Start makes this the device in use, which is what lets its loss raise the
        // signal below.
        Assert.Same(pad, Input.LastUsedDevice);

        Input.DisconnectGamepad(0);
        _world.Step();
        Assert.Equal([pad], lost);
        Assert.Same(pad, Input.AwaitingReconnect);

        // The same slot connected again ends the wait at the next step, with no button pressed.
        Input.ConnectGamepad(0, "Xbox Controller");
        _world.Step();
        Assert.Null(Input.AwaitingReconnect);
    }

    [Fact]
    public void Pad_not_in_use_disconnects_quietly()
    {
        Input.ConnectGamepad(0, "Xbox Controller");
        var lost = new List<Gamepad>();
        Input.GamepadInUseDisconnected += lost.Add;
        _world.Step();
        // The pad is connected but was not touched, and this key makes the keyboard the device in
        // use. Unplugging the pad then calls for no reconnect.
        Input.Keyboard.SetKey(Key.A, true);
        _world.Step();

        Input.DisconnectGamepad(0);
        _world.Step();

        Assert.Empty(lost);
        Assert.Null(Input.AwaitingReconnect);
        Assert.Same(Input.Keyboard, Input.LastUsedDevice);
    }

    [Fact]
    public void Using_another_device_clears_the_reconnect_signal()
    {
        var pad = Input.ConnectGamepad(0, "Xbox Controller");
        pad.SetLeftStick(Vector2.UnitX);
        _world.Step();
        Input.DisconnectGamepad(0);
        _world.Step();

        // The pad stays unplugged; input from the keyboard is enough to end the wait.
        Input.Keyboard.SetKey(Key.Enter, true);
        _world.Step();

        Assert.Null(Input.AwaitingReconnect);
    }
}

public sealed class TouchAndPointerTests
{
    private readonly TestWorld _world = new();
    private InputSystem Input => _world.Runtime.Input;

    [Fact]
    public void Touch_position_action_reports_window_pixels_from_the_bottom_left()
    {
        _world.Runtime.Display.Resize(1280, 720);
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, Input);
        asset.Enable();
        Vector2? positionAtPress = null;
        // TouchPosition is listed after TouchPress in the asset, yet it must already hold this
        // frame's position when the callback of the press reads it.
        asset.FindAction("TouchPress").Started += _ => positionAtPress = asset.FindAction("TouchPosition").ReadVector2();

        Input.Touchscreen.SetTouch(true, new Vector2(960, 300));
        _world.Step();

        // The devices count y from the top and the action from the bottom: 720 - 300 = 420.
        // Touchscreen and Pointer keep the value as it was written.
        Assert.Equal(new Vector2(960, 420), positionAtPress);
        Assert.Equal(new Vector2(960, 300), Input.Touchscreen.Position);
        Assert.Equal(new Vector2(960, 300), Input.Pointer.Position);
        Assert.True(Input.Pointer.WentDown);
    }

    [Fact]
    public void Finger_turns_touch_seen_on_but_the_mouse_does_not()
    {
        Input.Mouse.SetPosition(new Vector2(10, 20));
        Input.Mouse.SetLeftButton(true);
        _world.Step();
        // A mouse click also acts as a touch, so TouchSeen has to tell a real finger from it.
        Assert.False(Input.TouchSeen);
        Assert.Same(Input.Mouse, Input.LastUsedDevice);

        Input.Mouse.SetLeftButton(false);
        Input.Touchscreen.SetTouch(true, new Vector2(5, 5));
        _world.Step();
        Assert.True(Input.TouchSeen);
        Assert.Same(Input.Touchscreen, Input.LastUsedDevice);
    }

    [Fact]
    public void Left_click_is_a_primary_touch_at_the_mouse_position()
    {
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, Input);
        asset.Enable();
        var log = new ActionLog().Watch(asset.FindAction("TouchPress"));

        Input.Mouse.SetPosition(new Vector2(100, 1000));
        Input.Mouse.SetLeftButton(true);
        _world.Step();
        Assert.True(Input.Touchscreen.IsPressed);
        Assert.True(Input.Touchscreen.IsFromMouse);
        // The test world's display is 1080 high here, so y reads as 1080 - 1000 = 80.
        Assert.Equal(new Vector2(100, 80), asset.FindAction("TouchPosition").ReadVector2());

        Input.Mouse.SetPosition(new Vector2(150, 900));
        _world.Step();
        Assert.Equal(new Vector2(150, 900), Input.Pointer.Position);

        Input.Mouse.SetLeftButton(false);
        _world.Step();

        // Moving the mouse with the button held changes the position but adds no phase to the
        // press.
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], log.PhasesOf("TouchPress"));
        Assert.True(Input.Pointer.WentUp);
        Assert.False(Input.Pointer.IsDown);
    }

    [Fact]
    public void Pointer_follows_the_hovering_mouse_and_stays_where_a_finger_lifted()
    {
        Input.Mouse.SetPosition(new Vector2(300, 200));
        _world.Step();
        Assert.Equal(new Vector2(300, 200), Input.Pointer.Position);
        Assert.False(Input.Pointer.IsDown);

        Input.Touchscreen.SetTouch(true, new Vector2(700, 500));
        _world.Step();
        // The lift carries its own position, and the pointer stays there. The mouse still rests at
        // (300, 200) but has not moved since, so it does not pull the pointer back.
        Input.Touchscreen.SetTouch(false, new Vector2(710, 505));
        _world.Step();
        Assert.True(Input.Pointer.WentUp);
        Assert.Equal(new Vector2(710, 505), Input.Pointer.Position);

        _world.Step();
        Assert.Equal(new Vector2(710, 505), Input.Pointer.Position);
        Assert.False(Input.Pointer.WentUp);
    }

    [Fact]
    public void Finger_wins_over_a_held_mouse_button()
    {
        Input.Mouse.SetPosition(new Vector2(1, 1));
        Input.Mouse.SetLeftButton(true);
        Input.Touchscreen.SetTouch(true, new Vector2(400, 400));
        _world.Step();

        // Both go down before the same step, and the finger decides both the position and the
        // source of the touch.
        Assert.False(Input.Touchscreen.IsFromMouse);
        Assert.Equal(new Vector2(400, 400), Input.Pointer.Position);
        Assert.True(Input.Pointer.WentDown);
    }
}
