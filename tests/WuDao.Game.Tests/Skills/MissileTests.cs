/*
 * Follows one homing missile through launch, lock-on, arming, and then a hit, a lost target or
 * expiry. Launch sets up the common scene and hands back the play, the missile and the one dog
 * left in the room. Tests then put training dummies or the dog in its way, or set target and
 * canBoom by hand to reach a phase without flying there. The world moves when a test steps it, so
 * positions read between steps hold still. Distances and waiting times are chosen to fit a flight
 * speed of 5 units a second.
 */
using System.Numerics;
using WuDao.Engine.Audio;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Skills;
using WuDao.Game.Tests.Combat;

namespace WuDao.Game.Tests.Skills;

public class MissileTests
{
    /// <summary>Where the missiles of these tests leave from: the hero stands in the first room's lower left corner.</summary>
    private static readonly Vector2 Spawn = new Vector2(-6f, -3f) + new Vector2(0.35f, 1.1f);

    /// <summary>
    /// The first room emptied but for its upper dog, which stands still wherever it is put (by default far off in the
    /// room's upper right, where nothing comes near it), and a missile launched from <see cref="Spawn"/>.
    /// </summary>
    private static (SkillPlay Play, HomingMissile Missile, PatrollingEnemy Dog) Launch(Vector2? dogAt = null)
    {
        var play = new SkillPlay(4);
        play.KeepOnly(0);
        var dog = play.Monster(0);
        dog.moveSpeed = 0f;
        dog.Transform.Position = new Vector3(dogAt ?? new Vector2(7f, 2.5f), 0f);
        play.PlaceHero(new Vector2(-6f, -3f));
        play.World.Step();
        // Confirms the offset behind Spawn: (-6 + 0.35, -3 + 1.1) = (-5.65, -1.9). The tests place
        // their targets relative to this point, so a moved launch point fails here first.
        Assert.Equal(Spawn, play.Hero.homingMissilePos!.Transform.Position2);
        play.UseSkill();
        return (play, play.Missile(), dog);
    }

    [Fact]
    public void A_missile_that_finds_nothing_flies_straight_up_from_the_spawn_point_and_is_gone_after_30_seconds()
    {
        var (play, missile, _) = Launch();
        Assert.Equal("修罗道", play.World.LogLines[^1]);
        Assert.Equal(4, GameController.currentPower);

        play.World.StepSeconds(1);
        var p = missile.Transform.Position2;
        Assert.Equal(Spawn.X, p.X, 3);
        // 5 units a second; the tap's second frame had it on its way already.
        Assert.InRange(p.Y - Spawn.Y, 5f, 5.3f);
        Assert.Equal(0f, missile.Transform.Rotation, 3);

        // Together with the first second this makes 29.8 seconds, just short of the limit; the
        // next 0.3 carries it past 30.
        play.World.StepSeconds(28.8);
        Assert.False(missile.IsDestroyed);
        play.World.StepSeconds(0.3);
        Assert.True(missile.IsDestroyed);
        // Running out of time removes the missile without a burst, unlike a hit.
        Assert.Empty(play.All<ExplosionEffect>());
    }

    /// <summary>
    /// The missile points straight up. A mark ahead asks for no turn, one at a right angle to the
    /// left gives +200 (counter-clockwise), and one to the right gives -200.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(-5f, 0f, 200f)]
    [InlineData(5f, 0f, -200f)]
    public void A_locked_missile_turns_at_up_to_its_rate_towards_the_target(float dx, float dy, float expected)
    {
        var (play, missile, _) = Launch();
        var mark = play.World.Scene.CreateEntity("Mark", localPosition: missile.Transform.Position + new Vector3(dx, dy, 0f));
        missile.target = mark.Transform;
        mark.Transform.Position = missile.Transform.Position + new Vector3(dx, dy, 0f);

        // One tick is called by hand, so the turn is computed from exactly this geometry, before
        // the missile has moved.
        missile.FixedTick();

        Assert.Equal(expected, missile.rb2d!.AngularVelocity, 2);
    }

