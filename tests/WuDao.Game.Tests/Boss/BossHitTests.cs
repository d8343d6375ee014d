/*
 * Brings the boss to chosen moments of its attack patterns, strikes it there and checks its hit
 * points, state, hit count and sounds. InWindow supplies a fresh fight with the boss open and the
 * hero's collider off. Most tests then call GetHit directly, which fixes the damage and the frame
 * of each blow, while the first swings the sword through Strike. Expected times are counted in
 * frames at 60 a second, so adding or dropping a single Step can shift a result.
 */
using System.Numerics;
using WuDao.Engine.Audio;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Boss;

/// <summary>Hurting the boss: only in its windows, at most five counted hits an idle visit, the flinch, and its death.</summary>
public class BossHitTests
{
    /// <summary>
    /// Stops 11.2 s into the pattern; the assertion makes a moved window fail here rather than in a
    /// later, less obvious expectation.
    /// </summary>
    private static BossFight InWindow(int pattern = 1)
    {
        var fight = new BossFight();
        fight.StepIntoPattern(pattern, 11.2);
        Assert.True(fight.Boss.IsHurtable);
        return fight;
    }

    [Fact]
    public void The_sword_hurts_the_boss_in_its_window_and_passes_through_it_outside()
    {
        var fight = new BossFight();
        fight.StepIntoPattern(1, 5);

        fight.Strike();
        Assert.Equal(BossTuning.HitPoints, fight.Boss.HP);
        Assert.Equal(0, GameController.sansNum);

        // The 5 s already passed, about 0.4 s spent in Strike and these 6.5 s add up to roughly
        // 11.9 s, inside the window.
        fight.World.StepSeconds(6.5);
        fight.Strike();
        Assert.Equal(BossTuning.HitPoints - 1, fight.Boss.HP);
        Assert.Equal(1, GameController.sansNum);
        Assert.Equal(BossStates.Hit, fight.State);
    }

    [Fact]
    public void A_blow_flashes_the_boss_with_its_hit_sound_and_sends_it_into_the_flinch()
    {
        var fight = InWindow();
        var output = (SilentAudioOutput)fight.World.Runtime.Audio.Output;
        output.Clear();
        fight.World.StepSeconds(1);
        var place = fight.Boss.Transform.Position;
        var scale = fight.Boss.Transform.LocalScale;

        fight.Boss.GetHit(new Vector2(-1f, 0f), 1);
        fight.World.Step();

        Assert.Equal(BossStates.Hit, fight.State);
        Assert.Equal("flash", fight.Boss.animHit!.CurrentState.Name);
        Assert.Contains(output.Events, e => e.Kind == AudioEventKind.OneShot && e.Clip!.Name == "boss_hit");
        // Neither pushed nor turned by it.
        fight.World.StepSeconds(0.5);
        Assert.Equal(place, fight.Boss.Transform.Position);
        Assert.Equal(scale, fight.Boss.Transform.LocalScale);
    }

    [Fact]
    public void Five_blows_count_between_two_idle_entries_the_sixth_only_closes_the_hit_box()
    {
        var fight = InWindow();

        for (int i = 0; i < 5; i++)
        {
            fight.Boss.GetHit(Vector2.Zero, 1);
            fight.World.Step(10);
        }
        Assert.Equal(BossTuning.HitPoints - 5, fight.Boss.HP);
        Assert.True(fight.Boss.IsHurtable);

        // The sixth blow costs no hit points but shuts the hit box. The counter still rises with
        // it and with the seventh, hence 7 below while only five points are lost.
        fight.Boss.GetHit(Vector2.Zero, 1);
        Assert.Equal(BossTuning.HitPoints - 5, fight.Boss.HP);
        Assert.False(fight.Boss.IsHurtable);
        fight.Boss.GetHit(Vector2.Zero, 1);
        Assert.Equal(7, GameController.sansNum);

        fight.StepUntilState(BossStates.Idle, 2);
        // The count returns to 0 on entering idle; one more step is given before it is read.
        fight.World.Step();
        Assert.Equal(0, GameController.sansNum);
    }

