/*
 * Follows pads through being plugged in, used and unplugged, and checks when the engine starts and
 * stops waiting for a lost pad. Tests change a slot through FakeDevices and run a frame so that
 * the bridge sees the change, since it can only notice what differs between two polls. A wait
 * starts only when the pad last used disappears, and it ends with a key press or with the pad's
 * return.
 */
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Input;

namespace WuDao.Desktop.Tests.Input;

public class HotPlugTests
{
    [Fact]
    public void A_pad_plugged_in_during_play_connects_in_its_slot_and_unplugging_it_releases_everything()
    {
        var world = new BridgeFixture();
        // A frame with empty slots comes first, so that the pad arrives during play and not at the
        // first poll.
        world.Frame();
        world.Devices.Plug(2, "Xbox One Controller");
        world.Devices.SetPad(2, leftX: 1f, buttons: Buttons.A);
        world.Frame();
        var pad = world.Runtime.Input.GetGamepad(2)!;
        Assert.True(pad.IsConnected);
        Assert.Equal("Xbox One Controller", pad.Name);
        Assert.True(pad.IsDown(GamepadButton.A));

        // The same engine pad object is kept across the unplugging, so code holding a reference
        // sees it disconnected, with A up and the stick centred.
        world.Devices.Unplug(2);
        world.Frame();
        Assert.False(pad.IsConnected);
        Assert.False(pad.IsDown(GamepadButton.A));
        Assert.Equal(System.Numerics.Vector2.Zero, pad.LeftStick);
    }

    [Fact]
    public void The_pad_name_is_read_once_per_connection_not_every_frame()
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Xbox One Controller");
        world.Frame(30);
        Assert.Equal(1, world.Devices.IdentityReads);
        // The frame after unplugging is needed: without it the bridge would see a connected pad in
        // both polls and could not tell that it was exchanged. One read per connection gives 1,
        // then 2, and the new kind shows that the old name was dropped.
        world.Devices.Unplug(0);
        world.Frame();
        world.Devices.Plug(0, "PS4 Controller");
        world.Frame(30);
        Assert.Equal(2, world.Devices.IdentityReads);
        Assert.Equal(GamepadKind.DualShock4, world.Runtime.Input.GetGamepad(0)!.Kind);
    }

    [Fact]
    public void Unplugging_the_pad_in_use_asks_for_it_back_until_a_key_is_pressed()
    {
        var world = new BridgeFixture();
        Engine.Input.Gamepad? unplugged = null;
        world.Runtime.Input.GamepadInUseDisconnected += pad => unplugged = pad;
        world.Devices.Plug(1, "Xbox One Controller");
        // Pressing A makes slot 1 the pad in use. It is released a frame later, so the wait cannot
        // depend on a button being held when the pad goes.
        world.Devices.SetPad(1, buttons: Buttons.A);
        world.Frame();
        world.Devices.SetPad(1);
        world.Frame();

        world.Devices.Unplug(1);
        world.Frame();
        Assert.Same(world.Runtime.Input.GetGamepad(1), unplugged);
        Assert.Same(unplugged, world.Runtime.Input.AwaitingReconnect);

        world.Frame(5);
        Assert.True(world.Runtime.Input.IsAwaitingReconnect);

        world.Devices.Hold(Keys.Enter);
        world.Frame();
        Assert.False(world.Runtime.Input.IsAwaitingReconnect);
        // Seven frames ran from the unplugging onwards, yet the log holds one line: the loss is
        // reported when it happens, not while it lasts.
        Assert.Single(world.Log.Lines, l => l.Contains("gamepad in use (slot 1) was unplugged"));
    }

    [Fact]
    public void While_the_window_holds_the_game_polls_alone_start_and_end_the_wait()
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Xbox One Controller");
        world.Devices.SetPad(0, buttons: Buttons.A);
        world.Frame();

        // The window steps no frame while the prompt is up: only the devices are polled.
        world.Devices.Unplug(0);
        world.Bridge.Poll();
        Assert.True(world.Runtime.Input.IsAwaitingReconnect);
        // A second poll with the slot still empty must not be taken for a change that ends the
        // wait.
        world.Bridge.Poll();
        Assert.True(world.Runtime.Input.IsAwaitingReconnect);

        // A key without an engine counterpart is enough, and it takes effect in Poll itself, with
        // no Step.
        world.Devices.Hold(Keys.OemComma);
        world.Bridge.Poll();
        Assert.False(world.Runtime.Input.IsAwaitingReconnect);
    }

    [Fact]
    public void Plugging_a_pad_back_in_ends_the_wait()
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "PS4 Controller");
        world.Devices.SetPad(0, buttons: Buttons.X);
        world.Frame();
        world.Devices.Unplug(0);
        world.Frame();
        Assert.True(world.Runtime.Input.IsAwaitingReconnect);

        // Plug brings the pad back with its buttons up, so the connection alone ends the wait.
        world.Devices.Plug(0, "PS4 Controller");
        world.Frame();
        Assert.False(world.Runtime.Input.IsAwaitingReconnect);
        Assert.True(world.Runtime.Input.GetGamepad(0)!.IsConnected);
        Assert.Null(world.Runtime.Input.AwaitingReconnect);
    }

    [Fact]
    public void Unplugging_a_pad_nobody_uses_asks_for_nothing_and_the_other_pad_keeps_its_slot()
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Xbox One Controller");
        world.Devices.Plug(1, "PS4 Controller");
        world.Frame();
        // Y makes slot 1 the pad in use and stays held, so the later check also shows that losing
        // slot 0 does not disturb it.
        world.Devices.SetPad(1, buttons: Buttons.Y);
        world.Frame();

        world.Devices.Unplug(0);
        world.Frame();
        Assert.False(world.Runtime.Input.IsAwaitingReconnect);
        var inUse = world.Runtime.Input.GetGamepad(1)!;
        Assert.True(inUse.IsConnected);
        Assert.True(inUse.IsDown(GamepadButton.Y));
        Assert.Same(inUse, world.Runtime.Input.LastUsedDevice);
    }

    [Fact]
    public void A_pad_unplugged_after_the_player_went_back_to_the_keyboard_asks_for_nothing()
    {
        var world = new BridgeFixture();
        world.Devices.Plug(0, "Xbox One Controller");
        world.Devices.SetPad(0, buttons: Buttons.A);
        world.Frame();
        // A is still held on the pad when Space goes down. A held button must not count as fresh
        // use, or the pad would still be the device in use and its loss would start a wait.
        world.Devices.Hold(Keys.Space);
        world.Frame();
        world.Devices.Unplug(0);
        world.Frame();
        Assert.False(world.Runtime.Input.IsAwaitingReconnect);
    }
}
