/*
 * Checks the second room's spike course: a run's choice of layout by seed, the shape of the
 * layouts, crossing with and without reading them, and the tip that goes with the choice. A world
 * starts directly in the second room, and the layout kept is read from the tip board's spikeTips.
 * Tests for one given layout look for a seed that yields it, since the choice cannot be set from
 * here.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Hero;
using WuDao.Game.Scenes;
using WuDao.Game.Tips;
using WuDao.Game.Traps;

namespace WuDao.Game.Tests.Traps;

/// <summary>The second room's spike course as a run lays it out: one layout of three, crossed by reading it or not.</summary>
public class SpikeCourseTests
{
    /// <summary>
    /// Added to points of the course, which are given relative to the room.
    /// </summary>
    private static readonly Vector2 SecondRoom = new(50f, 0f);

    private static GameWorld InSecondRoom(int seed)
    {
        // Levels count from 0, so 1 is the second room.
        var world = new GameWorld(seed, new GameLaunchSettings { StartLevel = 1 }, endOnOutcome: false);
        world.Step();
        return world;
    }

    private static TipBoard Board(GameWorld world) => world.Scene.FindComponent<TipBoard>()!;

    /// <summary>
    /// Needs a world that has stepped once, as InSecondRoom leaves it; Value throws if no layout
    /// has been chosen.
    /// </summary>
    private static int Chosen(GameWorld world) => Board(world).spikeTips!.ChosenLayout!.Value;

    /// <summary>
    /// Builds a world for each seed from 1 up until one has the layout, so it follows a changed
    /// random sequence by itself. It throws after seed 199, which makes a layout that never comes
    /// up an error and not an endless search.
    /// </summary>
    private static GameWorld WithLayout(int layout)
    {
        for (int seed = 1; seed < 200; seed++)
        {
            var world = InSecondRoom(seed);
            if (Chosen(world) == layout) return world;
        }
        throw new InvalidOperationException($"no seed below 200 chooses layout {layout}");
    }

    [Fact]
    public void Every_run_keeps_exactly_one_of_the_three_layouts_and_each_comes_up_over_many_seeds()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var world = InSecondRoom(seed);
            int chosen = Chosen(world);
            var layouts = Board(world).spikeTips!.spikeTrapList;
            Assert.Equal(new[] { "Spike Layout 0", "Spike Layout 1", "Spike Layout 2" }, layouts.Select(l => l.Name));
            // Lists the indices of all active layouts, so none, a second one or the wrong one
            // fails alike.
            Assert.Equal(new[] { chosen }, Enumerable.Range(0, 3).Where(i => layouts[i].ActiveSelf));
            seen.Add(chosen);
        }
        // Over 30 seeds each layout must have come up at least once.
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }

    [Fact]
    public void Every_layout_covers_the_course_tile_by_tile_with_armed_and_unarmed_traps_and_a_rotator()
    {
        Assert.Equal(3, SpikeLayouts.All.Count);
        foreach (var layout in SpikeLayouts.All)
        {
            Assert.Equal(7, layout.Rows.Length);
            // Seven rows of exactly four tiles; any other character or a short row would leave a
            // hole in the course.
            Assert.All(layout.Rows, row => Assert.Matches("^[_^]{4}$", row));
            var cells = string.Concat(layout.Rows);
            Assert.Contains('^', cells);
            Assert.Contains('_', cells);
            Assert.NotEmpty(layout.Rotators);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_who_reads_the_layout_crosses_unhurt_and_the_rooms_item_drops(int layout)
    {
        var world = WithLayout(layout);
        world.SkipOpening();
        var hero = world.Hero.Get<PlayerController>()!;

        // Follows the route stored with the layout, so a layout changed without its route fails
        // here.
        foreach (var point in SpikeLayouts.All[layout].Route) world.WalkTo(SecondRoom + point, 10, 0.1f);
        world.Step(5);

        // 10 is the full health, so a single hit on the way shows.
        Assert.Equal(10, hero.HP);
        var drop = world.Director.Lv2ItemPos!.Transform.Position2;
        Assert.Contains(world.Items(), i => Vector2.Distance(i.Transform.Position2, drop) < 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Walking_straight_across_the_middle_gets_the_feet_hurt(int layout)
    {
        var world = WithLayout(layout);
        world.SkipOpening();

        // The same line for all three layouts, so each must have something harmful on it.
        world.WalkTo(SecondRoom + new Vector2(3f, -0.5f), 10);

        Assert.True(world.Hero.Get<PlayerController>()!.HP < 10);
    }

    [Fact]
    public void The_chosen_layouts_tip_shows_while_the_feet_are_in_the_zone_before_the_course_and_hides_after()
    {
        // Which layout seed 3 gives does not matter, since the expected tip's name is built from
        // the one chosen.
        var world = InSecondRoom(3);
        int chosen = Chosen(world);
        world.SkipOpening();
        Assert.Empty(ShownTips(world));

        world.WalkTo(SecondRoom + new Vector2(-3.5f, -0.5f));
        Assert.Equal(new[] { $"TipSpikes{chosen}" }, ShownTips(world));

        // Back out on the near side: leaving the zone must hide the tip, not just crossing the
        // course.
        world.WalkTo(SecondRoom + new Vector2(-6f, -0.5f));
        Assert.Empty(ShownTips(world));
    }

    /// <summary>
    /// Asks for activity in the hierarchy, so a tip switched on under an inactive parent does not
    /// count as shown. The names come in the board's order, and the tutorial tip tests use this
    /// too.
    /// </summary>
    internal static string[] ShownTips(GameWorld world) =>
        Board(world).tips.Where(t => t.ActiveInHierarchy).Select(t => t.Name).ToArray();
}