    [Fact]
    public void A_hit_at_12_s_of_pattern_2_closes_at_13_9_s_returns_to_idle_at_14_s_and_the_next_pattern_is_3()
    {
        var fight = InWindow(pattern: 2);
        // 11.2 s plus 0.8 s puts the blow at 12 s of the pattern.
        fight.World.StepSeconds(0.8);

        fight.Boss.GetHit(Vector2.Zero, 1);
        fight.World.Step();
        Assert.Equal(BossStates.Hit, fight.State);
        long hit = fight.Frame;

        // After 113 frames the box is still open and the 114th closes it: 114 / 60 = 1.9 s after
        // the blow, or 13.9 s of the pattern.
        fight.World.Step(113);
        Assert.True(fight.Boss.IsHurtable);
        fight.World.Step();
        Assert.False(fight.Boss.IsHurtable);
        var seen = fight.RecordStates(2.5);

        // Frames are counted from the blow: idle at 120 is 2 s later, or 14 s of the pattern, and
        // the next attack follows after 2 s of idle.
        Assert.Equal(new (string, long)[] { (BossStates.Idle, 120), (BossStates.Attack3, 240) }, seen.Select(s => (s.State, s.Frame - hit)));
    }

    [Fact]
    public void Blows_taken_while_it_flinches_leave_no_trigger_behind_to_cut_the_next_pattern_short()
    {
        var fight = InWindow();

        // The blows fall 20 frames apart, the last 60 frames after the first, so the later three
        // land within the 120-frame flinch.
        for (int i = 0; i < 4; i++)
        {
            fight.Boss.GetHit(Vector2.Zero, 1);
            fight.World.Step(20);
        }
        fight.StepUntilState(BossStates.Attack2, 5);
        fight.World.StepSeconds(1);

        Assert.Equal(BossStates.Attack2, fight.State);
        Assert.False(fight.Boss.anim!.IsTriggerSet(BossTriggers.Hit));
    }

    [Fact]
    public void The_killing_blow_stops_the_fight_the_boss_falls_apart_and_is_gone_5_s_later_with_the_success_panel()
    {
        var fight = InWindow();
        var output = (SilentAudioOutput)fight.World.Runtime.Audio.Output;
        // Kept in a local because fight.Boss searches the scene on each use, and the test still
        // asks about the boss after its removal.
        var boss = fight.Boss;
        boss.HP = 1;

        boss.GetHit(Vector2.Zero, 3);
        fight.World.Step();
        // Hit points are not held at zero: 1 - 3 gives -2, and a blow on the dying boss takes them
        // to -3 without changing its state.
        Assert.Equal(-2, fight.Boss.HP);
        Assert.Equal(BossStates.Death, fight.State);
        Assert.Contains(output.Events, e => e.Kind == AudioEventKind.OneShot && e.Clip!.Name == "boss_death");

        fight.World.StepSeconds(2);
        boss.GetHit(Vector2.Zero, 1);
        Assert.Equal(-3, boss.HP);
        fight.World.Step();
        Assert.Equal("flash", boss.animHit!.CurrentState.Name);
        Assert.Equal(BossStates.Death, fight.State);
        // 5 s of frames from the one after the killing blow.
        fight.World.Step(3 * 60 - 4);
        // So far 1 + 120 + 1 + 176 = 298 frames have passed since the blow. The next two make 300,
        // or 5 s, and the panel is looked for one frame after that.
        Assert.False(boss.IsDestroyed);
        Assert.False(fight.World.Director.successPanel!.ActiveInHierarchy);

        fight.World.Step(2);
        Assert.True(boss.IsDestroyed);
        fight.World.Step();
        Assert.True(fight.World.Director.successPanel!.ActiveInHierarchy);
        Assert.Equal(RunOutcome.Victory, fight.World.Runtime.Outcome);
    }

    [Fact]
    public void Ten_blows_of_1_bring_10_hit_points_to_0_and_the_tenth_kills()
    {
        var fight = InWindow();
        fight.Boss.HP = 10;
        // Only five blows count per idle visit, so ten need two windows: 10 to 5 in pattern 1,
        // then 5 to 0 in pattern 2, with the idle between them resetting the count.
        for (int window = 0; window < 2; window++)
        {
            for (int i = 0; i < 5; i++)
            {
                fight.Boss.GetHit(Vector2.Zero, 1);
                fight.World.Step();
            }
            if (window == 0)
            {
                Assert.Equal(5, fight.Boss.HP);
                fight.StepUntilState(BossStates.Attack2, 5);
                fight.World.StepSeconds(11.2);
            }
        }

        Assert.Equal(0, fight.Boss.HP);
        Assert.Equal(BossStates.Death, fight.State);
    }
}
