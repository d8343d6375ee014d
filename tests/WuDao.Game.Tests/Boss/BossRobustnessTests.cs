/*
 * Disturbs a BossFight at chosen moments and checks that the rest of the run holds: restarts by
 * key and by button, the hero's death, the killing blow, forced state changes, and the boss's
 * turning. The moments are seconds into a pattern, which StepIntoPattern reaches: shots come at 1
 * to 8 s, each sets off half a second later, and the boss can be hurt from 11 s to 14.9 s.
 * GameController's static fields outlive a scene, so the restart test compares them before and
 * after.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Story;

namespace WuDao.Game.Tests.Boss;

/// <summary>What players do to a boss fight that it must shrug off: restarts, dying, and the boss's own changes of state.</summary>
public class BossRobustnessTests
{
    [Theory]
    [InlineData(BossStates.Attack1)]
    [InlineData(BossStates.Attack2)]
    [InlineData(BossStates.Attack3)]
    [InlineData(BossStates.Hit)]
    public void R_in_a_pattern_or_in_the_flinch_starts_a_clean_run_that_keeps_only_the_hit_count(string state)
    {
        var fight = new BossFight();
        bool flinching = state == BossStates.Hit;
        // The last character of the state's name is the pattern's number, so a name ending in 2
        // gives '2' - '0' = 2. The flinch needs a boss that can be hurt, hence 11.5 s into pattern
        // 1; 4.7 s catches the others in the middle of their shots.
        fight.StepIntoPattern(flinching ? 1 : state[^1] - '0', flinching ? 11.5 : 4.7);
        if (flinching)
        {
            fight.Boss.GetHit(Vector2.Zero, 1);
            // The blow sets the change of state going, and the animator takes it up in the next
            // frame.
            fight.World.Step();
        }
        Assert.Equal(state, fight.State);
        // Read before the restart, because the count has to come through it unchanged; in the
        // flinch case it is 1.
        int hits = GameController.sansNum;
        var first = fight.World.Scene;

        fight.World.Tap(Key.R);
        fight.World.StepSeconds(5);

        Assert.NotSame(first, fight.World.Scene);
        Assert.Equal(BossStates.Waiting, fight.State);
        Assert.Equal(BossTuning.HitPoints, fight.Boss.HP);
        Assert.Equal(fight.Boss.sansStartPos!.Transform.Position, fight.Boss.Transform.Position);
        // The roster of the new scene may hold the orbiting bones but no projectile carried over
        // from the old run.
        Assert.DoesNotContain(fight.World.Scene.FindComponent<BossRoster>()!.Members, e => e.Tag != GameTags.OrbitBone);
        Assert.All(fight.Bones, b => Assert.False(BossFight.IsShown(b) || BossFight.IsHurting(b)));
        Assert.Equal(10, fight.Hero.HP);
        Assert.Equal(1f, fight.World.Runtime.Time.Scale);
        Assert.True(GameController.isPlayerAndEnemyCanMove);
        // The count of hits is not the run's but the boss's: it waits for the next idle entry.
        Assert.Equal(hits, GameController.sansNum);
        fight.WakeUp();
        fight.World.Step();
        Assert.Equal(0, GameController.sansNum);
    }

    [Fact]
    public void After_the_heros_death_the_boss_throws_nothing_more_but_keeps_its_timetable()
    {
        var fight = new BossFight();
        // At 2.2 s two shots have been thrown, at 1 s and 2 s. The first set off at 1.5 s and the
        // second hangs still until 2.5 s, so exactly one has no velocity.
        fight.StepIntoPattern(1, 2.2);
        var waiting = fight.Members(GameTags.BoneWeapon).Single(b => b.Get<Body>()!.Velocity == Vector2.Zero);
        var stranded = waiting.Transform.Position;

        // The hero starts with 10 hit points, so this blow takes the last of them.
        fight.Hero.TakeDamage(10);
        fight.World.Step();
        Assert.Null(GameController.LivePlayer);
        Assert.True(fight.World.Director.deadPanel!.ActiveInHierarchy);
        // The last glide, begun with the second shot, runs out at 5 s.
        fight.World.StepSeconds(3);
        var place = fight.Boss.Transform.Position;
        // This covers about 5.2 s to 8.9 s, when the shots at 6, 7 and 8 s would have sent the
        // boss gliding; it must stay put and the count of bones must stay at 2.
        fight.World.StepSeconds(3.7);

        Assert.Equal(2, fight.Members(GameTags.BoneWeapon).Count);
        Assert.Equal(place, fight.Boss.Transform.Position);
        // Now about 12.1 s into the pattern: the boss is home and its hurt window is open, as it
        // would be with the hero alive.
        fight.World.StepSeconds(3.2);
        Assert.Equal(fight.Boss.sansStartPos!.Transform.Position, fight.Boss.Transform.Position);
        Assert.True(fight.Boss.IsHurtable);
        fight.StepUntilState(BossStates.Attack2, 6);
        // Twelve seconds outlast the second pattern's eight shots, so an empty list means that
        // none was thrown.
        fight.World.StepSeconds(12);
        // Thrown less than half a second before the hero fell, it never set off and is never removed.
        Assert.False(waiting.IsDestroyed);
        Assert.Equal(stranded, waiting.Transform.Position);
        Assert.Empty(fight.Members(GameTags.IceCream));
    }

    [Fact]
    public void Changes_of_the_bosss_state_never_stop_the_rooms_fade_its_line_or_the_box_closing()
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = 5 }, endOnOutcome: false);
        world.Step();
        var boss = world.Scene.FindComponent<SansBoss>()!;
        var fade = world.Director.imgFadeInOut!;
        var box = world.Director.PeaBox!;
        // Woken at once, then sent through idle, a pattern and back while the room fades in and its line is typed.
        boss.anim!.SetTrigger(BossTriggers.Idle);
        world.StepSeconds(0.4);
        // Alpha strictly between the ends shows that the fade is under way when the next change of
        // state arrives, which is the moment the test is about.
        Assert.InRange(fade.Alpha, 0.1f, 0.9f);
        boss.anim.SetTrigger(BossTriggers.Atk1);
        world.Step();
        Assert.Equal(BossStates.Attack1, boss.StateName);

        world.StepUntil(() => !fade.Entity.ActiveSelf, 1, "the fade-in ends");
        Assert.Equal(0f, fade.Alpha);
        world.StepUntil(() => box.IsOpen, 0.5, "the hero's line begins");
        world.StepSeconds(1);
        // The line is still being typed and the gate still shut, so the change to idle below falls
        // into the middle of it.
        Assert.False(GameController.isPlayerAndEnemyCanMove);
        boss.anim.SetTrigger(BossTriggers.Idle);
        world.Step();
        Assert.Equal(BossStates.Idle, boss.StateName);

        world.StepUntil(() => GameController.isPlayerAndEnemyCanMove, 1.1, "the line has been typed and the gate opens");
        Assert.Equal(StoryLines.Hall[0].Text, box.VisibleText);
        world.StepUntil(() => !box.IsOpen, 0.6, "the box closes");
    }

    [Fact]
    public void The_killing_blow_leaves_the_projectiles_in_the_air_to_end_their_flight()
    {
        var fight = new BossFight();
        // 11.2 s is the narrow stretch where the hurt window is open and all eight bones still
        // fly: the last set off at 8.5 s and the first is removed at 11.5 s.
        fight.StepIntoPattern(1, 11.2);
        var flying = fight.Members(GameTags.BoneWeapon).ToList();
        Assert.Equal(8, flying.Count);
        var places = flying.Select(b => b.Transform.Position).ToList();

        // With one point left a single blow kills, which fixes the time of death.
        fight.Boss.HP = 1;
        fight.Boss.GetHit(Vector2.Zero, 1);
        fight.World.StepSeconds(0.2);
        Assert.Equal(BossStates.Death, fight.State);
        Assert.All(flying.Zip(places), p => Assert.NotEqual(p.Second, p.First.Transform.Position));

        // Each is removed 10 s after its launch at 1.5 s to 8.5 s; the boss goes at 16.2 s.
        fight.World.StepSeconds(4.9);
        Assert.Null(fight.World.Scene.FindComponent<SansBoss>());
        Assert.True(fight.World.Director.successPanel!.ActiveInHierarchy);
        // At 16.3 s the bones launched from 1.5 s to 5.5 s are gone; those due at 16.5, 17.5 and
        // 18.5 s remain. The next wait ends at 18.6 s, just past the last.
        Assert.Equal(3, flying.Count(b => !b.IsDestroyed));
        fight.World.StepSeconds(2.3);
        Assert.All(flying, b => Assert.True(b.IsDestroyed));
    }

    /// <summary>
    /// The boss is removed 5 s after the killing blow, and that is when victory counts. A hero who
    /// dies after 2 s is ahead of it and the run ends in death; one who dies after 5.5 s is too
    /// late to change the outcome.
    /// </summary>
    [Theory]
    [InlineData(2.0, "dead")]
    [InlineData(5.5, "success")]
    public void A_run_ends_once_whichever_of_death_and_victory_comes_first(double deathAfterKill, string panel)
    {
        var fight = new BossFight();
        fight.StepIntoPattern(1, 11.2);
        fight.Boss.HP = 1;
        fight.Boss.GetHit(Vector2.Zero, 1);
        fight.World.StepSeconds(deathAfterKill);
        fight.Hero.TakeDamage(100);
        // Long enough for the later of the two events to come due as well, so a second ending
        // would show up here.
        fight.World.StepSeconds(6);

        var director = fight.World.Director;
        Assert.Equal(panel == "dead", director.deadPanel!.ActiveInHierarchy);
        Assert.Equal(panel == "success", director.successPanel!.ActiveInHierarchy);
        Assert.Equal(panel == "dead" ? RunOutcome.Death : RunOutcome.Victory, fight.World.Runtime.Outcome);
    }

    [Fact]
    public void After_the_victory_the_success_panels_replay_button_starts_a_new_run_with_the_boss_asleep()
    {
        var fight = new BossFight();
        fight.StepIntoPattern(1, 11.2);
        fight.Boss.HP = 1;
        fight.Boss.GetHit(Vector2.Zero, 1);
        fight.World.StepSeconds(5.1);
        Assert.True(fight.World.Director.successPanel!.ActiveInHierarchy);
        var first = fight.World.Scene;

        // The replay button sits left of the panel's centre, below its text: 86 under the centre of a panel 40 above the screen's.
        var mouse = fight.World.Runtime.Input.Mouse;
        // In screen pixels with y growing downwards: 40 up and 86 down from the centre come to
        // +46, and the button lies 180 to the left.
        mouse.SetPosition(new Vector2(960 - 180, 540 + 46));
        mouse.SetLeftButton(true);
        // The press and the release are stepped apart, so the interface sees the button go down in
        // one frame and come up in a later one.
        fight.World.Step(2);
        mouse.SetLeftButton(false);
        fight.World.Step(2);

        Assert.NotSame(first, fight.World.Scene);
        Assert.Null(fight.World.Runtime.Outcome);
        Assert.False(fight.World.Director.successPanel!.ActiveInHierarchy);
        Assert.Equal(BossStates.Waiting, fight.State);
        Assert.Equal(BossTuning.HitPoints, fight.Boss.HP);
    }

    [Fact]
    public void The_ring_of_bones_hurts_while_it_shows_and_is_harmless_once_it_has_faded()
    {
        var fight = new BossFight();
        fight.WakeUp();
        fight.StepUntilState(BossStates.Attack1, 3);
        // Without a collider the hero comes through the pattern unhurt, and hp below is a clean
        // starting value.
        fight.Hero.myCollider2D!.IsEnabled = false;
        fight.World.StepSeconds(12.1);
        fight.Hero.myCollider2D.IsEnabled = true;
        int hp = fight.Hero.HP;
        var centre = fight.Boss.Transform.Position + BossTuning.OrbitCentre;
        // Just under the lowest point of the ring, where the bones pass as they turn. They faded
        // by 10.5 s, so until idle brings them back he must lose nothing.
        fight.Hero.Transform.Position = centre + new Vector3(0f, -BossTuning.OrbitRadius - 0.45f, 0f);

        fight.World.StepSeconds(2.8);
        Assert.Equal(hp, fight.Hero.HP);

        fight.StepUntilState(BossStates.Idle, 0.5);
        fight.World.StepSeconds(1);
        Assert.True(fight.Hero.HP <= hp - BossTuning.BoneHit.Damage, "the bones are back and cut through him");
    }

    /// <summary>
    /// The first row gives a direction of (0.6, 0.8) once normalised; the scale must take the sign
    /// of x alone, or the boss would shrink to 0.6 of its width.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    [InlineData(5f, 0f, 1f)]
    public void The_boss_turns_to_the_heros_side_at_its_full_width(float dx, float dy, float side)
    {
        var fight = new BossFight();
        fight.Hero.Transform.Position = fight.Boss.Transform.Position + new Vector3(dx, dy, 0f);

        fight.Boss.LookAtPlayer();

        Assert.Equal(new Vector3(side, 1f, 1f), fight.Boss.Transform.LocalScale);
    }

    [Fact]
    public void With_the_hero_straight_above_or_gone_the_boss_keeps_its_side_and_its_width()
    {
        var fight = new BossFight();
        var before = fight.Boss.Transform.LocalScale;
        // With no sideways offset the sign of x is 0, and using it as the scale would flatten the
        // boss and its collider to nothing.
        fight.Hero.Transform.Position = fight.Boss.Transform.Position + new Vector3(0f, 4f, 0f);
        fight.Boss.LookAtPlayer();
        Assert.Equal(before, fight.Boss.Transform.LocalScale);

        fight.Hero.Transform.Position = fight.Boss.Transform.Position + new Vector3(5f, 0f, 0f);
        fight.World.Hero.Destroy();
        // A frame passes so that the destroyed hero is gone before the boss looks for him.
        fight.World.Step();
        fight.Boss.LookAtPlayer();
        Assert.Equal(before, fight.Boss.Transform.LocalScale);
        Assert.NotEqual(0f, fight.Boss.box2d!.Bounds.Size.X);
    }
}
