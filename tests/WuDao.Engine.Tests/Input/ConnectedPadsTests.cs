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
        Assert.Equal(16, input.Gamepads.Count);

        input.GetGamepad(15)!.SetButton(GamepadButton.Start, true);
        input.DisconnectGamepad(3);
        input.Update();
        Assert.Equal(new[] { 15 }, input.ConnectedGamepads.Select(p => p.Index));
        Assert.True(input.AnyGamepadWasPressedThisFrame(GamepadButton.Start));
        Assert.False(input.AnyGamepadWasPressedThisFrame(GamepadButton.A));

        input.Update();
        Assert.False(input.AnyGamepadWasPressedThisFrame(GamepadButton.Start));
    }
}
