/*
 * Checks input actions from device state to value, phase and callback: composites, competing
 * devices, binding masks, device restrictions, and enabling or disabling maps and assets. Tests
 * parse TestAssets.GamePlay, write raw state to the devices of their own TestWorld, and step it,
 * which latches the devices and updates the enabled actions. Several copies of one asset can live
 * on one InputSystem and share reads, so many tests compare a copy with its neighbours. ActionLog
 * records the callbacks where their order or number matters.
 */
using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

public sealed class InputActionTests
{
    /// <summary>
    /// Each part of a diagonal of length 1. The values are compared without a tolerance, so this
    /// has to give the very same float as the normalised action.
    /// </summary>
    private static readonly float Diagonal = 1f / MathF.Sqrt(2f);

    private readonly TestWorld _world = new();
    private InputSystem Input => _world.Runtime.Input;

    /// <summary>
    /// Presses the keys together and steps once, so they go down in the same frame. They stay down
    /// over later steps until Release, and with no keys this is a plain step.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        foreach (var key in keys) Input.Keyboard.SetKey(key, true);
        _world.Step();
    }

    private void Release(params Key[] keys)
    {
        foreach (var key in keys) Input.Keyboard.SetKey(key, false);
        _world.Step();
    }

    /// <summary>
    /// Opposite keys cancel out, so W, S and D leave (1, 0). Two keys for one direction, such as W
    /// and Up, do not add up beyond length 1.
    /// </summary>
    public static TheoryData<Key[], float, float> CompositeCases => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.Down], 0f, -1f },
        { [Key.W, Key.D], Diagonal, Diagonal },
        { [Key.Left, Key.S], -Diagonal, -Diagonal },
        { [Key.A, Key.Right], 0f, 0f },
        { [Key.W, Key.S, Key.D], 1f, 0f },
        { [Key.W, Key.Up], 0f, 1f },
        { [Key.W, Key.A, Key.S, Key.D], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(CompositeCases))]
    public void Composite_sums_held_parts_and_normalises(Key[] keys, float x, float y)
    {
        var move = TestAssets.EnabledGamePlay(Input).FindAction("Move");

        Hold(keys);

        Assert.Equal(new Vector2(x, y), move.ReadVector2());
        // Keys that cancel out leave the action unpressed although they are held.
        Assert.Equal(x != 0f || y != 0f, move.IsPressed());
    }

    [Fact]
    public void Value2d_starts_performs_on_each_change_and_cancels_to_zero()
    {
        var move = TestAssets.EnabledGamePlay(Input).FindAction("Move");
        var log = new ActionLog().Watch(move);

        Hold(Key.W);
        Hold(Key.D);
        // Nothing changes in this step, so it must add no call. W gives Started and Performed,
        // adding D and then letting go of W give one Performed each, and letting go of D gives
        // Canceled: five calls.
        _world.Step();
        Release(Key.W);
        Release(Key.D);

        Assert.Equal(
            [
                ("Move", InputActionPhase.Started, new Vector2(0, 1)),
                ("Move", InputActionPhase.Performed, new Vector2(0, 1)),
                ("Move", InputActionPhase.Performed, new Vector2(Diagonal, Diagonal)),
                ("Move", InputActionPhase.Performed, new Vector2(1, 0)),
                ("Move", InputActionPhase.Canceled, Vector2.Zero),
            ],
            log.Calls);
        Assert.Equal(Vector2.Zero, move.ReadVector2());
        Assert.Equal(InputActionPhase.Waiting, move.Phase);
    }

    [Fact]
    public void Opposite_keys_cancel_the_action_while_both_are_held()
    {
        var move = TestAssets.EnabledGamePlay(Input).FindAction("Move");
        var log = new ActionLog().Watch(move);

        Hold(Key.A);
        // A is still down from the call before, so the sum becomes zero, which ends the action
        // just as letting go would.
        Hold(Key.D);

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], log.PhasesOf("Move"));
        Assert.False(move.IsPressed());
    }

    [Fact]
    public void Button_starts_and_performs_on_press_then_cancels_on_release_only()
    {
        var atk = TestAssets.EnabledGamePlay(Input).FindAction("Atk1");
        var log = new ActionLog().Watch(atk);

        Hold(Key.J);
        Assert.True(atk.IsPressed());
        // A held button repeats nothing: these five frames add no Performed.
        _world.Step(5);
        Release(Key.J);

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], log.PhasesOf("Atk1"));
        Assert.False(atk.IsPressed());
    }

    /// <summary>A tap shorter than a frame: down and up again before one latch.</summary>
    [Theory]
    [InlineData("key", "Atk1")]
    [InlineData("mouse", "TouchPress")]
    [InlineData("finger", "TouchPress")]
    public void A_press_released_again_before_the_next_frame_counts_once(string device, string actionName)
    {
        var action = TestAssets.EnabledGamePlay(Input).FindAction(actionName);
        var log = new ActionLog().Watch(action);
        void Set(bool down)
        {
            if (device == "key") Input.Keyboard.SetKey(Key.J, down);
            else if (device == "mouse") Input.Mouse.SetLeftButton(down);
            else Input.Touchscreen.SetTouch(down, new Vector2(300, 200));
        }

        Set(true);
        // No step has come between the two writes, so the device must remember the press under the
        // later release.
        Set(false);
        _world.Step();
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed], log.Calls.Select(c => c.Phase));
        Assert.True(action.WasPressedThisFrame());

        // The release is latched one frame after the press. The steps that follow add nothing,
        // which leaves three calls.
        _world.Step();
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], log.Calls.Select(c => c.Phase));
        _world.Step(3);
        Assert.Equal(3, log.Calls.Count);
    }

    [Fact]
    public void Two_copies_of_one_asset_are_enabled_separately()
    {
        var first = InputActionAsset.Parse(TestAssets.GamePlay, Input);
        var second = InputActionAsset.Parse(TestAssets.GamePlay, Input);
        var log = new ActionLog().Watch(first.FindAction("PickItem"), "first").Watch(second.FindAction("PickItem"), "second");

        first.FindMap("GamePlay").Enable();
        Hold(Key.U);

        // One enabled map is enough for the asset to count as enabled; its Menu map has not been
        // switched on.
        Assert.True(first.IsEnabled);
        Assert.False(second.IsEnabled);
        Assert.False(second.FindMap("GamePlay").IsEnabled);
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed], log.PhasesOf("first"));
        Assert.Empty(log.PhasesOf("second"));
        Assert.NotSame(first.FindAction("PickItem"), second.FindAction("PickItem"));
    }

    /// <summary>
    /// Copies of one text share their bindings' reads of a frame; a copy that reads only some devices, or only some
    /// bindings, still gets its own value, whichever copy reads first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Copies_over_the_same_bindings_read_their_own_devices_and_groups_in_one_frame(bool restrictedFirst)
    {
        // Copies are updated in the order they were created, so where plain is created decides
        // whether the unrestricted copy or a restricted one reads the bindings first.
        InputActionAsset? plain = restrictedFirst ? null : TestAssets.EnabledGamePlay(Input);
        var onePad = TestAssets.EnabledGamePlay(Input);
        var keyboardOnly = TestAssets.EnabledGamePlay(Input);
        plain ??= TestAssets.EnabledGamePlay(Input);
        var first = Input.ConnectGamepad(0, "Generic USB");
        var second = Input.ConnectGamepad(1, "Generic USB");
        onePad.Devices = [first];
        keyboardOnly.BindingMask = "Keyboard";
        // The two sticks differ in direction and size, 0.5 against 0.8 after the dead zone, so a
        // value borrowed from another copy would show. The plain copy takes the larger one.
        var small = new Vector2(0f, -0.6f);
        var large = new Vector2(-0.84f, 0f);
        first.SetLeftStick(small);
        second.SetLeftStick(large);

        _world.Step();

        Assert.Equal(Gamepad.ApplyDeadZone(large, Gamepad.DefaultDeadZone), plain.FindAction("Move").ReadVector2());
        Assert.Equal(Gamepad.ApplyDeadZone(small, Gamepad.DefaultDeadZone), onePad.FindAction("Move").ReadVector2());
        Assert.Equal(Vector2.Zero, keyboardOnly.FindAction("Move").ReadVector2());
        // The key has length 1 and beats the 0.8 of the second stick in the plain copy. The copy
        // bound to one pad does not see the keyboard and keeps its own stick's value.
        Hold(Key.A);
        Assert.Equal(new Vector2(-1, 0), keyboardOnly.FindAction("Move").ReadVector2());
        Assert.Equal(new Vector2(-1, 0), plain.FindAction("Move").ReadVector2());
        Assert.Equal(Gamepad.ApplyDeadZone(small, Gamepad.DefaultDeadZone), onePad.FindAction("Move").ReadVector2());
    }

    public static TheoryData<Key[], float, float> SharedReadFrames => new()
    {
        { [Key.A], -1f, 0f },
        { [], 0f, 0f },
        { [Key.W], 0f, 1f },
        { [Key.W, Key.D], Diagonal, Diagonal },
    };

    /// <summary>
    /// Copies that read every device with every binding live share one read of each action a frame; every frame's
    /// read must be new, for copies enabled early or late and for one that drops its binding mask.
    /// </summary>
    [Theory]
    [MemberData(nameof(SharedReadFrames))]
    public void Copies_sharing_a_read_see_each_frames_value(Key[] keys, float x, float y)
    {
        var early = TestAssets.EnabledGamePlay(Input);
        var masked = TestAssets.EnabledGamePlay(Input);
        // The mask shuts out the keyboard, so this copy reads zero while S is held and does not
        // take part in the shared read until the mask is dropped.
        masked.BindingMask = "XboxGamePad";
        Hold(Key.S);
        Assert.Equal(new Vector2(0f, -1f), early.FindAction("Move").ReadVector2());
        Assert.Equal(Vector2.Zero, masked.FindAction("Move").ReadVector2());
        // Enabled while S is already down, so this copy joins after the others have read the
        // value.
        var late = TestAssets.EnabledGamePlay(Input);
        Release(Key.S);
        masked.BindingMask = null;

        Hold(keys);

        var expected = new Vector2(x, y);
        foreach (var copy in new[] { early, masked, late })
        {
            Assert.Equal(expected, copy.FindAction("Move").ReadVector2());
            // An empty key list is the frame in which nothing is held; the copies must then read
            // zero, not the value S left behind.
            Assert.Equal(keys.Length > 0 && expected != Vector2.Zero, copy.FindAction("Move").IsPressed());
        }
        Release(keys);
        foreach (var copy in new[] { early, masked, late })
            Assert.Equal(Vector2.Zero, copy.FindAction("Move").ReadVector2());
    }

    /// <summary>A change at each kind of device, after frames in which nothing changed, and what the action reads then.</summary>
    public static TheoryData<string, string, float, float> ChangesAfterQuietFrames => new()
    {
        { "key", "Atk1", 1f, 0f },
        { "pad button", "Atk1", 1f, 0f },
        { "pad stick", "Move", 0f, 1f },
        { "on-screen stick", "Move", -1f, 0f },
        { "on-screen button", "Atk1", 1f, 0f },
        { "touch", "TouchPress", 1f, 0f },
        { "pad plugged in as another kind", "Atk1", 1f, 0f },
        { "dead zone raised", "Move", 0f, 0f },
        { "screen grown", "TouchPosition", 40f, 680f },
    };

    /// <summary>
    /// Frames in which no device changes leave the actions as they were without reading them again; any change a
    /// binding reads must still reach the action in the frame it is latched.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesAfterQuietFrames))]
    public void A_change_after_quiet_frames_reaches_the_action(string change, string actionName, float x, float y)
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var action = asset.FindAction(actionName);
        var pad = Input.ConnectGamepad(0, change == "pad plugged in as another kind" ? "Generic USB" : "Xbox Wireless Controller");
        // In this case the button is held from the start, so that the kind of the pad is what
        // changes later.
        pad.SetButton(GamepadButton.X, change == "pad plugged in as another kind");
        // A deflection of 0.5 passes the default dead zone but falls inside one of 0.6, so raising
        // the zone alone must bring the action to zero.
        pad.SetLeftStick(change == "dead zone raised" ? new Vector2(0f, 0.5f) : Vector2.Zero);
        // The finger rests at y 20 and is not moved. The action reads 600 - 20 = 580 at first and
        // 700 - 20 = 680 after the resize, so a change of the display must count as a change too.
        Input.Touchscreen.SetTouch(change == "screen grown", new Vector2(40f, 20f));
        _world.Runtime.Display.Resize(1280, 600);
        // Several steps, so that the frames just before the change are quiet ones in which nothing
        // is left to latch.
        _world.Step(4);

        switch (change)
        {
            case "key": Input.Keyboard.SetKey(Key.J, true); break;
            case "pad button": pad.SetButton(GamepadButton.X, true); break;
            case "pad stick": pad.SetLeftStick(new Vector2(0f, 1f)); break;
            case "on-screen stick": Input.Virtual.SetStick(new Vector2(-1f, 0f)); break;
            case "on-screen button": Input.Virtual.SetButton("attack", true); break;
            case "touch": Input.Touchscreen.SetTouch(true, new Vector2(40f, 20f)); break;
            case "pad plugged in as another kind": Input.ConnectGamepad(0, "Xbox Wireless Controller"); break;
            case "dead zone raised": pad.DeadZone = 0.6f; break;
            default: _world.Runtime.Display.Resize(1280, 700); break;
        }
        _world.Step();

        // For buttons only the pressed state is checked; the x and y of those rows are not used.
        if (action.Kind == InputActionKind.Button) Assert.True(action.IsPressed());
        else Assert.Equal(new Vector2(x, y), action.ReadVector2());
    }

    /// <summary>How a copy stops taking the shared read for a while, and how it takes it again.</summary>
    public static TheoryData<string> ReadsMissed => new() { "disabled", "masked", "one device" };

    /// <summary>
    /// A copy that took no shared value for some frames (switched off, masked, or reading one device) must take it
    /// again when it rejoins, though the value itself has not changed since the other copies read it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadsMissed))]
    public void A_copy_rejoining_the_shared_read_takes_the_unchanged_value(string missed)
    {
        // This copy stays on the shared read throughout, so the value of W is already known to it
        // when the other copy comes back.
        var reader = TestAssets.EnabledGamePlay(Input);
        var copy = TestAssets.EnabledGamePlay(Input);
        var pad = Input.ConnectGamepad(0, "Generic USB");
        var log = new ActionLog().Watch(copy.FindAction("Move"));
        Hold(Key.W);
        switch (missed)
        {
            case "disabled": copy.Disable(); break;
            case "masked": copy.BindingMask = "XboxGamePad"; break;
            default: copy.Devices = [pad]; break;
        }
        _world.Step();
        // W is still held. The copy reads zero because it is off, masked to another group, or
        // limited to a pad whose stick is at rest.
        Assert.Equal(Vector2.Zero, copy.FindAction("Move").ReadVector2());
        log.Calls.Clear();

        switch (missed)
        {
            case "disabled": copy.Enable(); break;
            case "masked": copy.BindingMask = null; break;
            default: copy.Devices = null; break;
        }
        _world.Step();
        // The second step must add nothing: coming back gives one Started and one Performed,
        // although the value of W has not changed for the other copy.
        _world.Step();

        Assert.Equal(new Vector2(0f, 1f), reader.FindAction("Move").ReadVector2());
        Assert.Equal(new Vector2(0f, 1f), copy.FindAction("Move").ReadVector2());
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed], log.PhasesOf("Move"));
        Release(Key.W);
        Assert.Equal(Vector2.Zero, copy.FindAction("Move").ReadVector2());
        Assert.Equal(InputActionPhase.Canceled, log.PhasesOf("Move").Last());
    }

    [Fact]
    public void One_key_reaches_every_enabled_copy_in_creation_order()
    {
        var assets = Enumerable.Range(0, 3).Select(_ => InputActionAsset.Parse(TestAssets.GamePlay, Input)).ToArray();
        var log = new ActionLog();
        for (int i = 0; i < assets.Length; i++) log.Watch(assets[i].FindAction("PickItem"), $"copy{i}");
        // Enabled out of order: callbacks still follow creation order.
        assets[2].Enable();
        assets[0].Enable();
        assets[1].Enable();

        Hold(Key.U);

        // A copy finishes its Started and Performed before the next copy gets its turn.
        Assert.Equal(["copy0", "copy0", "copy1", "copy1", "copy2", "copy2"], log.Calls.Select(c => c.Action));
    }

    [Fact]
    public void Disabling_a_map_cancels_its_actuated_actions_at_once_and_silences_it()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var map = asset.FindMap("GamePlay");
        var log = new ActionLog().Watch(asset.FindAction("Move")).Watch(asset.FindAction("Atk1")).Watch(asset.FindAction("Quit"));
        Hold(Key.W, Key.J, Key.Escape);
        log.Calls.Clear();

        // Canceled is raised inside this call, without waiting for a step, and the values are zero
        // on return. Quit belongs to the Menu map, so it stays pressed and is not cancelled.
        map.Disable();

        Assert.Equal([("Move", InputActionPhase.Canceled, Vector2.Zero), ("Atk1", InputActionPhase.Canceled, Vector2.Zero)], log.Calls);
        Assert.Equal(Vector2.Zero, asset.FindAction("Move").ReadVector2());
        Assert.True(asset.FindMap("Menu").IsEnabled);
        Assert.True(asset.FindAction("Quit").IsPressed());

        log.Calls.Clear();
        // The disabled map must stay silent both when the old keys are let go and when a new one
        // goes down.
        Release(Key.W, Key.J);
        Hold(Key.D);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Re_enabling_a_map_with_a_key_still_held_starts_the_action_again_on_the_next_frame()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var log = new ActionLog().Watch(asset.FindAction("Atk1"));
        Hold(Key.J);
        asset.Disable();
        asset.Enable();
        // Disabling cancelled the action at once, but enabling it again starts nothing by itself;
        // the held key is picked up by the next step.
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], log.PhasesOf("Atk1"));

        _world.Step();

        // Three calls from before, then a new Started and Performed for the key that was held all
        // along.
        Assert.Equal(5, log.Calls.Count);
        Assert.Equal(InputActionPhase.Started, log.Calls[3].Phase);
    }

    [Fact]
    public void Was_pressed_this_frame_counts_each_control_that_goes_down_even_while_another_is_held()
    {
        var atk = TestAssets.EnabledGamePlay(Input).FindAction("Atk1");
        var pad = Input.ConnectGamepad(0, "Xbox Wireless Controller");

        Hold(Key.J);
        Assert.True(atk.WasPressedThisFrame());
        _world.Step();
        Assert.False(atk.WasPressedThisFrame());

        // J is still held, so the action is already under way, yet another control going down
        // counts as a fresh press. The virtual button below does the same with two controls held.
        pad.SetButton(GamepadButton.X, true);
        _world.Step();
        Assert.True(atk.WasPressedThisFrame());
        Assert.True(atk.IsPressed());

        Input.Virtual.SetButton("attack", true);
        _world.Step();
        Assert.True(atk.WasPressedThisFrame());
    }

    [Fact]
    public void Was_pressed_this_frame_ignores_a_key_held_since_before_the_map_was_enabled_and_reads_nothing_while_disabled()
    {
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, Input);
        var atk = asset.FindAction("Atk1");

        Hold(Key.J);
        // The key did go down in this frame, but the action is not enabled and so reports no
        // press.
        Assert.False(atk.WasPressedThisFrame());

        asset.Enable();
        _world.Step();
        // The key went down before the map was enabled, so no press is counted, while IsPressed
        // follows the key as it is now.
        Assert.False(atk.WasPressedThisFrame());
        Assert.True(atk.IsPressed());

        Release(Key.J);
        asset.Disable();
        Hold(Key.J);
        Assert.False(atk.WasPressedThisFrame());
    }

    [Fact]
    public void Was_pressed_this_frame_answers_while_the_runtime_is_held_and_no_callbacks_fire()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var atk = asset.FindAction("Atk1");
        var log = new ActionLog().Watch(atk);
        // Devices are still latched while the runtime is held, but the actions raise no callbacks.
        // Code that has to react during a hold must ask WasPressedThisFrame and cannot rely on the
        // events.
        _world.Runtime.IsHeld = true;

        Hold(Key.J);

        Assert.True(atk.WasPressedThisFrame());
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Was_pressed_this_frame_is_for_buttons_only()
    {
        var move = TestAssets.EnabledGamePlay(Input).FindAction("Move");

        Assert.Throws<InvalidOperationException>(() => move.WasPressedThisFrame());
    }

    [Fact]
    public void Keyboard_and_gamepad_drive_one_action_and_the_larger_value_wins()
    {
        var move = TestAssets.EnabledGamePlay(Input).FindAction("Move");
        var pad = Input.ConnectGamepad(0, "Xbox Wireless Controller");

        pad.SetLeftStick(new Vector2(0.6f, 0f));
        _world.Step();
        var fromStick = move.ReadVector2();
        Hold(Key.W);
        var withKey = move.ReadVector2();
        // The stick has not been written again: its state lasts from frame to frame, so it takes
        // over as soon as the larger value of the key is gone. Its 0.6 reads as (0.6 - 0.2) / 0.8
        // = 0.5.
        Release(Key.W);

        Assert.Equal(0.5f, fromStick.X, 5);
        Assert.Equal(new Vector2(0, 1), withKey);
        Assert.Equal(fromStick, move.ReadVector2());
    }

    [Fact]
    public void Kind_bound_dpad_answers_only_to_that_kind_of_pad()
    {
        var move = TestAssets.EnabledGamePlay(Input).FindAction("Move");
        var generic = Input.ConnectGamepad(0, "USB Gamepad");
        var dualShock = Input.ConnectGamepad(1, "Sony DualShock 4");

        // If the generic pad counted, the action would read (-1, 0) after this step.
        generic.SetButton(GamepadButton.DPadLeft, true);
        _world.Step();
        Assert.Equal(Vector2.Zero, move.ReadVector2());

        dualShock.SetButton(GamepadButton.DPadUp, true);
        dualShock.SetButton(GamepadButton.DPadLeft, true);
        _world.Step();
        Assert.Equal(new Vector2(-Diagonal, Diagonal), move.ReadVector2());
    }

    [Fact]
    public void Binding_mask_keeps_only_that_group_live()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var move = asset.FindAction("Move");
        var pad = Input.ConnectGamepad(0, "Xbox 360 Controller");
        pad.SetLeftStick(new Vector2(0f, -1f));
        // The stick stays fully down for the whole test. It is ignored under the mask and shows as
        // (0, -1) on the first step after the mask is dropped, without being moved.
        asset.BindingMask = "Keyboard";

        _world.Step();
        Assert.Equal(Vector2.Zero, move.ReadVector2());
        Hold(Key.D);
        Assert.Equal(new Vector2(1, 0), move.ReadVector2());

        asset.BindingMask = null;
        Release(Key.D);
        Assert.Equal(new Vector2(0, -1), move.ReadVector2());
    }

    [Fact]
    public void Device_restriction_ignores_other_devices()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var move = asset.FindAction("Move");
        var first = Input.ConnectGamepad(0, "Generic USB");
        var second = Input.ConnectGamepad(1, "Generic USB");
        asset.Devices = [second];

        first.SetLeftStick(new Vector2(1f, 0f));
        // The first pad's stick and this key are both active, yet neither device is in the list,
        // so the action stays at zero. They are still active when the second pad's value is read
        // below.
        Hold(Key.W);
        Assert.Equal(Vector2.Zero, move.ReadVector2());

        second.SetLeftStick(new Vector2(-1f, 0f));
        _world.Step();
        Assert.Equal(new Vector2(-1, 0), move.ReadVector2());
    }

    [Fact]
    public void On_screen_stick_and_button_drive_the_actions_bound_to_any_pad_and_to_the_virtual_button()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var log = new ActionLog().Watch(asset.FindAction("Atk1"));

        Input.Virtual.SetStick(new Vector2(0f, 0.5f));
        Input.Virtual.SetButton("attack", true);
        _world.Step();

        // The on-screen stick gets no dead zone: 0.5 comes through as it is, where a pad's stick
        // would read 0.375.
        Assert.Equal(new Vector2(0f, 0.5f), asset.FindAction("Move").ReadVector2());
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed], log.PhasesOf("Atk1"));
        Assert.Same(Input.Virtual, Input.LastUsedDevice);
    }

    [Fact]
    public void A_callback_that_disables_its_own_map_gets_no_performed_after_started()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var atk = asset.FindAction("Atk1");
        var log = new ActionLog().Watch(atk);
        // Subscribed after the log, so the log notes Started before this handler disables the map.
        // The other way round, Canceled would be noted first.
        atk.Started += _ => asset.FindMap("GamePlay").Disable();

        Hold(Key.J);

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Canceled], log.PhasesOf("Atk1"));
    }

    [Fact]
    public void An_asset_enabled_by_a_callback_joins_from_the_next_frame()
    {
        var menu = TestAssets.EnabledGamePlay(Input);
        var game = InputActionAsset.Parse(TestAssets.GamePlay, Input);
        var log = new ActionLog().Watch(game.FindAction("PickItem"));
        menu.FindAction("PickItem").Started += _ => game.Enable();

        Hold(Key.U);
        // U is down in this frame, but the asset was enabled while callbacks were running and is
        // left out until the next step. The key is still held then, so the action starts.
        Assert.Empty(log.Calls);
        _world.Step();

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed], log.PhasesOf("PickItem"));
    }

    [Fact]
    public void Disabled_and_disposed_assets_are_not_held_by_the_input_system()
    {
        var kept = TestAssets.EnabledGamePlay(Input);
        var disabled = TestAssets.EnabledGamePlay(Input);
        var disposed = TestAssets.EnabledGamePlay(Input);
        disabled.Disable();
        disposed.Dispose();

        // Disabling is enough for the input system to let go of an asset. A disabled copy can be
        // enabled again, a disposed one throws.
        Assert.Equal(1, Input.ActiveAssetCount);
        Assert.True(kept.IsEnabled);
        Assert.Throws<ObjectDisposedException>(() => disposed.Enable());
    }

    [Fact]
    public void Context_refuses_a_vector_read_of_a_button()
    {
        var atk = TestAssets.EnabledGamePlay(Input).FindAction("Atk1");
        Exception? error = null;
        atk.Started += c =>
        {
            Assert.True(c.ReadButton());
            // The exception is kept and checked after the step. If the callback did not run, error
            // would stay null and the type check would fail.
            error = Record.Exception(() => c.ReadVector2());
        };

        Hold(Key.J);

        Assert.IsType<InvalidOperationException>(error);
        Assert.Throws<InvalidOperationException>(() => atk.ReadVector2());
    }

    [Fact]
    public void Asset_lists_and_contains_its_own_actions_only()
    {
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, Input);
        var other = InputActionAsset.Parse(TestAssets.GamePlay, Input);

        // The actions are listed across both maps, with Quit from the Menu map at the end.
        Assert.Equal(["Move", "Atk1", "TouchPress", "TouchPosition", "PickItem", "Quit"], asset.Select(a => a.Name));
        Assert.True(asset.Contains(asset.FindAction("Quit")));
        // Membership goes by the object and not by the name, as the other copy has a Quit of its
        // own.
        Assert.False(asset.Contains(other.FindAction("Quit")));
        Assert.Same(asset.FindAction("Quit"), asset.FindAction("Menu/Quit"));
    }
}
