/*
 * Checks how JSON input assets become InputActionAsset objects, and how bad ones are refused. A
 * table pairs faulty JSON with a fragment of the error it must raise, and one theory runs each
 * pair through InputActionAsset.Parse. The remaining tests parse the shared TestAssets.GamePlay
 * document and examine the result: lookups by name, control schemes, action kinds and the state of
 * a freshly parsed asset. Small helpers wrap a single action or binding in the surrounding JSON,
 * so a table row shows little beyond its fault.
 */
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

public sealed class InputAssetParserTests
{
    /// <summary>
    /// Parse needs an input system even when the JSON is faulty. xUnit creates a new test class
    /// instance for each test case, so no case sees another's system.
    /// </summary>
    private readonly InputSystem _input = new();

    /// <summary>
    /// The double dollar sign makes single braces literal JSON and double braces the insertion
    /// point. The text goes in unescaped, so a caller may pass two objects separated by a comma, as
    /// the duplicate-action row does.
    /// </summary>
    private static string OneAction(string action) => $$"""{ "maps": [ { "name": "M", "actions": [ {{action}} ] } ] }""";

    private static string OneBinding(string kind, string binding) =>
        OneAction($$"""{ "name": "A", "kind": "{{kind}}", "bindings": [ {{binding}} ] }""");

