/*
 * Tells whether a restart happened by comparing scene references, since a restart gives the world
 * a new Scene. SetKey and SetButton leave a control down until it is released, so the frames
 * stepped after a restart would expose a second one caused by the held key. The quit test reads
 * Runtime.QuitRequested instead.
 */
using WuDao.Engine.Input;
using WuDao.Game.Hud;

namespace WuDao.Game.Tests.Run;

/// <summary>Quit and restart answer to a key going down, not to one held: the cases a held key could get wrong.</summary>
public sealed class QuitAndRestartKeyTests
{
    [Fact]
    public void R_held_through_a_restart_restarts_once()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var first = world.Scene;

        world.Keyboard.SetKey(Key.R, true);
        world.Step();
        var second = world.Scene;
        world.Step(30);

        Assert.NotSame(first, second);
        Assert.Same(second, world.Scene);
    }

    [Fact]
    public void The_pause_panel_s_restart_restarts_even_while_R_is_held()
    {
        var world = new GameWorld();
        world.SkipOpening();
        world.Keyboard.SetKey(Key.R, true);
        world.Step(2);
        // Taken after R has already had its restart, so a different scene at the end can only be
        // the panel's doing.
        var held = world.Scene;
        var pad = world.Runtime.Input.ConnectGamepad(0, "Xbox Wireless Controller");
        world.Step();
        world.Tap(Key.P);
        // Moves the panel's selection to restart, which the pad's A then confirms while R is still
        // down.
        world.Tap(Key.Down);

        pad.SetButton(GamepadButton.A, true);
        world.Step();

        Assert.NotSame(held, world.Scene);
    }

    [Fact]
    public void R_held_while_the_pause_panel_shows_restarts_once()
    {
        var world = new GameWorld();
        world.SkipOpening();
        world.Tap(Key.Tab);
        Assert.True(world.Scene.FindComponent<PausePanel>()!.IsOpen);
        var paused = world.Scene;

        world.Keyboard.SetKey(Key.R, true);
        world.Step();
        var restarted = world.Scene;
        // Ten more frames with R down give a repeated restart the chance to show.
        world.Step(10);

        Assert.NotSame(paused, restarted);
        Assert.Same(restarted, world.Scene);
        Assert.False(world.Runtime.IsHeld);
        Assert.False(world.Scene.FindComponent<PausePanel>()!.IsOpen);
    }

    [Fact]
    public void A_pads_Back_quits_at_once()
    {
        var world = new GameWorld();
        world.Step();
        var pad = world.Runtime.Input.ConnectGamepad(0, "Sony DualShock 4");
        // A frame passes with the button up, so that Back is seen going down afterwards.
        world.Step();

        pad.SetButton(GamepadButton.Back, true);
        world.Step();

        Assert.True(world.Runtime.QuitRequested);
    }
}
