/*
 * Follows "pad" bindings from JSON to the values that actions report. Asset builds a document with
 * one action, Parse loads and enables it, and the tests then either inspect the expanded binding
 * list or drive a simulated device. Device changes are made on the input system of the shared
 * TestWorld, and a Step must follow before an action is read. The last theory covers the pad
 * bindings that the parser has to refuse.
 */
using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

/// <summary>A "pad" binding stands for any pad, Xbox pads and DualShock 4 pads, grouped as the control schemes say.</summary>
public sealed class PadShorthandTests
{
    /// <summary>
    /// Scheme names differ from their groups ("PS4" against "PS4GamePad"), so a test can tell which
    /// of the two ends up on a binding. One scheme claims each device, which keeps the choice of
    /// group unambiguous.
    /// </summary>
    private const string Schemes = """
        [ { "name": "Keys", "group": "Keyboard", "devices": ["keyboard"] },
          { "name": "Xbox", "group": "XboxGamePad", "devices": ["xbox"] },
          { "name": "PS4", "group": "PS4GamePad", "devices": ["dualshock4"] } ]
        """;

    private readonly TestWorld _world = new();
    /// <summary>
    /// Assets must be parsed against this system, because it is the one that Step advances.
    /// </summary>
    private InputSystem Input => _world.Runtime.Input;

    /// <summary>
    /// The keyboard binding comes first so that tests can see the expansion land after it, in the
    /// place of the pad entry. It is a button, so a value2d document has to remove it.
    /// </summary>
    private static string Asset(string kind, string binding, string schemes = Schemes) => $$"""
        { "maps": [ { "name": "M", "actions": [ { "name": "A", "kind": "{{kind}}", "bindings": [
            { "device": "keyboard", "control": "J" }, {{binding}} ] } ] } ],
          "controlSchemes": {{schemes}} }
        """;

    /// <summary>
    /// Enables the asset before returning, so callers can go straight to devices and steps. The
    /// lookup path is map name, slash, action name.
    /// </summary>
    private InputAction Parse(string json)
    {
        var asset = InputActionAsset.Parse(json, Input);
        asset.Enable();
        return asset.FindAction("M/A");
    }

    [Fact]
    public void A_pad_binding_expands_in_place_to_the_three_pad_families_with_the_groups_of_their_schemes()
    {
        var action = Parse(Asset("button", """{ "device": "pad", "control": "X" }"""));

        // Two entries in the JSON become four: the key, then gamepad, xbox and dualshock4. No
        // scheme requires plain "gamepad", so its group stays null.
        Assert.Equal(
            [
                new InputBindingInfo("keyboard", null, "J", null),
                new InputBindingInfo("gamepad", null, "X", null),
                new InputBindingInfo("xbox", "XboxGamePad", "X", null),
                new InputBindingInfo("dualshock4", "PS4GamePad", "X", null),
            ],
            action.Bindings);
    }

    [Fact]
    public void Without_a_scheme_for_a_family_its_binding_has_no_group()
    {
        var action = Parse(Asset("button", """{ "device": "pad", "control": "Start" }""", """[ { "name": "Xbox", "group": "XboxGamePad", "devices": ["xbox"] } ]"""));

        Assert.Equal([null, null, "XboxGamePad", null], action.Bindings.Select(b => b.Group));
        Assert.Equal(["keyboard", "gamepad", "xbox", "dualshock4"], action.Bindings.Select(b => b.Device));
    }

    [Theory]
    [InlineData("Generic USB Pad")]
    [InlineData("Xbox Wireless Controller")]
    [InlineData("Sony DualShock 4")]
    public void Every_kind_of_pad_presses_the_action(string padName)
    {
        var action = Parse(Asset("button", """{ "device": "pad", "control": "B" }"""));
        var pad = Input.ConnectGamepad(0, padName);
        // This step runs with the button still up, so the next one sees it go down and
        // WasPressedThisFrame can be true.
        _world.Step();

        pad.SetButton(GamepadButton.B, true);
        _world.Step();

        Assert.True(action.IsPressed());
        Assert.True(action.WasPressedThisFrame());
    }

