/*
 * Checks the skills where their start, end or target is awkward: no charge left, the opening still
 * running, a hit pause, a restart with a skill live, and a boss dying under several missiles. The
 * hero's cases go through SkillPlay, which steps a world past the opening and writes path and
 * charges into the static GameController; a tap of K then starts the skill. The boss cases use
 * BossFight and put missiles or a pet straight into the scene, so no charge or key is involved.
 * Because path and charge are static, a test has to set them after its world is built and before
 * it taps.
 */
using System.Numerics;
using WuDao.Engine.Audio;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Run;
using WuDao.Game.Skills;
using WuDao.Game.Tests.Boss;

namespace WuDao.Game.Tests.Skills;

public class SkillRobustnessTests
{
    /// <summary>
    /// Leaves out skills whose entity is already marked for destruction, so one that ended in this
    /// very step does not count as live even if the scene still lists it.
    /// </summary>
    private static int LiveSkills(SkillPlay play) => play.World.Scene.LiveComponents<TracedSkill>().Count(s => !s.Entity.IsDestroyPending);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_skill_key_mashed_with_no_charge_left_starts_nothing(int path)
    {
        // With power 0 both currentPower and maxPower are 0, so the hero has nothing to spend.
        var play = new SkillPlay(path, power: 0);
        // Taken after the set-up, so lines logged while the world was built do not count against
        // the taps.
        int lines = play.World.LogLines.Count;

        // Twelve taps let a small error per tap add up: a charge spent without a check would end
        // at -12, not 0.
        for (int i = 0; i < 12; i++) play.UseSkill();

        Assert.Equal(0, GameController.currentPower);
        Assert.Equal(lines, play.World.LogLines.Count);
        Assert.Equal(0, LiveSkills(play));
        Assert.True(play.Body.IsEnabled);
        Assert.False(GameController.isEnableWhirlpool);
    }

