/*
 * Tests the PlayerInputActions wrapper against simulated devices: the maps and actions it builds
 * from its JSON, the controls bound to them, and how callbacks and enabling behave. Each test
 * makes one or more wrappers on the shared Input of a headless runtime, enables the maps it needs,
 * changes a device's state and steps the runtime so that the actions take the change up. Order
 * matters: a map that is not enabled reports nothing, and a press and its release need a step each
 * to be seen as two events. The GamePlay map comes first in the asset, so its eight actions lead
 * whenever a wrapper is enumerated.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Controls;

namespace WuDao.Game.Tests.Controls;

public class PlayerInputActionsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no device state carries over
    /// from one case to the next.
    /// </summary>
    private readonly Runtime _runtime = new(new RuntimeOptions { Seed = 1 });

    private InputSystem Input => _runtime.Input;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _runtime.Step(GameTime.HeadlessFrameTime);
    }

    [Fact]
    public void The_wrapper_offers_the_eight_actions_of_GamePlay_in_order_with_their_kinds_and_the_three_schemes()
    {
        var actions = new PlayerInputActions(Input);
        var play = actions.GamePlay;

        Assert.Equal("PlayerInputActions", actions.asset.Name);
        Assert.Equal("GamePlay", actions.asset.Maps[0].Name);
        Assert.Equal(
            new[] { "Move", "Atk1", "WuDao", "TouchPress", "TouchPosition", "PickItem", "GoNextLevel", "Quit" },
            play.Get().Actions.Select(a => a.Name));
        // Enumerating the wrapper walks the actions of its maps in asset order, so the first eight
        // must be the very objects that the GamePlay properties return. Other tests rely on this
        // through Skip(8).
        Assert.Equal(
            new[] { play.Move, play.Atk1, play.WuDao, play.TouchPress, play.TouchPosition, play.PickItem, play.GoNextLevel, play.Quit },
            actions.Take(8).ToArray());
        Assert.All(actions.Take(8), a => Assert.Same(play.Get(), a.Map));
        Assert.Equal(InputActionKind.Value2D, play.Move.Kind);
        Assert.Equal(InputActionKind.Value2D, play.TouchPosition.Kind);
        Assert.All(new[] { play.Atk1, play.WuDao, play.TouchPress, play.PickItem, play.GoNextLevel, play.Quit },
            a => Assert.Equal(InputActionKind.Button, a.Kind));

        Assert.Equal(("Keyboard", "Keyboard", "keyboard"), Describe(actions.KeyboardScheme));
        Assert.Equal(("XboxGamePad", "XboxGamePad", "xbox"), Describe(actions.XboxGamePadScheme));
        Assert.Equal(("PS4GamePad", "PS4GamePad", "dualshock4"), Describe(actions.PS4GamePadScheme));
        Assert.Equal(3, actions.controlSchemes.Count);
        Assert.Null(actions.bindingMask);
        Assert.Null(actions.devices);
    }

    /// <summary>
    /// Assert.Single returns the only element and throws otherwise, so each description also checks
    /// that the scheme requires exactly one device.
    /// </summary>
    private static (string, string, string) Describe(InputControlScheme scheme) =>
        (scheme.Name, scheme.BindingGroup, Assert.Single(scheme.RequiredDevices));

    [Theory]
    [InlineData("\"name\": \"GamePlay\"", "\"name\": \"Play\"", "GamePlay")]
    [InlineData("\"name\": \"Quit\"", "\"name\": \"Exit\"", "Quit")]
    [InlineData("\"name\": \"TouchPosition\"", "\"name\": \"TouchPos\"", "TouchPosition")]
    public void A_damaged_asset_without_a_map_or_action_fails_the_construction_naming_what_is_missing(string original, string damaged, string missing)
    {
        var json = PlayerInputActions.Json.Replace(original, damaged, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches. This check makes an outdated
        // fragment show up as such, rather than as a puzzling missing exception below.
        Assert.NotEqual(PlayerInputActions.Json, json);

        var error = Assert.Throws<InputAssetException>(() => new PlayerInputActions(Input, json));

        Assert.Contains($"\"{missing}\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Every component that reads input owns a wrapper; switching one on leaves the others as they were.</summary>
    [Fact]
    public void Two_wrappers_keep_their_own_switch_and_callbacks()
    {
        var hero = new PlayerInputActions(Input);
        var item = new PlayerInputActions(Input);
        var picks = new List<string>();
        hero.GamePlay.PickItem.Started += _ => picks.Add("hero");
        item.GamePlay.PickItem.Started += _ => picks.Add("item");
        hero.GamePlay.Enable();
        Input.Keyboard.SetKey(Key.U, true);
        // U is pressed while only the hero's map is enabled, so only that wrapper's callback may
        // run. The key then stays down for the second half of the test.
        Step();

        Assert.True(hero.GamePlay.enabled);
        Assert.False(item.GamePlay.enabled);
        Assert.False(item.GamePlay.PickItem.IsPressed());
        Assert.Equal(new[] { "hero" }, picks);

        item.GamePlay.Enable();
        hero.GamePlay.Disable();
        // No new key press happens here. Enabling the item's map while U is held is enough to
        // start its action at this step, and the hero's action stops being pressed once its map is
        // disabled.
        Step();
        Assert.Equal(new[] { "hero", "item" }, picks);
        Assert.False(hero.GamePlay.PickItem.IsPressed());
        Assert.True(item.GamePlay.PickItem.IsPressed());
    }

    [Fact]
    public void Lookups_on_the_asset_are_strict()
    {
        var actions = new PlayerInputActions(Input);

        // An unknown name throws instead of returning null, so a misspelt lookup fails at once
        // where it is made.
        Assert.Throws<InputAssetException>(() => actions.asset.FindAction("Jump"));
        Assert.Throws<InputAssetException>(() => actions.asset.FindMap("Pause"));
        // FindAction takes a "Map/Action" path, and also a bare action name, as the button theory
        // below uses it.
        Assert.Same(actions.GamePlay.Quit, actions.asset.FindAction("GamePlay/Quit"));
    }

    /// <summary>
    /// Rows hold the device, the control and the expected action. Any device other than "keyboard"
    /// and "virtual" is the name under which a gamepad is connected, and that name decides which
    /// pad family's bindings apply besides the ungrouped ones.
    /// </summary>
    public static TheoryData<string, string, string> ButtonBindings => new()
    {
        { "keyboard", "J", "Atk1" },
        { "keyboard", "K", "WuDao" },
        { "keyboard", "U", "PickItem" },
        { "keyboard", "I", "GoNextLevel" },
        { "keyboard", "Escape", "Quit" },
        { "Xbox Wireless Controller", "X", "Atk1" },
        { "Xbox Wireless Controller", "Y", "WuDao" },
        { "Xbox Wireless Controller", "A", "PickItem" },
        { "Xbox Wireless Controller", "B", "GoNextLevel" },
        { "Xbox Wireless Controller", "Back", "Quit" },
        { "Wireless Controller", "X", "Atk1" },
        { "Wireless Controller", "Y", "WuDao" },
        { "Wireless Controller", "A", "PickItem" },
        { "Wireless Controller", "B", "GoNextLevel" },
        { "Wireless Controller", "Back", "Quit" },
        { "Generic USB Pad", "X", "Atk1" },
        { "Generic USB Pad", "B", "GoNextLevel" },
        { "virtual", "attack", "Atk1" },
        { "virtual", "skill", "WuDao" },
        { "virtual", "pick", "PickItem" },
        { "virtual", "next", "GoNextLevel" },
    };

    [Theory]
    [MemberData(nameof(ButtonBindings))]
    public void Each_button_control_starts_its_action_and_only_that_one(string device, string control, string action)
    {
        var actions = new PlayerInputActions(Input);
        actions.GamePlay.Enable();
        var started = new List<string>();
        // This listens to the actions of all maps, though only GamePlay is enabled. Pad A, for
        // instance, is also bound to Menu/Submit, which must stay silent here.
        foreach (var a in actions) a.Started += c => started.Add(c.Action.Name);
        // The pad is connected before the first step, so that Press finds it in slot 0 and its
        // arrival is not mixed with the button press under test.
        if (device is not ("keyboard" or "virtual")) Input.ConnectGamepad(0, device);
        Step();
        // A resting touch still has a position, which starts "TouchPosition" on the first frame.
        started.Clear();

        Press(device, control, true);
        Step();
        // Comparing the whole list also catches a double start. A branded pad has two bindings for
        // the same button, the ungrouped one and its family's, yet the action may start only once.
        Assert.Equal(new[] { action }, started);
        Assert.True(actions.asset.FindAction(action).IsPressed());

        Press(device, control, false);
        Step();
        Assert.False(actions.asset.FindAction(action).IsPressed());
    }

    /// <summary>
    /// Sets one control by name on the named device, without stepping. Any name but "keyboard" and
    /// "virtual" falls through to the gamepad in slot 0, which the caller must have connected. The
    /// asserted parses make a misspelt control in the test data fail here, instead of as an action
    /// that never starts.
    /// </summary>
    private void Press(string device, string control, bool down)
    {
        switch (device)
        {
            case "keyboard":
                Assert.True(KeyNames.TryParse(control, out Key key));
                Input.Keyboard.SetKey(key, down);
                break;
            case "virtual":
                Input.Virtual.SetButton(control, down);
                break;
            default:
                Assert.True(GamepadButtonNames.TryParse(control, out var button));
                Input.Gamepads[0].SetButton(button, down);
                break;
        }
    }

    [Fact]
    public void The_other_maps_hold_the_run_the_settings_panel_and_the_menu_focus_each_with_its_own_actions()
    {
        var actions = new PlayerInputActions(Input);

        Assert.Equal(new[] { "GamePlay", "Run", "Settings", "Menu" }, actions.asset.Maps.Select(m => m.Name));
        // Comparing against the full action list means that an action added to one of these maps
        // fails the test until it is listed here.
        Assert.Equal(new[] { actions.Run.Restart }, actions.Run.Get().Actions);
        Assert.Equal(new[] { actions.Settings.Toggle, actions.Settings.Close }, actions.Settings.Get().Actions);
        Assert.Equal(new[] { actions.Menu.Up, actions.Menu.Down, actions.Menu.Left, actions.Menu.Right, actions.Menu.Submit },
            actions.Menu.Get().Actions);
        Assert.All(actions, a => Assert.Equal(a.Name is "Move" or "TouchPosition" ? InputActionKind.Value2D : InputActionKind.Button, a.Kind));
    }

    /// <summary>The pad buttons of each action, by family: any pad, Xbox pads, DualShock 4 pads, with their groups.</summary>
    [Theory]
    [InlineData("GamePlay/Atk1", "X")]
    [InlineData("GamePlay/WuDao", "Y")]
    [InlineData("GamePlay/PickItem", "A")]
    [InlineData("GamePlay/GoNextLevel", "B")]
    [InlineData("GamePlay/Quit", "Back")]
    [InlineData("Settings/Toggle", "Start")]
    [InlineData("Settings/Close", "B")]
    [InlineData("Menu/Up", "DPadUp")]
    [InlineData("Menu/Submit", "A")]
    public void Each_pad_button_is_bound_for_any_pad_ungrouped_and_for_each_pad_kind_in_its_group(string action, string button)
    {
        var bindings = new PlayerInputActions(Input).asset.FindAction(action).Bindings;

        // The order is part of the check: the ungrouped binding for any pad, then Xbox, then
        // DualShock 4. A null group means that the binding belongs to no control scheme.
        Assert.Equal(
            new[] { ("gamepad", (string?)null), ("xbox", "XboxGamePad"), ("dualshock4", "PS4GamePad") },
            bindings.Where(b => b.Device is "gamepad" or "xbox" or "dualshock4").Select(b => (b.Device, b.Group)));
        // The filter works by exclusion, so a binding to some further kind of device would also
        // have to use this button name.
        Assert.All(bindings.Where(b => b.Device != "keyboard" && b.Device != "virtual"), b => Assert.Equal(button, b.Control));
    }

    /// <summary>
    /// Actions are written as "Map/Action" because the test compares them with the action's
    /// ToString, which gives that form.
    /// </summary>
    public static TheoryData<string, string, string> SystemBindings => new()
    {
        { "keyboard", "R", "Run/Restart" },
        { "keyboard", "Tab", "Settings/Toggle" },
        { "keyboard", "P", "Settings/Toggle" },
        { "Xbox Wireless Controller", "Start", "Settings/Toggle" },
        { "Wireless Controller", "Start", "Settings/Toggle" },
        { "Xbox Wireless Controller", "B", "Settings/Close" },
        { "keyboard", "Up", "Menu/Up" },
        { "keyboard", "W", "Menu/Up" },
        { "Generic USB Pad", "DPadUp", "Menu/Up" },
        { "keyboard", "Down", "Menu/Down" },
        { "keyboard", "S", "Menu/Down" },
        { "Wireless Controller", "DPadDown", "Menu/Down" },
        { "keyboard", "Left", "Menu/Left" },
        { "keyboard", "A", "Menu/Left" },
        { "Xbox Wireless Controller", "DPadLeft", "Menu/Left" },
        { "keyboard", "Right", "Menu/Right" },
        { "keyboard", "D", "Menu/Right" },
        { "Generic USB Pad", "DPadRight", "Menu/Right" },
        { "keyboard", "Enter", "Menu/Submit" },
        { "keyboard", "Space", "Menu/Submit" },
        { "Wireless Controller", "A", "Menu/Submit" },
    };

    [Theory]
    [MemberData(nameof(SystemBindings))]
    public void Each_control_of_the_other_maps_presses_its_action_and_no_other_of_those_maps(string device, string control, string action)
    {
        var actions = new PlayerInputActions(Input);
        // GamePlay is left disabled, since it shares controls with these maps: pad B, for one, is
        // both GoNextLevel and Settings/Close.
        actions.Run.Enable();
        actions.Settings.Enable();
        actions.Menu.Enable();
        if (device is not "keyboard") Input.ConnectGamepad(0, device);
        Step();

        Press(device, control, true);
        Step();

        // WasPressedThisFrame holds only for the step in which the press arrived, so the actions
        // are read right after that step. Skip(8) passes over the GamePlay actions at the head of
        // the enumeration.
        var pressed = actions.Skip(8).Where(a => a.WasPressedThisFrame()).Select(a => a.ToString());
        Assert.Equal(new[] { action }, pressed);
    }

    [Fact]
    public void Touch_press_and_position_follow_the_primary_touch_with_the_origin_at_the_lower_left()
    {
        var actions = new PlayerInputActions(Input);
        actions.GamePlay.Enable();
        var positions = new List<Vector2>();
        // The position is read inside the press callback, which shows that it is already the new
        // touch's position when the press is announced, and not one step behind.
        actions.GamePlay.TouchPress.Started += _ => positions.Add(actions.GamePlay.TouchPosition.ReadVector2());

        Input.Touchscreen.SetTouch(true, new Vector2(300, 1000));
        Step();

        // The touchscreen counts y from the top and the action from the bottom: 1080 - 1000 = 80.
        Assert.Equal(new[] { new Vector2(300, 80) }, positions);
        Assert.True(actions.GamePlay.TouchPress.IsPressed());
    }

    [Fact]
    public void Two_wrappers_are_enabled_and_disabled_independently_and_one_key_reaches_every_enabled_one()
    {
        var first = new PlayerInputActions(Input);
        var second = new PlayerInputActions(Input);
        int firstAttacks = 0, secondAttacks = 0;
        first.GamePlay.Atk1.Started += _ => firstAttacks++;
        second.GamePlay.Atk1.Started += _ => secondAttacks++;

        first.GamePlay.Enable();
        Assert.True(first.GamePlay.enabled);
        Assert.False(second.GamePlay.enabled);
        Tap(Key.J);
        Assert.Equal((1, 0), (firstAttacks, secondAttacks));

        // This enables all maps of the second wrapper, unlike the GamePlay-only switch used on the
        // first. J must still count once for each wrapper.
        second.Enable();
        Tap(Key.J);
        Assert.Equal((2, 1), (firstAttacks, secondAttacks));

        first.GamePlay.Disable();
        Tap(Key.J);
        Assert.Equal((2, 2), (firstAttacks, secondAttacks));
        // GamePlay was the only map enabled on this wrapper, so with it off the asset as a whole
        // reports disabled.
        Assert.False(first.asset.IsEnabled);
        Assert.False(first.Contains(second.GamePlay.Atk1));
        Assert.True(second.Contains(second.GamePlay.Atk1));
    }

    /// <summary>
    /// Presses and releases a key with a step after each. Without the step in between, the actions
    /// would see only the final, released state and nothing would start.
    /// </summary>
    private void Tap(Key key)
    {
        Input.Keyboard.SetKey(key, true);
        Step();
        Input.Keyboard.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Records the callbacks as "Action:Phase" in the order they arrive. For Move it adds the value
    /// read during the callback, so the tests can see that a cancel already reads zero.
    /// </summary>
    private sealed class Receiver : PlayerInputActions.IGamePlayActions
    {
        public List<string> Calls { get; } = new();

        public void OnMove(InputContext context) => Calls.Add($"Move:{context.Phase}:{context.ReadVector2()}");
        public void OnAtk1(InputContext context) => Calls.Add($"Atk1:{context.Phase}");
        public void OnWuDao(InputContext context) => Calls.Add($"WuDao:{context.Phase}");
        public void OnTouchPress(InputContext context) => Calls.Add($"TouchPress:{context.Phase}");
        public void OnTouchPosition(InputContext context) => Calls.Add($"TouchPosition:{context.Phase}");
        public void OnPickItem(InputContext context) => Calls.Add($"PickItem:{context.Phase}");
        public void OnGoNextLevel(InputContext context) => Calls.Add($"GoNextLevel:{context.Phase}");
        public void OnQuit(InputContext context) => Calls.Add($"Quit:{context.Phase}");
    }

    [Fact]
    public void A_registered_receiver_hears_every_phase_until_another_replaces_it()
    {
        var actions = new PlayerInputActions(Input);
        actions.GamePlay.Enable();
        var old = new Receiver();
        var current = new Receiver();
        // This step lets TouchPosition start, as it does on the first frame, before a receiver is
        // registered. Otherwise that start would head the old receiver's list.
        Step();

        actions.GamePlay.SetCallbacks(old);
        Input.Keyboard.SetKey(Key.D, true);
        Step();
        // The receivers are swapped while D is held, so the new one hears Move's cancel without
        // having heard its start.
        actions.GamePlay.SetCallbacks(current);
        Input.Keyboard.SetKey(Key.D, false);
        // D's release has not been stepped yet, so Tap's first step delivers it together with K's
        // press. The expected list has Move's cancel ahead of WuDao's start.
        Tap(Key.K);

        Assert.Equal(new[] { "Move:Started:<1, 0>", "Move:Performed:<1, 0>" }, old.Calls);
        Assert.Equal(new[] { "Move:Canceled:<0, 0>", "WuDao:Started", "WuDao:Performed", "WuDao:Canceled" }, current.Calls);

        actions.GamePlay.SetCallbacks(null);
        Tap(Key.K);
        // Passing null removes the receiver without a successor, so the second K tap leaves its
        // count at the four calls from before.
        Assert.Equal(4, current.Calls.Count);
    }
}
