/*
 * Plays the real game headless through BotWorld, with an AutoPlayer at the controls, and judges it
 * by the session's result and the state of the live scene. Building a world resets the game's
 * process-wide values, so a test finishes with one world before another is made.
 */
using WuDao.Engine.Hosting;
using WuDao.Game.Enemies;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Bot.Tests;

public class BotRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_wins_a_whole_run_from_the_first_room_within_five_minutes(int seed)
    {
        var world = new BotWorld(seed, new AutoPlayer());

        Assert.Equal(RunOutcome.Won, world.PlayToEnd());
        Assert.True(world.Scene.FindComponent<GameDirector>()!.successPanel!.ActiveInHierarchy);
        // Game time in seconds: 300 is the five minutes of the name, and the floor of 60 catches a
        // run that counts as won too soon.
        Assert.InRange(world.Session.GameTime, 60, 300);
    }

    [Fact]
    public void From_the_menu_the_bot_presses_start_with_its_pad_as_a_player_would()
    {
        var world = new BotWorld(1, new AutoPlayer(), scene: GameScenes.MenuSceneIndex);

        Assert.True(world.PlayUntil(() => world.Scene.Index == GameScenes.GameSceneIndex, 1), "the game starts");
        var pad = Assert.IsType<WuDao.Engine.Input.Gamepad>(world.Runtime.Input.LastUsedDevice);
        Assert.Equal((BotPad.Slot, BotPad.Name), (pad.Index, pad.Name));
    }

    [Fact]
    public void In_a_room_it_cannot_clear_the_bot_keeps_fighting_until_the_time_runs_out()
    {
        var world = new BotWorld(3, new AutoPlayer(), maxTime: 45);
        world.Step(2);
        var guards = world.Scene.LiveComponents<PatrollingEnemy>().Where(m => m.Transform.Position.X < 10).ToList();
        Assert.Equal(4, guards.Count);
        foreach (var monster in guards) monster.HP = 1_000_000;

        // Two frames and 35 seconds are gone by here, so about ten of the 45 seconds remain in
        // which the guards' summed health must still fall.
        world.StepSeconds(35);
        int standing = guards.Sum(m => m.HP);
        var result = world.PlayToEnd();

        Assert.Equal(RunResult.Timeout, result);
        Assert.Equal(45.0, world.Session.GameTime, 2);
        Assert.Equal(0, world.Level);
        Assert.True(guards.Sum(m => m.HP) < standing, "still striking in the last ten seconds");
    }
}