    [Fact]
    public void The_first_target_in_the_search_area_is_locked_on_the_missile_arms_a_second_later_and_explodes_once_on_it()
    {
        var (play, missile, _) = Launch();
        // The cast gives access to the list of played sounds, from which the lock-on and explosion
        // clips are checked.
        var sounds = (SilentAudioOutput)play.World.Runtime.Audio.Output;
        var first = TrainingDummy.Place(play.World.Scene, Spawn + new Vector2(3f, 2f));
        play.World.StepUntil(() => missile.target is not null, 1, "the lock-on");
        Assert.Same(first.Transform, missile.target);
        Assert.Single(sounds.Events, e => e.Clip?.Name == "missile_lock");
        Assert.False(missile.canBoom);
        // Locking on shuts the search trigger, which is why a later arrival cannot take over the
        // lock.
        Assert.False(missile.searchArea!.triggerBox!.IsEnabled);
        // A second target coming into the shut area changes nothing.
        var second = TrainingDummy.Place(play.World.Scene, missile.Transform.Position2 + new Vector2(-3f, 0f));
        // Brackets the arming delay: still unarmed 0.95 seconds after the lock-on, armed by 1.05.
        play.World.StepSeconds(0.95);
        Assert.Same(first.Transform, missile.target);
        Assert.False(missile.canBoom);
        play.World.StepSeconds(0.1);
        Assert.True(missile.canBoom);

        play.World.StepUntil(() => missile.IsDestroyed, 6, "the missile hits");

        var hit = Assert.Single(first.Hits);
        Assert.Equal((new Vector2(-1f, 0f), 2), hit);
        Assert.Empty(second.Hits);
        Assert.Single(play.All<ExplosionEffect>(), e => Vector2.Distance(e.Transform.Position2, first.Transform.Position2) < 1f);
        play.World.Step();
        Assert.Contains(sounds.Events, e => e.Clip?.Name == "explosion");
        // The hit pause of the missile's hit feedback.
        Assert.Equal(0f, play.World.Runtime.Time.Scale);
        // Leaves time for a repeated hit to show, since the dummy must have been struck exactly
        // once.
        play.World.StepSeconds(1);
        Assert.Single(first.Hits);
    }

    [Fact]
    public void An_armed_missile_bursts_on_anything_solid_that_is_no_monster_and_flies_on_to_hit_the_next_monster()
    {
        var (play, missile, _) = Launch();
        var target = TrainingDummy.Place(play.World.Scene, Spawn + new Vector2(3f, 2f));
        play.World.StepUntil(() => missile.canBoom, 2, "the missile arms");
        // At 5 units a second, 0.6 units ahead is reached in about 0.12 seconds, well within the
        // half second allowed below.
        var ahead = missile.Transform.Position2 + missile.Transform.Up * 0.6f;
        // Tagged GameTags.Enemy, this dummy sets off a burst but takes no hit, and the missile
        // survives to go on to its real target.
        var practice = TrainingDummy.Place(play.World.Scene, ahead, GameTags.Enemy);

        play.World.StepUntil(() => play.All<ExplosionEffect>().Any(e => Vector2.Distance(e.Transform.Position2, ahead) < 1f), 0.5,
            "a burst on the practice target");
        Assert.False(missile.IsDestroyed);
        Assert.Empty(practice.Hits);
        play.World.StepUntil(() => missile.IsDestroyed, 6, "the missile hits the monster");
        Assert.Single(target.Hits);
    }

