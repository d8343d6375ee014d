/*
 * Exercises ReplaceControl on enabled copies of the shared GamePlay asset. Tests press simulated
 * keys, step the world and read the action, and also compare the reported bindings and
 * Input.BindingsVersion, which shows whether a call changed anything. The copies have only the
 * input system in common, so a rebind made through one must reach the others by way of it.
 */
using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

/// <summary>Pointing a binding at another control: every copy of the asset follows, and nothing else moves.</summary>
public sealed class RebindingTests
{
    private readonly TestWorld _world = new();
    private InputSystem Input => _world.Runtime.Input;

    /// <summary>
    /// Reads the action while the key is down, then releases it and steps again, so the next call
    /// starts with the key up.
    /// </summary>
    private bool Pressed(InputAction action, Key key)
    {
        Input.Keyboard.SetKey(key, true);
        _world.Step();
        bool pressed = action.IsPressed();
        Input.Keyboard.SetKey(key, false);
        _world.Step();
        return pressed;
    }

    [Fact]
    public void A_rebound_key_moves_the_action_in_every_copy_the_later_ones_too()
    {
        var first = TestAssets.EnabledGamePlay(Input);
        var second = TestAssets.EnabledGamePlay(Input);
        long version = Input.BindingsVersion;
        Assert.True(first.FindAction("Atk1").ReplaceControl("keyboard", "J", "L"));
        var later = TestAssets.EnabledGamePlay(Input);

        // One rebind counts once, however many copies follow it, and loading a third copy adds
        // nothing.
        Assert.Equal(version + 1, Input.BindingsVersion);
        foreach (var asset in new[] { first, second, later })
        {
            var attack = asset.FindAction("Atk1");
            Assert.False(Pressed(attack, Key.J));
            Assert.True(Pressed(attack, Key.L));
            Assert.Equal("L", attack.Bindings.First(b => b.Device == "keyboard").Control);
        }
        Assert.Equal("X", first.FindAction("Atk1").Bindings.First(b => b.Device == "xbox").Control);
    }

    [Fact]
    public void A_composite_part_is_rebound_alone_and_a_missing_control_changes_nothing()
    {
        var asset = TestAssets.EnabledGamePlay(Input);
        var move = asset.FindAction("Move");
        long version = Input.BindingsVersion;
        Assert.False(move.ReplaceControl("keyboard", "Q", "E"));
        // Part 0 is up and part 1 is down. W belongs to up, so asking for it in part 1 finds
        // nothing and returns false.
        Assert.False(move.ReplaceControl("keyboard", "W", "E", part: 1));
        Assert.Equal(version, Input.BindingsVersion);

        Assert.True(move.ReplaceControl("keyboard", "W", "E", part: 0));
        Input.Keyboard.SetKey(Key.E, true);
        _world.Step();
        Assert.Equal(new Vector2(0, 1), move.ReadVector2());
        Input.Keyboard.SetKey(Key.E, false);
        Input.Keyboard.SetKey(Key.W, true);
        _world.Step();
        Assert.Equal(Vector2.Zero, move.ReadVector2());
        // E takes W's place in the list, and the arrow key beside it stays.
        Assert.Equal(["Up", "E"], move.Bindings[0].Composite!.Up);
        Assert.Equal(["Down", "S"], move.Bindings[0].Composite!.Down);
    }

    [Theory]
    [InlineData("keyboard", "Wup")]
    [InlineData("xbox", "K")]
    public void A_control_the_device_does_not_have_is_refused_with_its_name(string device, string control)
    {
        var attack = TestAssets.EnabledGamePlay(Input).FindAction("Atk1");
        // The old control has to exist on the device, X or J, so that the new name is what gets
        // refused. K is a valid key but not a pad control.
        var error = Assert.Throws<InputAssetException>(() => attack.ReplaceControl(device, device == "xbox" ? "X" : "J", control));
        Assert.Contains(control, error.Message);
        // The refused call must leave the old binding working.
        Assert.True(Pressed(attack, Key.J));
    }

    [Fact]
    public void A_key_already_held_when_it_is_bound_acts_at_the_next_frame()
    {
        var attack = TestAssets.EnabledGamePlay(Input).FindAction("Atk1");
        Input.Keyboard.SetKey(Key.L, true);
        _world.Step();
        Assert.False(attack.IsPressed());

        Assert.True(attack.ReplaceControl("keyboard", "J", "L"));
        // L stays down throughout, so no fresh key press is needed, only a step after the rebind.
        _world.Step();

        Assert.True(attack.IsPressed());
    }
}
