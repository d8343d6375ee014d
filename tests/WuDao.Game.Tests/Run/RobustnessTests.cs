/*
 * Puts whole runs through awkward input: a pad unplugged while its stick is pushed, keys mashed
 * through a room change, a second request to move on during the fade, and a run handled by pad
 * alone. The tests then check where the run ended up, by the hero's position, the scene, the gate
 * and Director.CountNum, which goes from 0 to 1 with the move to the second room.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Run;

/// <summary>Things players do that a game must shrug off.</summary>
public class RobustnessTests
{
    [Fact]
    public void A_gamepad_unplugged_while_its_stick_is_held_stops_the_hero_and_the_keyboard_still_works()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var pad = world.Runtime.Input.ConnectGamepad(0, "Xbox Wireless Controller");
        pad.SetLeftStick(new Vector2(1, 0));
        world.StepSeconds(0.5);
        var walked = world.HeroPosition;
        Assert.True(walked.X > world.Director.playerLv1Pos!.Transform.Position.X + 1f);

        // The stick is never centred before this, so the disconnect itself has to end the push.
        world.Runtime.Input.DisconnectGamepad(0);
        world.StepSeconds(0.5);
        // The reference position is taken half a second after the unplugging, which leaves the
        // hero time to come to rest; from then on he must not move at all.
        var stopped = world.HeroPosition;
        world.StepSeconds(0.5);
        Assert.Equal(stopped, world.HeroPosition);

        world.Keyboard.SetKey(Key.W, true);
        world.StepSeconds(0.3);
        Assert.True(world.HeroPosition.Y > stopped.Y + 0.5f);
    }

    [Fact]
    public void Keys_mashed_through_fades_and_dialogs_neither_skip_nor_break_the_transition()
    {
        var world = new GameWorld();
        world.RemoveMonsters();
        world.SkipOpening();
        var item = world.Items().Single(i => Vector2.Distance(i.Transform.Position2, world.Director.Lv1ItemPos!.Transform.Position2) < 0.01f);
        world.WalkTo(item.Transform.Position2);
        world.Tap(Key.I);
        // Every key the game knows, pressed again and again through the fade-out, the move and the new line.
        var keys = new[] { Key.U, Key.I, Key.K, Key.J, Key.A, Key.D, Key.W, Key.S };
        for (int frame = 0; frame < 150; frame++)
        {
            // Keys go down on even frames and up on odd ones, which makes 75 fresh presses of each
            // key in 2.5 seconds.
            foreach (var key in keys) world.Keyboard.SetKey(key, frame % 2 == 0);
            world.Step();
        }
        foreach (var key in keys) world.Keyboard.SetKey(key, false);
        world.StepUntil(() => GameController.isPlayerAndEnemyCanMove, 6, "the second room's line has been typed");
        Assert.Equal(1, world.Director.CountNum);
        // The counter shows only where the run ended; the log shows that it was raised just once
        // on the way.
        Assert.Equal(new[] { "countNum: 1" }, world.LogLines.Where(l => l.StartsWith("countNum")));
        Assert.Equal(new Vector2(50, 0), world.Scene.MainCamera!.Transform.Position2);
    }

    [Fact]
    public void A_second_request_to_move_on_during_the_fade_out_does_not_skip_a_room()
    {
        var world = new GameWorld();
        world.SkipOpening();
        world.Director.GoNextLevel();
        // Half a second falls within the fade-out, before the first request has changed the room.
        world.StepSeconds(0.5);
        world.Director.GoNextLevel();
        world.StepSeconds(3);
        Assert.Equal(1, world.Director.CountNum);
        Assert.Equal(world.Director.playerLv2Pos!.Transform.Position2, world.HeroPosition);

        world.StepUntil(() => GameController.isPlayerAndEnemyCanMove, 4, "the second room's line");
        // Once the gate is open a request must count again, so a guard that stayed shut after the
        // first transition fails here.
        world.Director.GoNextLevel();
        world.StepSeconds(1.2);
        Assert.Equal(2, world.Director.CountNum);
    }

    [Fact]
    public void On_a_gamepad_Start_opens_the_pause_panel_whose_restart_restarts_the_run_and_Back_quits()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var pad = world.Runtime.Input.ConnectGamepad(0, "Wireless Controller");
        var firstRun = world.Scene;
        // Each button gets a frame down and a frame up, so the next one arrives as a press of its
        // own: open the panel, move to restart, confirm.
        foreach (var button in new[] { GamepadButton.Start, GamepadButton.DPadDown, GamepadButton.A })
        {
            pad.SetButton(button, true);
            world.Step();
            pad.SetButton(button, false);
            world.Step();
        }
        Assert.NotSame(firstRun, world.Scene);
        Assert.False(world.Runtime.IsHeld);
        // SkipOpening had opened the gate, so finding it closed shows that the new run is in its
        // own opening.
        Assert.False(GameController.isPlayerAndEnemyCanMove);

        pad.SetButton(GamepadButton.Back, true);
        world.Step();
        Assert.True(world.Runtime.QuitRequested);
    }
}
