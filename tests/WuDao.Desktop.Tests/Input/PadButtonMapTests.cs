/*
 * Checks how a pad's buttons, triggers and left stick arrive in the engine. Each case plugs a pad
 * into slot 0, replaces its state, runs one frame and reads the engine's pad. Button and trigger
 * cases share AssertOnlyDown, which also fails when an extra button is down.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Input;

namespace WuDao.Desktop.Tests.Input;

public class PadButtonMapTests
{
    [Theory]
    [InlineData(Buttons.A, GamepadButton.A)]
    [InlineData(Buttons.B, GamepadButton.B)]
    [InlineData(Buttons.X, GamepadButton.X)]
    [InlineData(Buttons.Y, GamepadButton.Y)]
    [InlineData(Buttons.LeftShoulder, GamepadButton.LB)]
    [InlineData(Buttons.RightShoulder, GamepadButton.RB)]
    [InlineData(Buttons.Start, GamepadButton.Start)]
    [InlineData(Buttons.Back, GamepadButton.Back)]
    [InlineData(Buttons.LeftStick, GamepadButton.LeftStick)]
    [InlineData(Buttons.RightStick, GamepadButton.RightStick)]
    [InlineData(Buttons.DPadUp, GamepadButton.DPadUp)]
    [InlineData(Buttons.DPadDown, GamepadButton.DPadDown)]
    [InlineData(Buttons.DPadLeft, GamepadButton.DPadLeft)]
    [InlineData(Buttons.DPadRight, GamepadButton.DPadRight)]
    public void A_physical_button_presses_exactly_its_engine_button(Buttons physical, GamepadButton engine)
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Xbox One Controller");
        world.Devices.SetPad(0, buttons: physical);
        world.Frame();
        AssertOnlyDown(world.Runtime.Input.GetGamepad(0)!, engine);
    }

    /// <summary>
    /// The limit itself counts: 0.5 is held and 0.49 is not. A null expectation means that no
    /// button at all may be down.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, null)]
    [InlineData(0.5f, 0f, GamepadButton.LT)]
    [InlineData(1f, 0f, GamepadButton.LT)]
    [InlineData(0f, 0.49f, null)]
    [InlineData(0f, 0.8f, GamepadButton.RT)]
    public void A_trigger_counts_as_held_past_half_travel(float left, float right, GamepadButton? expected)
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Xbox One Controller");
        world.Devices.SetPad(0, leftTrigger: left, rightTrigger: right);
        world.Frame();
        AssertOnlyDown(world.Runtime.Input.GetGamepad(0)!, expected);
    }

    /// <summary>
    /// Full travel arrives as exactly 1 or -1 with the sign of y kept, so nothing flips the axis on
    /// the way. The small push (0.1, 0.1), about 0.14 long, comes out as zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    public void The_left_stick_arrives_raw_with_y_up_and_the_engine_applies_its_dead_zone(float x, float y, float expectedX, float expectedY)
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Xbox One Controller");
        world.Devices.SetPad(0, leftX: x, leftY: y);
        world.Frame();
        Assert.Equal(new Vector2(expectedX, expectedY), world.Runtime.Input.GetGamepad(0)!.LeftStick);
    }

    private static void AssertOnlyDown(Gamepad pad, GamepadButton? expected)
    {
        // Comparing with a null expectation is false for each button, so null demands that they
        // are all up. The message names the first button that differs.
        foreach (var button in Enum.GetValues<GamepadButton>())
            Assert.True(pad.IsDown(button) == (button == expected), $"{button} is {(pad.IsDown(button) ? "down" : "up")}");
    }
}
