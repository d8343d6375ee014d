/*
 * Measures the fight frame by frame, at 60 frames a second, against a fixed schedule: sleep, a
 * wake-up by the start trigger, 2 s of idle, then patterns of 15 s with idle between them. Most
 * tests wake the boss, take the hero out of its reach and then step exact numbers of frames, so a
 * change of one frame in the boss's timing makes them fail. StepIntoPattern shortens the way to a
 * given pattern, and the last tests look at the speed and the layout of the orbiting bones.
 */
using System.Numerics;
using WuDao.Engine.Audio;
using WuDao.Engine.Physics;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Run;
using WuDao.Game.Tests.Combat;

namespace WuDao.Game.Tests.Boss;

/// <summary>The boss's fight as a timetable: asleep until the hero walks in, then idle and the three patterns in turn.</summary>
public class BossTimetableTests
{
    [Fact]
    public void The_boss_sleeps_until_the_hero_walks_through_the_start_trigger_and_is_woken_only_once()
    {
        var fight = new BossFight();
        var trigger = fight.World.Scene.Find("BossStartTrigger")!;
        // A monster in the trigger is not the hero; it stands off his way in.
        TrainingDummy.Place(fight.World.Scene, trigger.Transform.Position2 + new Vector2(0f, -6f));
        // Long enough for the 2 s of idle to have passed if the monster had woken the boss.
        fight.World.StepSeconds(3);

        Assert.Equal(BossStates.Waiting, fight.State);
        Assert.All(fight.Bones, b => Assert.False(BossFight.IsShown(b) || BossFight.IsHurting(b)));
        Assert.False(fight.Boss.IsHurtable);

        fight.WakeUp();
        Assert.Null(fight.World.Scene.Find("BossStartTrigger"));
        // The hero goes back across the trigger's place and through it again. A second wake-up
        // would leave the idle trigger set on an animator that is already idle, which the last
        // check would catch.
        fight.World.WalkTo(BossFight.PastTheTrigger - new Vector2(4f, 0f));
        fight.World.WalkTo(BossFight.PastTheTrigger);
        Assert.Equal(BossStates.Idle, fight.State);
        Assert.False(fight.Boss.anim!.IsTriggerSet(BossTriggers.Idle));
    }

    [Fact]
    public void Two_seconds_of_idle_lead_to_the_patterns_1_2_3_1_of_15_s_each()
    {
        var fight = new BossFight();
        fight.WakeUp();
        fight.KeepHeroOutOfReach();
        // Frames are counted from here, so the length of the hero's walk does not enter the
        // schedule.
        long woke = fight.Frame;

        var seen = fight.RecordStates(54);

        // Idle lasts 120 frames and a pattern 900, so a round of both is 1020: 120, 1140, 2160,
        // 3180. The 54 s recorded are 3240 frames, enough to see pattern 1 come round again.
        Assert.Equal(new (string, long)[]
        {
            (BossStates.Attack1, 120), (BossStates.Idle, 1020),
            (BossStates.Attack2, 1140), (BossStates.Idle, 2040),
            (BossStates.Attack3, 2160), (BossStates.Idle, 3060),
            (BossStates.Attack1, 3180),
        }, seen.Select(s => (s.State, s.Frame - woke)));
    }