    /// <summary>
    /// The second value is a fragment of the message, often with the path to the fault, such as
    /// binding 0 or part "up". Where a document has two faults, the row also fixes which one is
    /// reported: with an empty "maps" and a stray "map", the unknown property wins over the empty
    /// list. When adding a row, keep the rest of the JSON valid, or another error may be raised
    /// first.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{ \"maps\": [ ", "not valid JSON (line 1" },
        { "[]", "expected an object, found an array" },
        { "{ }", "missing \"maps\"" },
        { "{ \"maps\": [] }", "\"maps\" is empty" },
        { "{ \"maps\": [], \"map\": 1 }", "unknown property \"map\"" },
        { "{ \"maps\": [ { \"actions\": [] } ] }", "map 0: missing \"name\"" },
        { "{ \"maps\": [ { \"name\": \"M\", \"actions\": [] }, { \"name\": \"M\", \"actions\": [] } ] }", "map \"M\" appears twice" },
        { OneAction("{ \"name\": \"A\" }"), "action \"A\": missing \"kind\"" },
        { OneAction("{ \"name\": \"A\", \"kind\": \"axis\" }"), "unknown kind \"axis\"" },
        { OneAction("{ \"name\": \"\", \"kind\": \"button\" }"), "empty name" },
        { OneAction("{ \"name\": \"A\", \"kind\": \"button\" }, { \"name\": \"A\", \"kind\": \"button\" }"), "action \"A\" appears twice" },
        { OneBinding("button", "{ \"device\": \"keyboard\", \"control\": \"Q1\" }"), "binding 0: unknown key \"Q1\"" },
        { OneBinding("button", "{ \"device\": \"joystick\", \"control\": \"A\" }"), "unknown device \"joystick\"" },
        { OneBinding("button", "{ \"device\": \"xbox\", \"control\": \"Z\" }"), "unknown gamepad control \"Z\"" },
        { OneBinding("button", "{ \"device\": \"touch\", \"control\": \"Tap\" }"), "unknown touch control \"Tap\"" },
        { OneBinding("button", "{ \"device\": \"keyboard\" }"), "missing \"control\"" },
        { OneBinding("button", "{ \"device\": \"keyboard\", \"control\": \"J\", \"groups\": \"K\" }"), "unknown property \"groups\"" },
        { OneBinding("button", "{ \"device\": \"gamepad\", \"control\": \"LeftStickXY\" }"), "gives a 2D value, but the action is a button" },
        { OneBinding("value2d", "{ \"device\": \"keyboard\", \"control\": \"W\" }"), "is a button, but the action is value2d" },
        { OneBinding("button", "{ \"composite\": \"Arrow\", \"device\": \"keyboard\", \"up\": \"W\", \"down\": \"S\", \"left\": \"A\", \"right\": \"D\" }"), "a composite gives a 2D value" },
        { OneBinding("value2d", "{ \"composite\": \"Arrow\", \"device\": \"keyboard\", \"up\": \"W\", \"down\": \"S\", \"left\": \"A\" }"), "(composite \"Arrow\"): missing \"right\"" },
        { OneBinding("value2d", "{ \"composite\": \"Arrow\", \"device\": \"keyboard\", \"up\": [], \"down\": \"S\", \"left\": \"A\", \"right\": \"D\" }"), "part \"up\": no controls" },
        { OneBinding("value2d", "{ \"composite\": \"Arrow\", \"device\": \"keyboard\", \"up\": [\"W\", \"Wup\"], \"down\": \"S\", \"left\": \"A\", \"right\": \"D\" }"), "part \"up\": unknown key \"Wup\"" },
        { "{ \"maps\": [ { \"name\": \"M\", \"actions\": [] } ], \"controlSchemes\": [ { \"name\": \"K\" } ] }", "control scheme \"K\": missing \"group\"" },
        { "{ \"maps\": [ { \"name\": \"M\", \"actions\": [] } ], \"controlSchemes\": [ { \"name\": \"K\", \"group\": \"K\", \"devices\": [\"wheel\"] } ] }", "unknown device \"wheel\"" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_assets_name_the_problem(string json, string expected)
    {
        // Assert.Throws accepts this exact exception type only, so a JSON library exception
        // escaping from Parse would fail the test, even for the truncated document.
        var error = Assert.Throws<InputAssetException>(() => InputActionAsset.Parse(json, _input));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lookups_are_strict()
    {
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, _input);

        // "Gameplay" differs from the real "GamePlay" only in the case of one letter, so this
        // fails if map lookup ever ignores case.
        Assert.Contains("no action map \"Gameplay\"", Assert.Throws<InputAssetException>(() => asset.FindMap("Gameplay")).Message, StringComparison.Ordinal);
        Assert.Contains("no action \"Jump\"", Assert.Throws<InputAssetException>(() => asset.FindAction("Jump")).Message, StringComparison.Ordinal);
        // "Quit" can be found through the asset, as the defaults test does, but a lookup on one
        // map must not reach into another.
        Assert.Throws<InputAssetException>(() => asset.FindMap("GamePlay").FindAction("Quit"));
        // An unknown scheme throws instead of giving an index such as -1, so callers can index
        // ControlSchemes with the result directly.
        Assert.Throws<InputAssetException>(() => asset.FindControlSchemeIndex("Touch"));
    }

    [Fact]
    public void Control_schemes_keep_their_order_group_and_devices()
    {
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, _input);

        // The comparison is by position, so reordering the schemes while parsing fails here.
        Assert.Equal(["Keyboard", "XboxGamePad", "PS4GamePad"], asset.ControlSchemes.Select(s => s.Name));
        var ps4 = asset.ControlSchemes[asset.FindControlSchemeIndex("PS4GamePad")];
        Assert.Equal("PS4GamePad", ps4.BindingGroup);
        Assert.Equal(["dualshock4"], ps4.RequiredDevices);
    }

    [Fact]
    public void Names_kinds_and_defaults_are_read()
    {
        var asset = InputActionAsset.Parse(TestAssets.GamePlay, _input);
        // This document leaves out the asset name and the control schemes, which exposes their
        // defaults: "InputActions" and an empty list, not null.
        var unnamed = InputActionAsset.Parse("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"Idle\", \"kind\": \"button\" } ] } ] }", _input);

        Assert.Equal("TestActions", asset.Name);
        Assert.Equal(InputActionKind.Value2D, asset.FindAction("Move").Kind);
        Assert.Equal(InputActionKind.Button, asset.FindAction("Quit").Kind);
        Assert.Equal("InputActions", unnamed.Name);
        Assert.Empty(unnamed.ControlSchemes);
        // Parsing alone leaves an asset unfiltered and disabled; a caller has to enable it before
        // its actions respond.
        Assert.Null(asset.BindingMask);
        Assert.Null(asset.Devices);
        Assert.False(asset.IsEnabled);
    }
}
