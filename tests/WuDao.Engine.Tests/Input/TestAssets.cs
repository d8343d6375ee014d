/*
 * Gives tests one input action asset as JSON text, and a helper that parses it for a given input
 * system and enables it. The text is parsed anew on each call, so tests share the constant but not
 * the asset made from it.
 */
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

/// <summary>An asset shaped like a real game's: keyboard composite, pads by kind, touch, virtual buttons.</summary>
internal static class TestAssets
{
    /// <summary>
    /// Tests look actions up by name, such as "Move" and "TouchPosition", so a rename here breaks
    /// them. Move mixes a four-key composite, the stick of any gamepad and direction pads bound to
    /// one kind of pad. The "group" of a binding matches the "group" of a control scheme at the
    /// end; some bindings have none, such as the stick and the virtual "attack" button.
    /// </summary>
    public const string GamePlay = """
        {
          "name": "TestActions",
          "maps": [
            {
              "name": "GamePlay",
              "actions": [
                {
                  "name": "Move",
                  "kind": "value2d",
                  "bindings": [
                    { "composite": "Arrow", "device": "keyboard", "group": "Keyboard",
                      "up": ["Up", "W"], "down": ["Down", "S"], "left": ["Left", "A"], "right": ["Right", "D"] },
                    { "device": "gamepad", "control": "LeftStickXY" },
                    { "device": "xbox", "control": "DPadXY", "group": "XboxGamePad" },
                    { "device": "dualshock4", "control": "DPadXY", "group": "PS4GamePad" }
                  ]
                },
                {
                  "name": "Atk1",
                  "kind": "button",
                  "bindings": [
                    { "device": "keyboard", "control": "J", "group": "Keyboard" },
                    { "device": "xbox", "control": "X", "group": "XboxGamePad" },
                    { "device": "virtual", "control": "attack" }
                  ]
                },
                { "name": "TouchPress", "kind": "button", "bindings": [ { "device": "touch", "control": "Press" } ] },
                { "name": "TouchPosition", "kind": "value2d", "bindings": [ { "device": "touch", "control": "Position" } ] },
                { "name": "PickItem", "kind": "button", "bindings": [ { "device": "keyboard", "control": "U" } ] }
              ]
            },
            {
              "name": "Menu",
              "actions": [
                { "name": "Quit", "kind": "button", "bindings": [ { "device": "keyboard", "control": "Escape" } ] }
              ]
            }
          ],
          "controlSchemes": [
            { "name": "Keyboard", "group": "Keyboard", "devices": ["keyboard"] },
            { "name": "XboxGamePad", "group": "XboxGamePad", "devices": ["xbox"] },
            { "name": "PS4GamePad", "group": "PS4GamePad", "devices": ["dualshock4"] }
          ]
        }
        """;

    /// <summary>A new copy of <see cref="GamePlay"/> in <paramref name="input"/>, enabled.</summary>
    public static InputActionAsset EnabledGamePlay(InputSystem input)
    {
        // The asset is bound to the input system it is parsed with, so pass the one whose devices
        // the test drives.
        var asset = InputActionAsset.Parse(GamePlay, input);
        asset.Enable();
        return asset;
    }
}
