/*
 * Covers the first seconds of a run and the state it starts in. The overlay fades away in about
 * one second, the opening line types for two more, and then the gate,
 * GameController.isPlayerAndEnemyCanMove, opens. Time moves only as the tests step the GameWorld,
 * at 60 frames to the second. Tests about what comes after the opening call SkipOpening first to
 * reach the open gate.
 */
using System.Numerics;
using WuDao.Engine.Text;
using WuDao.Game.Tests.Paths;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

using WuDao.Game.Hud;

namespace WuDao.Game.Tests.Run;

public class OpeningTests
{
    /// <summary>
    /// Written out here instead of being read from the story table, so a change to the table's text
    /// shows up as a failure.
    /// </summary>
    private const string OpeningLine = "我…到底是谁？为何对这愚蠢的世界有些怀念！这是幻觉吗？还是现实？";

    [Fact]
    public void A_run_fades_in_types_the_opening_line_and_only_then_opens_the_gate()
    {
        var world = new GameWorld();
        world.Step();
        var fade = world.Director.imgFadeInOut!;
        Assert.True(fade.Entity.ActiveSelf);
        Assert.Equal(1f, fade.Alpha, 2);
        Assert.False(GameController.isPlayerAndEnemyCanMove);
        // The filter keeps log lines of a single character, which leaves the six level numbers,
        // and the comparison also fixes their order.
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, world.LogLines.Where(l => l.Length == 1));

        world.Step(30);
        Assert.InRange(fade.Alpha, 0.45f, 0.55f);

        world.Step(30);
        Assert.False(fade.Entity.ActiveSelf);
        Assert.True(world.Director.PeaBox!.IsOpen);

        // One second into the two seconds of typing, about half the line shows.
        world.Step(60);
        int shown = RichText.VisibleLength(world.Director.PeaBox.VisibleText);
        // The line has 32 characters, so 14 to 18 of them may show at this point.
        Assert.InRange(shown, OpeningLine.Length / 2 - 2, OpeningLine.Length / 2 + 2);
        Assert.False(GameController.isPlayerAndEnemyCanMove);

        world.StepUntil(() => GameController.isPlayerAndEnemyCanMove, 1, "the gate opens");
        // The comparison rounds to one decimal: one second of fade plus two of typing, whatever
        // the exact frame.
        Assert.Equal(3.0, world.Runtime.Time.Elapsed, 1);
        Assert.Equal(OpeningLine, world.Director.PeaBox.VisibleText);

        // The box outlives the opening of the gate for a moment, so its closing is checked a
        // little later.
        world.StepSeconds(0.55);
        Assert.False(world.Director.PeaBox.IsOpen);
    }

    [Fact]
    public void The_hero_and_the_view_start_in_the_first_room()
    {
        var world = new GameWorld();
        world.Step(3);
        Assert.Equal(world.Director.playerLv1Pos!.Transform.Position2, world.HeroPosition);
        var camera = world.Scene.MainCamera!;
        Assert.Equal(Vector2.Zero, camera.Transform.Position2);
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(GameController.lv1CamMinPos, GameController.camMinPos);
    }

    [Fact]
    public void A_run_starts_with_a_random_path_whose_gauge_is_full_except_for_revival()
    {
        var seen = new HashSet<int>();
        // Tries seeds until all five paths have turned up, and gives up after 40; the count after
        // the loop fails if a path never came.
        for (int seed = 1; seed <= 40 && seen.Count < 5; seed++)
        {
            var world = new GameWorld(seed);
            world.Step();
            int path = GameController.peaRandomWuDaoNum;
            Assert.InRange(path, 1, 5);
            seen.Add(path);
            Assert.Equal(DesignedPaths.Of(path).HudLabel, world.Director.wuDaoText!.Text);
            // Paths count from 1 and the image list from 0, so path 3 uses entry 2.
            Assert.Equal(world.Director.wuDaoImageList[path - 1], world.Director.wuDaoImage!.Sprite);
            var gauge = world.Scene.FindComponent<PowerGauge>()!;
            Assert.Equal(DesignedPaths.Of(path).MaxPower, gauge.Shown);
            // Path 3, the revival, starts with its full gauge shown but nothing lit; the other
            // paths start with each shown unit lit.
            Assert.Equal(path == 3 ? 0 : gauge.Shown, gauge.Lit);
            Assert.Equal(path == 3, GameController.isDiYuDaoEnable);
        }
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Keys_held_through_the_opening_are_obeyed_once_the_gate_opens()
    {
        var world = new GameWorld();
        world.Step(2);
        var start = world.HeroPosition;
        world.Keyboard.SetKey(WuDao.Engine.Input.Key.D, true);
        // Two frames and 2.5 seconds still fall short of the three-second opening, so the held key
        // must not have moved him yet.
        world.StepSeconds(2.5);
        Assert.Equal(start, world.HeroPosition);

        world.SkipOpening();
        // The key is not set again after the gate opens: the movement must come from the press
        // made during the opening.
        world.StepSeconds(0.5);
        Assert.True(world.HeroPosition.X > start.X + 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void In_the_single_screen_rooms_the_view_stays_pinned_wherever_the_hero_walks(int level)
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = level });
        world.SkipOpening();
        // Rooms lie 50 units apart along X, so level 2 is pinned at (100, 0) and level 4 at (200,
        // 0).
        var pinned = new Vector2(50 * level, 0);
        foreach (var key in new[] { WuDao.Engine.Input.Key.D, WuDao.Engine.Input.Key.W, WuDao.Engine.Input.Key.A, WuDao.Engine.Input.Key.S })
        {
            world.Keyboard.SetKey(key, true);
            world.StepSeconds(1.5);
            world.Keyboard.SetKey(key, false);
            Assert.Equal(pinned, world.Scene.MainCamera!.Transform.Position2);
        }
        Assert.Equal(5f, world.Scene.MainCamera!.OrthographicSize);
    }
}