    [Theory]
    [InlineData(1, "skill_shield")]
    [InlineData(2, "skill_whirlpool")]
    [InlineData(4, "missile_launch")]
    [InlineData(5, "pet_summon")]
    public void Each_skill_sounds_its_start_under_its_own_name(int path, string sound)
    {
        var play = new SkillPlay(path);
        var output = (SilentAudioOutput)play.World.Runtime.Audio.Output;

        play.UseSkill();

        // Fails on two such sounds as well as on none, so a skill that started its clip twice
        // would be caught. An event may carry no clip, hence the null check.
        Assert.Single(output.Events, e => e.Clip?.Name == sound);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void While_the_opening_line_is_typed_the_skill_key_does_nothing(int path)
    {
        // Built without SkillPlay, whose constructor skips the very opening this test needs.
        var world = new GameWorld();
        world.Step();
        GameController.peaRandomWuDaoNum = path;
        GameController.currentPower = 3;
        // Guards the premise: if the hero could already move, the untouched charge below would
        // prove nothing about the opening.
        Assert.False(GameController.isPlayerAndEnemyCanMove);

        world.Tap(Key.K);

        Assert.Equal(3, GameController.currentPower);
        Assert.Empty(world.Scene.LiveComponents<TracedSkill>());
    }

    [Fact]
    public void A_shield_raised_during_a_hit_pause_shows_at_once_and_its_time_runs_once_the_pause_is_over()
    {
        var play = new SkillPlay(1);
        // 30 frames at 60 a second make the half second that is added to the shield's time below.
        AttackScene.Instance!.HitPause(30);

        play.UseSkill();
        Assert.True(play.Hero.safetyMask!.ActiveSelf);
        Assert.False(play.Body.IsEnabled);

        // Half a second of pause, then the shield's 3 s.
        play.World.StepSeconds(0.5 + 3 - 0.15);
        // This is 3.35 s after the tap. Had the shield's 3 s run during the pause, it would have
        // dropped at 3.0 s and this check would fail.
        Assert.True(play.Hero.safetyMask.ActiveSelf);
        play.World.StepSeconds(0.25);
        // Now 3.6 s after the tap, 0.1 s past the expected end at 0.5 + 3.
        Assert.False(play.Hero.safetyMask.ActiveSelf);
        Assert.True(play.Body.IsEnabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void R_while_a_skill_is_live_starts_the_next_run_with_none_the_body_on_and_the_whirlpool_off(int path)
    {
        var play = new SkillPlay(path);
        play.UseSkill();
        play.World.Step(10);
        // Makes sure there is something to clear away; without it the test would pass even if the
        // skill had never started.
        Assert.True(LiveSkills(play) > 0);

        play.World.Tap(Key.R);
        play.World.Step(2);

        // Hero and Body are looked up again on each access, so these checks read the hero the
        // world holds after the restart, not one kept from before it.
        Assert.Equal(0, LiveSkills(play));
        Assert.True(play.Body.IsEnabled);
        Assert.False(GameController.isEnableWhirlpool);
        Assert.False(play.Hero.safetyMask!.ActiveSelf);
        Assert.False(play.Hero.whirlpool!.ActiveSelf);
    }

    [Fact]
    public void The_boss_killed_by_one_missile_while_two_more_fly_falls_once_and_the_others_fly_on()
    {
        var fight = new BossFight();
        fight.WakeUp();
        fight.KeepHeroOutOfReach();
        var boss = fight.Boss;
        // The wait has to come before the missiles are made, since a hit outside such a window
        // would not show a kill.
        fight.World.StepUntil(() => boss.IsHurtable, 40, "a window in which the boss can be hurt");
        // One point left means the first hit must kill, while the other two are still on their way
        // from 2.9 and 4.4 units to the left.
        boss.HP = 1;
        var missiles = new List<HomingMissile>();
        for (int i = 0; i < 3; i++)
        {
            // Each armed and aimed at the boss from its left, the first closest.
            var at = boss.Transform.Position + new Vector3(-1.4f - 1.5f * i, 0.8f, 0f);
            var missile = fight.World.Scene.Instantiate(fight.Hero.homingMissile!, at).Get<HomingMissile>()!;
            missile.Transform.LocalRotation = -90f;
            // Target and canBoom are set by hand, so the missiles do not depend on finding the
            // boss or arming themselves in flight.
            missile.target = boss.Transform;
            missile.canBoom = true;
            missiles.Add(missile);
        }

        fight.World.StepUntil(() => boss.IsDead, 2, "the first missile kills the boss");
        // Leaves time for the fall, the victory and the flight of the other missiles, so a second
        // hit on the dead boss would show up in the checks below.
        fight.World.StepSeconds(6);

        Assert.Equal(RunOutcome.Victory, fight.World.Runtime.Outcome);
        Assert.True(boss.IsDestroyed);
        Assert.True(missiles[0].IsDestroyed);
        // A missile still in the scene must have let go of its target; one holding on to the
        // destroyed boss fails here.
        Assert.All(missiles, m => Assert.True(m.IsDestroyed || m.target is null));
        Assert.True(fight.World.Director.successPanel!.ActiveSelf);
    }

    [Fact]
    public void A_pet_s_balls_hurt_the_boss_in_its_windows()
    {
        var fight = new BossFight();
        fight.WakeUp();
        fight.KeepHeroOutOfReach();
        var boss = fight.Boss;
        fight.World.StepUntil(() => boss.IsHurtable, 40, "a window in which the boss can be hurt");
        // Read once the window is open, so damage taken earlier cannot pass for the balls' work.
        int hp = boss.HP;
        // The hero (out of reach) stands just left of the boss; his pet comes to his side.
        fight.Hero.Transform.Position = boss.Transform.Position + new Vector3(-1.5f, 0f, 0f);

        fight.World.Scene.Instantiate(fight.Hero.petDog!, boss.Transform.Position);
        fight.World.StepSeconds(1.5);

        Assert.True(boss.HP < hp, "the balls circling through the boss hurt it");
    }
}
