/*
 * Checks how damage reaches the hero's hit points, the health bar, his blinking, his death and his
 * single revival. Each test gets a world with the movement gate open from Ready and calls
 * TakeDamage directly, so no monster is needed. Hit points change within that call, while death,
 * revival and the bar are checked after a step. Gate and revival are static switches on
 * GameController, which a test must set before the step that reads them.
 */
using WuDao.Engine.Hosting;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Hero;

public class HeroHealthTests
{
    /// <summary>
    /// From 10 hit points, 3 damage leaves 7, and 25 stops at 0 instead of -15. The bar text is
    /// null where the hero dies, and is then not checked.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "7/10")]
    [InlineData(10, 0, null)]
    [InlineData(25, 0, null)]
    public void Damage_lowers_hit_points_to_no_less_than_0_and_the_bar_follows(int damage, int left, string? barText)
    {
        var (world, hero) = Ready();

        hero.TakeDamage(damage);

        Assert.Equal(left, hero.HP);
        Assert.Equal(left, GameController.playerHP);
        world.Step();
        if (barText is not null) Assert.Equal(barText, HealthText(world));
    }

    [Fact]
    public void A_hit_blinks_the_hero_hidden_shown_hidden_shown_for_a_tenth_of_a_second_each()
    {
        var (world, hero) = Ready();
        var renderer = world.Hero.Get<SpriteRenderer>()!;

        hero.TakeDamage(1);
        // The first sample is taken before any step, because the hit hides the hero at once; the
        // last two show that the blinking has stopped.
        var seen = new List<bool> { renderer.Visible };
        for (int i = 0; i < 5; i++)
        {
            world.StepSeconds(0.1);
            seen.Add(renderer.Visible);
        }

        Assert.Equal(new[] { false, true, false, true, true, true }, seen);
    }

    [Fact]
    public void At_0_hit_points_the_dead_panel_shows_the_hero_is_gone_and_the_run_ends_in_death()
    {
        var (world, hero) = Ready();

        hero.TakeDamage(10);
        world.Step();

        Assert.True(world.Director.deadPanel!.ActiveInHierarchy);
        Assert.Null(GameController.LivePlayer);
        Assert.Equal(RunOutcome.Lost, world.Session.Result);
    }

    [Fact]
    public void The_armed_revival_brings_the_hero_back_once_at_full_health_out_of_reach_for_a_moment()
    {
        var (world, hero) = Ready();
        // Arms the revival, which the death below uses up; the second lethal hit therefore ends
        // the run.
        GameController.isDiYuDaoEnable = true;
        var body = world.Hero.Get<Collider>()!;

        hero.TakeDamage(10);
        world.Step();

        Assert.Equal(10, hero.HP);
        Assert.Equal(10, GameController.playerHP);
        Assert.False(GameController.isDiYuDaoEnable);
        Assert.False(world.Director.deadPanel!.ActiveInHierarchy);
        Assert.True(world.Hero.FindChild("Hero Revive Glow")!.ActiveInHierarchy);
        Assert.False(body.IsEnabled);
        world.Step();
        Assert.Equal("10/10", HealthText(world));
        // By now the protection is over: the collider is back, so the hero can be struck again.
        world.StepSeconds(1.5);
        Assert.True(body.IsEnabled);
        Assert.False(world.Hero.FindChild("Hero Revive Glow")!.ActiveInHierarchy);

        hero.TakeDamage(10);
        world.Step();
        Assert.Equal(RunOutcome.Lost, world.Session.Result);
    }

    [Fact]
    public void A_hero_brought_to_0_while_the_game_holds_him_dies_when_it_lets_go()
    {
        var (world, hero) = Ready();
        GameController.isPlayerAndEnemyCanMove = false;

        hero.TakeDamage(10);
        // Hit points are already 0, but with the gate closed a whole second passes without a
        // death; the first step after it opens brings it.
        world.StepSeconds(1);
        Assert.NotNull(GameController.LivePlayer);
        Assert.Null(world.Session.Result);

        GameController.isPlayerAndEnemyCanMove = true;
        world.Step();
        Assert.Equal(RunOutcome.Lost, world.Session.Result);
    }

    [Fact]
    public void Dying_during_a_hit_pause_ends_the_run_at_once_and_a_restart_runs_at_full_speed()
    {
        var (world, hero) = Ready(endOnOutcome: false);
        // Stops the clock before the lethal hit, so the death has to be handled while the time
        // scale is 0.
        AttackScene.Instance!.HitPause(30);
        world.Step();
        Assert.Equal(0f, world.Runtime.Time.Scale);

        hero.TakeDamage(10);
        world.Step();
        Assert.True(world.Director.deadPanel!.ActiveInHierarchy);
        // Read from the runtime, because this world's session plays on past death.
        Assert.Equal(RunOutcome.Death, world.Runtime.Outcome);

        UICanvas.MyInstance!.Replay();
        world.Step(2);
        Assert.Equal(1f, world.Runtime.Time.Scale);
        Assert.NotNull(GameController.LivePlayer);
    }

    private static (GameWorld World, PlayerController Hero) Ready(bool endOnOutcome = true)
    {
        var world = new GameWorld(endOnOutcome: endOnOutcome);
        world.SkipOpening();
        return (world, world.Hero.Get<PlayerController>()!);
    }

    /// <summary>
    /// Looks the text up anew at each call and shows what the last step wrote, so step after a
    /// change before reading it.
    /// </summary>
    private static string HealthText(GameWorld world) => world.Scene.Find("Health Text")!.Get<WuDao.Engine.UI.UIText>()!.Text;
}
