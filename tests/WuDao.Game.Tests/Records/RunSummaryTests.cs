/*
 * Compares the text of the end panels, and the tallies behind it, with runs whose figures are
 * known. One run replays a recorded input script, others are driven directly through GameWorld.
 * RunLedger gives the counts of a run and RunTally its clock, while Summary reads the text the
 * player would see. The time format is checked on its own with plain numbers.
 */
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Hero;
using WuDao.Game.Records;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Records;

/// <summary>The figures the end panels show after a run, from kept scripts and from a fight played here.</summary>
public sealed class RunSummaryTests
{
    private static string RepoFile(string name)
    {
        // The tests run from a build output folder, so the search climbs from there until it meets
        // the folder holding WuDao.sln.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("WuDao.sln not found above the test folder."), "tests", name);
    }

    private static string Summary(GameWorld world, string panel) => world.Scene.Find($"{panel} Summary")!.Get<UIText>()!.Text;

    [Fact]
    public void The_kept_boss_death_shows_its_time_the_ten_points_lost_and_the_path_on_the_dead_panel()
    {
        var script = ScriptedInput.Load(RepoFile("boss-death.jsonl"));
        var world = new GameWorld(seed: 7, settings: new GameLaunchSettings { StartLevel = 5 }, observers: [script]);
        world.StepUntil(() => world.Runtime.Outcome is not null, 30, "the hero dies");
        // The replay is exact to the frame: 876 frames at 60 a second are 14.6 s, the time on the
        // panel.
        Assert.Equal(876, world.Session.Frame);
        Assert.Equal("用时 0:14.6  受到伤害 10  击败怪物 0\n最终之道 畜生道", Summary(world, "Dead Panel"));
    }

    [Fact]
    public void A_room_fought_clear_counts_its_monsters_and_the_blows_the_hero_took()
    {
        var world = new GameWorld(seed: 7, endOnOutcome: false);
        world.SkipOpening();
        var hero = world.Hero.Get<PlayerController>()!;
        // The count has to be taken before the room is cleared, since it covers live monsters.
        int monsters = world.LiveMonsters(0).Count;
        world.ClearRoom(0);
        int lost = 10 - hero.HP;
        world.Step(2);
        // The last blow takes exactly what the fight left, so the damage adds up to the full 10
        // however many points the fight cost.
        hero.TakeDamage(hero.HP);
        world.Step(2);
        var ledger = RunLedger.Current;
        Assert.Equal(monsters, ledger.MonstersDefeated);
        Assert.Equal(10, ledger.DamageTaken);
        Assert.Contains($"击败怪物 {monsters}", Summary(world, "Dead Panel"));
        Assert.True(lost < 10, "the fight itself did not kill him");
    }

    [Fact]
    public void The_pause_panel_stops_the_run_s_clock_and_a_restart_starts_a_new_one()
    {
        var world = new GameWorld(seed: 7);
        world.SkipOpening();
        double before = RunTally.Of(world.Scene)!.Seconds;
        world.Tap(Key.Tab);
        world.StepSeconds(2);
        // The frame Tab went down in still played; the panel held the game from the next.
        Assert.Equal(before + 1 / 60.0, RunTally.Of(world.Scene)!.Seconds, 6);
        world.Tap(Key.Tab);
        world.Tap(Key.R);
        world.Step(2);
        // The upper bound of 0.1 s is six frames, enough for the steps taken after the restart.
        Assert.InRange(RunTally.Of(world.Scene)!.Seconds, 0, 0.1);
    }

    /// <summary>
    /// Rounding to tenths comes before the split into minutes: 59.96 becomes 1:00.0, not 0:60.0.
    /// Minutes run on past the hour, so 3725.25 is 62 x 60 + 5.25 and reads 62:05.3.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00.0")]
    [InlineData(14.6, "0:14.6")]
    [InlineData(59.96, "1:00.0")]
    [InlineData(74.32, "1:14.3")]
    [InlineData(3725.25, "62:05.3")]
    public void Times_read_as_minutes_seconds_and_tenths(double seconds, string shown) => Assert.Equal(shown, RunRecords.Format(seconds));
}
