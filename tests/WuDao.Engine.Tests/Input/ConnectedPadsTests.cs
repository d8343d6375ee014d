/*
 * Drives an InputSystem directly, without a runtime, through plugging in, pressing and unplugging
 * gamepads. Connections, buttons and sticks are latched by Update, so the tests write first,
 * update, and then read.
 */
using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

public class ConnectedPadsTests
{
    [Fact]
    public void Only_plugged_in_pads_are_listed_in_slot_order_and_any_of_them_can_press()
    {
        var input = new InputSystem();
        input.ConnectGamepad(15, "WuDao Bot");
        input.ConnectGamepad(3, "Xbox Controller");
        input.Update();
        Assert.Equal(new[] { 3, 15 }, input.ConnectedGamepads.Select(p => p.Index));
        // Gamepads holds the slots up to the highest one used, empty ones included, so slot 15
        // makes 16 entries.
        Assert.Equal(16, input.Gamepads.Count);

        input.GetGamepad(15)!.SetButton(GamepadButton.Start, true);
        input.DisconnectGamepad(3);
        input.Update();
        Assert.Equal(new[] { 15 }, input.ConnectedGamepads.Select(p => p.Index));
        Assert.Contains(input.ConnectedGamepads, p => p.WasPressedThisFrame(GamepadButton.Start));
        Assert.DoesNotContain(input.ConnectedGamepads, p => p.WasPressedThisFrame(GamepadButton.A));

        input.Update();
        Assert.DoesNotContain(input.ConnectedGamepads, p => p.WasPressedThisFrame(GamepadButton.Start));
    }

    [Fact]
    public void An_empty_slot_below_the_bot_drops_what_is_written_to_it_until_plugged_in_and_an_unplugged_pad_lets_go_once()
    {
        var input = new InputSystem();
        input.ConnectGamepad(15, "WuDao Bot");
        // Slot 4 has an object although no pad is there, because slot 15 was connected above it.
        var pad = input.GetGamepad(4)!;
        pad.SetButton(GamepadButton.A, true);
        pad.SetLeftStick(Vector2.UnitX);
        input.Update();

        input.ConnectGamepad(4, "Xbox Controller");
        input.Update();
        // The press written before the pad was plugged in is lost, not kept for later.
        Assert.False(pad.IsDown(GamepadButton.A));
        Assert.Equal(Vector2.Zero, pad.LeftStick);

        pad.SetButton(GamepadButton.A, true);
        input.Update();
        Assert.True(pad.WasPressedThisFrame(GamepadButton.A));

        input.DisconnectGamepad(4);
        input.Update();
        Assert.False(pad.IsDown(GamepadButton.A));
        // Unplugging lets go of A without a SetButton call, and the release is reported on one
        // frame only.
        Assert.True(pad.WasReleasedThisFrame(GamepadButton.A));
        input.Update();
        Assert.False(pad.WasReleasedThisFrame(GamepadButton.A));
    }
}