    [Theory]
    [InlineData(1, GameTags.BoneWeapon)]
    [InlineData(2, GameTags.IceCream)]
    [InlineData(3, GameTags.IceCreamBone)]
    public void A_pattern_throws_a_shot_a_second_then_heads_home_drops_its_bones_and_opens_from_11_to_14_9_s(int pattern, string projectile)
    {
        var fight = new BossFight();
        fight.StepIntoPattern(pattern, 0);
        var home = fight.Boss.sansStartPos!.Transform.Position;
        var places = new List<Vector3>();

        for (int second = 1; second <= 8; second++)
        {
            // Stepping 59 frames and then one pins each shot to its exact frame: second 3 still
            // has two projectiles after 179 frames and three after 180.
            fight.World.Step(59);
            Assert.Equal(second - 1, fight.Members(projectile).Count);
            fight.World.Step();
            Assert.Equal(second, fight.Members(projectile).Count);
            places.Add(fight.Boss.Transform.Position);
            Assert.All(fight.Bones, b => Assert.True(BossFight.IsShown(b) && BossFight.IsHurting(b)));
        }
        Assert.True(places.Distinct().Count() > 4, "each shot sends the boss somewhere new");

        // At 10 s the bones stop hurting while they still show; half a second later they have
        // faded. A player is therefore not cut by a bone he can hardly see.
        fight.World.Step(120);
        Assert.All(fight.Bones, b => Assert.True(BossFight.IsShown(b) && !BossFight.IsHurting(b)));
        fight.World.Step(30);
        Assert.All(fight.Bones, b => Assert.False(BossFight.IsShown(b)));
        // 480 + 120 + 30 + 29 = 659 frames, one short of 11 s; the next step opens the window.
        fight.World.Step(29);
        Assert.False(fight.Boss.IsHurtable);
        fight.World.Step();
        Assert.True(fight.Boss.IsHurtable);
        fight.World.Step(60);
        Assert.Equal(home, fight.Boss.Transform.Position);
        // 60 and 173 more frames make 893, the last one in the window; frame 894 is 14.9 s and
        // closes it.
        fight.World.Step(173);
        Assert.True(fight.Boss.IsHurtable);
        fight.World.Step();
        Assert.False(fight.Boss.IsHurtable);
        // The first four have had their 10 s of flight.
        Assert.Equal(4, fight.Members(projectile).Count);
    }

    [Fact]
    public void Each_pattern_begins_with_the_bosss_voice()
    {
        var fight = new BossFight();
        var output = (SilentAudioOutput)fight.World.Runtime.Audio.Output;
        fight.WakeUp();
        fight.KeepHeroOutOfReach();
        // Drops the sounds of the wake-up and the walk, so the list holds just what plays from
        // idle to the first frame of the pattern.
        output.Clear();

        fight.World.StepSeconds(2);

        Assert.Equal(new[] { "sans" }, output.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip!.Name));
    }

    [Fact]
    public void The_idle_state_clears_the_hit_count_brings_the_bones_back_and_speeds_them_up_at_half_a_second()
    {
        var fight = new BossFight();
        // A count other than 0 has to be there first, or the reset could not be seen.
        GameController.sansNum = 4;
        fight.WakeUp();
        fight.KeepHeroOutOfReach();
        var orbit = fight.Bones[0].Get<SurroundingBone>()!;

        fight.World.Step();
        Assert.Equal(0, GameController.sansNum);
        Assert.All(fight.Bones, b => Assert.True(BossFight.IsHurting(b)));
        Assert.Equal(10f, orbit.speed);
        // The 30th frame of idle, half a second in: the bones turn slowly while they appear and
        // reach full speed here.
        fight.World.Step(29);
        Assert.Equal(200f, orbit.speed);
        Assert.All(fight.Bones, b => Assert.True(BossFight.IsShown(b)));
    }

    [Theory]
    [InlineData(true, 200f)]
    [InlineData(false, 100f)]
    public void The_boss_sets_every_bone_to_200_or_100_degrees_per_second(bool up, float degreesPerSecond)
    {
        var fight = new BossFight();

        if (up) fight.Boss.SetBoneSpeedUp();
        else fight.Boss.SetBoneSpeedDown();

        Assert.All(fight.Bones, b => Assert.Equal(degreesPerSecond, b.Get<SurroundingBone>()!.speed));
    }

    [Fact]
    public void The_bones_sit_evenly_on_a_circle_around_the_boss_and_keep_to_it_while_it_glides()
    {
        var fight = new BossFight();
        // Between the fourth and the fifth shot, while the boss is on the move and the ring has to
        // follow it.
        fight.StepIntoPattern(1, 4.5);

        var centre = fight.Boss.Transform.Position + BossTuning.OrbitCentre;
        var offsets = fight.Bones.Select(b => b.Transform.Position - centre).ToList();
        Assert.All(offsets, o => Assert.Equal(BossTuning.OrbitRadius, o.Length(), 2));
        var angles = offsets.Select(o => MathF.Atan2(o.Y, o.X)).Order().ToList();
        // Eight bones give gaps of 45 degrees, about 0.785 radians. Sorting makes neighbours
        // adjacent, and seven such gaps leave the same for the one across the wrap, which is not
        // compared.
        for (int i = 1; i < angles.Count; i++) Assert.InRange(angles[i] - angles[i - 1], MathF.Tau / 8 - 0.01f, MathF.Tau / 8 + 0.01f);
        Assert.All(fight.Bones, b => Assert.Equal(0f, b.Transform.LocalRotation));
    }
}
