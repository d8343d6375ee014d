/*
 * Each test builds its own world through Ready, lays traps with Lay, moves the hero with StandAt,
 * and reads the outcome from his HP and the name of the trap's sprite. The hero is placed on a
 * trap directly, without walking, so contact shows only once the world has stepped. The expected
 * numbers count down from 10 HP, one for each entry onto an armed trap.
 */
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Hero;
using WuDao.Game.Traps;

namespace WuDao.Game.Tests.Traps;

/// <summary>Traps laid on the open floor of the first room of the real game, the hero stepped onto them by placing his feet.</summary>
public class SpikeTrapTests
{
    /// <summary>Open floor above the hero's spawn, away from props and the course.</summary>
    private static readonly Vector2 Spot = new(-6.5f, 1.2f);
    /// <summary>
    /// Lies 2.7 below Spot, well out of reach of a trap there; two tests lay their second trap
    /// here.
    /// </summary>
    private static readonly Vector2 Away = new(-6.5f, -1.5f);

    private static (GameWorld World, PlayerController Hero) Ready()
    {
        var world = new GameWorld(endOnOutcome: false);
        world.SkipOpening();
        return (world, world.Hero.Get<PlayerController>()!);
    }

    /// <summary>
    /// The single step runs the world with the new trap in it before the caller reads its picture
    /// or moves the hero.
    /// </summary>
    private static SpikeTrap Lay(GameWorld world, Vector2 at, bool armed)
    {
        var trap = SpikeBuilder.Trap(world.Scene, world.Scene.CreateEntity("Test Traps"), at, armed, world.Runtime.Sprites);
        world.Step();
        return trap;
    }

    /// <summary>
    /// Callers check HP straight after this, so a hit has to land within these four steps.
    /// </summary>
    private static void StandAt(GameWorld world, Vector2 feet)
    {
        world.Hero.Transform.Position = new Vector3(feet, 0f);
        world.Step(4);
    }

    private static string Picture(SpikeTrap trap) => trap.spriteRenderer!.Sprite!.Name;

    [Fact]
    public void An_armed_trap_hurts_the_feet_once_per_entry_and_shows_its_sprung_picture_from_then_on()
    {
        var (world, hero) = Ready();
        var trap = Lay(world, Spot, armed: true);
        Assert.Equal("spike_trap_armed", Picture(trap));

        StandAt(world, Spot);
        Assert.Equal(9, hero.HP);
        Assert.Equal("spike_trap_sprung", Picture(trap));

        // Standing still for two more seconds costs nothing, because the hit belongs to the entry
        // and not to the contact.
        world.StepSeconds(2);
        Assert.Equal(9, hero.HP);

        // Stepping off does not reset the picture, and a sprung trap still hurts on the next
        // entry: 9 becomes 8.
        StandAt(world, Away);
        Assert.Equal("spike_trap_sprung", Picture(trap));
        StandAt(world, Spot);
        Assert.Equal(8, hero.HP);
    }

    [Fact]
    public void An_unarmed_trap_never_hurts_and_keeps_its_flat_picture()
    {
        var (world, hero) = Ready();
        var trap = Lay(world, Spot, armed: false);

        // Three rounds on and off cover re-entry as well as the first step.
        for (int i = 0; i < 3; i++)
        {
            StandAt(world, Spot);
            world.StepSeconds(0.5);
            StandAt(world, Away);
        }

        Assert.Equal(10, hero.HP);
        Assert.Equal("spike_trap_hidden", Picture(trap));
        Assert.False(trap.boxCollider2D!.IsEnabled);
    }

    [Fact]
    public void The_body_over_an_armed_trap_with_the_feet_off_it_changes_nothing()
    {
        var (world, hero) = Ready();
        var trap = Lay(world, Spot, armed: true);

        // The trap's trigger reaches 0.42 below its centre; the feet stop 0.05 short of it, the body rises into it.
        StandAt(world, Spot - new Vector2(0f, 0.67f));
        world.StepSeconds(1);

        Assert.Equal(10, hero.HP);
        Assert.Equal("spike_trap_armed", Picture(trap));
    }

    [Fact]
    public void With_the_body_switched_off_as_the_shield_and_the_whirlpool_do_the_feet_still_get_hurt()
    {
        var (world, hero) = Ready();
        Lay(world, Spot, armed: true);

        hero.DisablePlayerBox();
        StandAt(world, Spot);

        // Checks the premise: with the body collider still off after the steps, the lost point
        // cannot have come from it.
        Assert.False(world.Hero.Get<BoxCollider>()!.IsEnabled);
        Assert.Equal(9, hero.HP);
    }

    [Fact]
    public void Two_traps_under_one_step_hurt_once_each_and_time_and_view_come_back()
    {
        var (world, hero) = Ready();
        // The traps sit 0.5 to either side of the hero, so one placement enters both: 10 - 2 = 8.
        var left = Lay(world, Spot - new Vector2(0.5f, 0f), armed: true);
        var right = Lay(world, Spot + new Vector2(0.5f, 0f), armed: true);

        StandAt(world, Spot);
        // Gives the effects of the hits a second to end before time scale and camera offset are
        // compared with their resting values.
        world.StepSeconds(1);

        Assert.Equal(8, hero.HP);
        Assert.Equal("spike_trap_sprung", Picture(left));
        Assert.Equal("spike_trap_sprung", Picture(right));
        Assert.Equal(1f, world.Runtime.Time.Scale);
        Assert.Equal(Vector2.Zero, world.Scene.MainCamera!.Offset);
    }

    [Fact]
    public void A_trap_stepped_on_during_the_hit_pause_of_another_hurts_once_when_time_runs_again()
    {
        var (world, hero) = Ready();
        Lay(world, Spot, armed: true);
        Lay(world, Away, armed: true);

        StandAt(world, Spot);
        AttackScene.Instance!.HitPause(30);
        world.Step();
        Assert.Equal(0f, world.Runtime.Time.Scale);
        // The hero moves while the time scale is 0; ten steps on, HP is still 9, and the second
        // hit lands only after the pause has run out.
        world.Hero.Transform.Position = new Vector3(Away, 0f);
        world.Step(10);
        Assert.Equal(9, hero.HP);

        world.StepSeconds(1);
        Assert.Equal(8, hero.HP);
    }

    [Fact]
    public void A_trap_stepped_on_while_the_hero_still_blinks_from_a_hit_hurts_again()
    {
        var (world, hero) = Ready();
        Lay(world, Spot, armed: true);
        Lay(world, Away, armed: true);

        StandAt(world, Spot);
        // The hidden sprite proves he is still blinking when he moves on, without which the second
        // hit would show nothing.
        Assert.False(world.Hero.Get<SpriteRenderer>()!.Visible);
        StandAt(world, Away);

        Assert.Equal(8, hero.HP);
    }
}
