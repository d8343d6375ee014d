/*
 * Plays the game with the automatic player from start level 1, once for each of three spike
 * layouts, and expects full progress past the course with no health lost. The seed for a layout is
 * found first, by trying seeds in order until the tip board reports it.
 */
using WuDao.Engine;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Tips;

namespace WuDao.Bot.Tests;

public class SpikeCrossingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_reads_each_spike_layout_and_crosses_it_unhurt(int layout)
    {
        var world = new BotWorld(SeedChoosing(layout), new AutoPlayer(), new GameLaunchSettings { StartLevel = 1 });
        world.Step();
        // The seed was found in a separate runtime, so this confirms that the bot's world lays out
        // the same course before the crossing is judged.
        Assert.Equal(layout, world.Scene.FindComponent<TipBoard>()!.spikeTips!.ChosenLayout);

        Assert.True(world.PlayUntil(() => world.Scene.LiveComponents<ItemPeaWuDao>().Any(i => i.Transform.Position.X is > 45 and < 60), 30),
            "past the course, where the room's item drops");
        Assert.Equal(10, world.Hero!.HP);
        Assert.Equal(1, world.Level);
    }

    /// <summary>A seed whose run lays the spike course out this way.</summary>
    private static int SeedChoosing(int layout)
    {
        for (int seed = 1; seed < 200; seed++)
        {
            // Process values are reset before each trial runtime, so that a layout is read from a
            // fresh start.
            GameController.ResetProcessValues();
            var runtime = new Runtime(new RuntimeOptions { Seed = seed, ConfigDirectory = BotWorld.ConfigDirectory });
            GameScenes.Register(runtime, new GameLaunchSettings { StartLevel = 1 });
            runtime.LoadScene(GameScenes.GameSceneIndex);
            runtime.Step(1f / 60f);
            if (runtime.ActiveScene!.FindComponent<TipBoard>()!.spikeTips!.ChosenLayout == layout) return seed;
        }
        throw new InvalidOperationException($"No seed below 200 lays the course out as layout {layout}.");
    }
}