    [Fact]
    public void A_missile_bursts_neither_in_the_rooms_invisible_zones_nor_on_the_hero()
    {
        var (play, missile, _) = Launch();
        // Armed by hand, because an unarmed missile could pass through without a burst and the
        // checks would prove nothing.
        missile.canBoom = true;
        // Set down where the first room's skill tip zone begins, flying up into it, then over the hero's head flying down.
        missile.Transform.Position = new Vector3(-2.3f, -3f, 0f);
        play.World.StepSeconds(0.3);
        Assert.Empty(play.All<ExplosionEffect>());
        missile.Transform.Position = play.World.Hero.Transform.Position + new Vector3(0f, 1.5f, 0f);
        missile.Transform.LocalRotation = 180f;
        // Starting 1.5 units above the hero and pointing down, it covers about 1.25 units in this
        // time and so comes right over him.
        play.World.StepSeconds(0.25);

        Assert.Empty(play.All<ExplosionEffect>());
        Assert.False(missile.IsDestroyed);
    }

    [Fact]
    public void An_armed_missile_hits_only_what_its_own_nose_touches_not_what_enters_its_wide_search_area()
    {
        var (play, missile, _) = Launch();
        missile.canBoom = true;
        // Three units to the side is inside the search area but far from the nose. Three frames of
        // flight cover about 0.25 units, so locking can happen and touching cannot.
        var aside = TrainingDummy.Place(play.World.Scene, missile.Transform.Position2 + new Vector2(3f, 0f));

        play.World.Step(3);

        Assert.Same(aside.Transform, missile.target);
        Assert.Empty(aside.Hits);
        Assert.False(missile.IsDestroyed);
    }

    [Fact]
    public void A_monster_already_dying_is_never_locked_on()
    {
        var (play, missile, dog) = Launch(Spawn + new Vector2(1.5f, 6f));
        dog.GetHit(new Vector2(-1f, 0f), 99);

        // The dog is 6 units above the launch point and the missile flies about 7.5, so it passes
        // the dying dog's height.
        play.World.StepSeconds(1.5);

        Assert.Null(missile.target);
        // The trigger is still open, which also shows that no lock was made and then dropped.
        Assert.True(missile.searchArea!.triggerBox!.IsEnabled);
    }

    [Fact]
    public void A_missile_whose_target_dies_first_lets_it_go_flies_straight_and_searches_again()
    {
        var (play, missile, dog) = Launch(Spawn + new Vector2(2f, 3f));
        play.World.StepUntil(() => missile.target is not null, 1, "the lock-on");
        // Lets the missile steer towards the dog for a while, so that the zero turn checked below
        // is a real change.
        play.World.Step(10);
        dog.GetHit(new Vector2(-1f, 0f), 99);
        play.World.Step(3);

        Assert.Null(missile.target);
        // Exactly zero: with the target gone the missile must not keep its last turn and circle.
        Assert.Equal(0f, missile.rb2d!.AngularVelocity);
        Assert.True(missile.searchArea!.triggerBox!.IsEnabled);

        // Placed along the missile's present heading, which need no longer be straight up after
        // the first chase.
        var next = TrainingDummy.Place(play.World.Scene, missile.Transform.Position2 + missile.Transform.Up * 2f);
        play.World.StepUntil(() => missile.target is not null, 1, "a new lock-on");
        Assert.Same(next.Transform, missile.target);
        play.World.StepUntil(() => missile.IsDestroyed, 5, "the missile hits its new target");
        Assert.Single(next.Hits);
    }

    [Fact]
    public void A_missile_hits_a_real_monster_for_its_damage_and_pushes_it_the_way_the_hero_faces()
    {
        var (play, missile, dog) = Launch(Spawn + new Vector2(1f, 5.5f));
        int hp = dog.HP;
        // Facing is kept in two places, the hero's mirrored transform and the static isRight, so
        // both are set to agree.
        play.Hero.Transform.Mirrored = true;
        PlayerController.isRight = false;

        play.World.StepUntil(() => missile.IsDestroyed, 6, "the missile hits the dog");

        Assert.Equal(hp - 2, dog.HP);
        // Facing left, the monster turns right and is pushed left.
        Assert.Equal(1f, dog.Transform.LocalScale.X);
        // Read after the hit, so the comparison below measures the push alone.
        float x = dog.Transform.Position.X;
        play.World.StepSeconds(0.2);
        Assert.True(dog.Transform.Position.X < x);
    }
}