    /// <summary>
    /// The generic pad row shows that a mask also shuts out the ungrouped "gamepad" binding, not
    /// just the other family's.
    /// </summary>
    [Theory]
    [InlineData("XboxGamePad", "Xbox Wireless Controller", true)]
    [InlineData("XboxGamePad", "Sony DualShock 4", false)]
    [InlineData("XboxGamePad", "Generic USB Pad", false)]
    [InlineData("PS4GamePad", "Sony DualShock 4", true)]
    public void A_binding_mask_keeps_only_the_family_of_its_group(string mask, string padName, bool pressed)
    {
        var action = Parse(Asset("button", """{ "device": "pad", "control": "A" }"""));
        // The mask is set after the asset was enabled, so it has to take effect on a live asset.
        action.Map.Asset.BindingMask = mask;
        var pad = Input.ConnectGamepad(0, padName);

        pad.SetButton(GamepadButton.A, true);
        _world.Step();

        Assert.Equal(pressed, action.IsPressed());
    }

    [Fact]
    public void A_pad_stick_binding_follows_every_pad_and_the_on_screen_stick()
    {
        var json = """
            { "maps": [ { "name": "M", "actions": [ { "name": "A", "kind": "value2d", "bindings": [
                { "device": "pad", "control": "LeftStickXY" } ] } ] } ] }
            """;
        var action = Parse(json);

        // No pad is connected here; the on-screen stick alone must drive the action. The JSON has
        // no keyboard entry and no schemes, hence three bindings below.
        Input.Virtual.SetStick(new Vector2(0f, 1f));
        _world.Step();

        Assert.Equal(new Vector2(0f, 1f), action.ReadVector2());
        Assert.Equal(3, action.Bindings.Count);
    }

    [Fact]
    public void A_pad_composite_expands_to_one_composite_per_family()
    {
        // The key binding is cut out because a button is not allowed on a value2d action. The
        // replaced text must match the Asset template to the character, trailing space included;
        // otherwise nothing is removed and Parse throws.
        var action = Parse(Asset("value2d",
            """{ "composite": "Face", "device": "pad", "up": "Y", "down": "A", "left": "X", "right": "B" }""")
            .Replace("""{ "device": "keyboard", "control": "J" }, """, "", StringComparison.Ordinal));
        var pad = Input.ConnectGamepad(0, "Sony DualShock 4");

        pad.SetButton(GamepadButton.X, true);
        _world.Step();

        // X is the composite's left part, so holding it gives -1 on the x axis.
        Assert.Equal(new Vector2(-1f, 0f), action.ReadVector2());
        Assert.Equal([null, "XboxGamePad", "PS4GamePad"], action.Bindings.Select(b => b.Group));
        Assert.All(action.Bindings, b => Assert.Equal(["X"], b.Composite!.Left));
    }

    /// <summary>
    /// In the last row both "Xbox" and "Pads" require xbox, so the group for that family would be
    /// ambiguous, and the message names both schemes. The control and kind rows show that pad
    /// bindings get the same checks as ordinary ones.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { Asset("button", """{ "device": "pad", "control": "X", "group": "XboxGamePad" }"""), "a \"pad\" binding takes its groups from the control schemes" },
        { Asset("button", """{ "device": "pad", "control": "Z" }"""), "unknown gamepad control \"Z\"" },
        { Asset("button", """{ "device": "pad", "control": "LeftStickXY" }"""), "gives a 2D value, but the action is a button" },
        {
            Asset("button", """{ "device": "pad", "control": "X" }""",
                """[ { "name": "Xbox", "group": "XboxGamePad", "devices": ["xbox"] }, { "name": "Pads", "group": "Pads", "devices": ["xbox", "dualshock4"] } ]"""),
            "control schemes \"Xbox\", \"Pads\" require xbox"
        },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_pad_bindings_name_the_problem(string json, string expected)
    {
        // Calls the parser directly, not the Parse helper, so an exception from enabling or lookup
        // cannot satisfy the assertion.
        var error = Assert.Throws<InputAssetException>(() => InputActionAsset.Parse(json, Input));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
