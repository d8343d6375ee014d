/*
 * Checks the pet dog skill: the pet that trails the hero and the two balls that circle it. Summon
 * empties the first room, uses the skill once and returns the pet, from which each test goes on.
 * Balls are tied to a child of the pet's entity, so they travel wherever the pet goes. The hero is
 * walked or set down at chosen distances to make the pet rest, glide, jump or turn, and a dummy in
 * a ball's path records the hits.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Skills;
using WuDao.Game.Tests.Combat;
using WuDao.Game.Tests.Run;

namespace WuDao.Game.Tests.Skills;

public class PetDogTests
{
    /// <summary>The first room emptied, the hero in its middle, and a pet dog called at his feet.</summary>
    private static (SkillPlay Play, PetDog Pet) Summon(int power = 1)
    {
        var play = new SkillPlay(5, power);
        play.KeepOnly();
        play.PlaceHero(new Vector2(-4f, -2.5f));
        play.UseSkill();
        return (play, Assert.Single(play.All<PetDog>()));
    }

    [Fact]
    public void The_skill_calls_a_pet_dog_at_the_hero_s_feet_with_two_balls_circling_it()
    {
        var (play, pet) = Summon();

        Assert.Equal("畜生道", play.World.LogLines[^1]);
        Assert.Equal(0, GameController.currentPower);
        Assert.Equal(play.World.HeroPosition, pet.Transform.Position2, new Vector2Tolerance(0.01f));
        var balls = play.All<SurroundingBall>();
        Assert.Equal(2, balls.Count);
        // A ball's target is a child of the pet and not the pet itself; checking the parent proves
        // that both balls belong to this pet.
        Assert.All(balls, b => Assert.Same(pet.Entity, b.target!.Entity.Parent));
    }

    [Fact]
    public void The_pet_stays_put_near_the_hero_glides_after_him_when_he_walks_off_and_turns_to_face_him()
    {
        var (play, pet) = Summon();
        play.World.WalkTo(play.World.HeroPosition + new Vector2(1f, 0f));
        var still = pet.Transform.Position2;
        play.World.Step(10);
        Assert.Equal(still, pet.Transform.Position2);
        // The hero is on its right: the pet, drawn facing left, is mirrored to face him.
        Assert.Equal(-1f, pet.Transform.LocalScale.X);

        play.World.WalkTo(new Vector2(4f, -2.5f));
        play.World.StepSeconds(2);
        float behind = play.World.HeroPosition.X - pet.Transform.Position.X;
        // The pet does not catch up fully: it stops gliding once it is near enough, about one unit
        // behind.
        Assert.InRange(behind, 0.8f, 1.1f);

        // The pet rests at about x = 3, so walking to 1 takes the hero past it to its left and
        // makes it turn.
        play.World.WalkTo(new Vector2(1f, -2.5f));
        play.World.Step();
        Assert.Equal(1f, pet.Transform.LocalScale.X);
    }

    /// <summary>
    /// The three ranges of the follow rule: 25 units off jumps onto the hero and leaves 0, 10 units
    /// off glides to 10 × (1 - 2/60) ≈ 9.667, and 0.8 units off does not move.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f)]
    [InlineData(10f, 10f * (1 - 2f / 60))]
    [InlineData(0.8f, 0.8f)]
    public void A_pet_far_off_jumps_onto_the_hero_one_beyond_its_distance_glides_a_fraction_of_the_way_one_near_stays(float away, float after)
    {
        var (play, pet) = Summon();
        play.World.Step();
        pet.Transform.Position = play.World.Hero.Transform.Position + new Vector3(away, 0f, 0f);

        play.World.Step();

        // The follow covers rate × frame time of the way: 2 × 1/60.
        Assert.Equal(after, pet.Transform.Position.X - play.World.Hero.Transform.Position.X, 3);
        // Right of the hero it faces left as drawn; on his very spot it is mirrored.
        Assert.Equal(after > 0f ? 1f : -1f, pet.Transform.LocalScale.X);
    }

    [Fact]
    public void The_pet_plays_its_run_while_it_follows_its_turn_when_it_turns_and_its_idle_when_it_rests()
    {
        var (play, pet) = Summon();
        var anim = pet.Get<WuDao.Engine.Animation.Animator>()!;
        play.World.StepSeconds(0.5);
        Assert.Equal("Idle", anim.CurrentState.Name);

        play.World.Keyboard.SetKey(Key.D, true);
        play.World.StepSeconds(0.8);
        Assert.Equal("Run", anim.CurrentState.Name);
        play.World.Keyboard.SetKey(Key.D, false);
        play.World.StepSeconds(2);
        Assert.Equal("Idle", anim.CurrentState.Name);

        // Half a unit to the left is too near to make the pet follow, so it turns without running.
        // Two frames later the turn is still playing.
        play.World.Hero.Transform.Position = pet.Transform.Position - new Vector3(0.5f, 0f, 0f);
        play.World.Step(2);
        Assert.Equal("Turn", anim.CurrentState.Name);
    }

    [Fact]
    public void Pets_follow_the_hero_into_the_next_room_and_each_charge_adds_one()
    {
        // Two charges: Summon spends the first and the next use spends the second, giving two
        // pets.
        var (play, _) = Summon(power: 2);
        play.UseSkill();
        Assert.Equal(2, play.All<PetDog>().Count);

        play.World.Director.GoNextLevel();
        play.World.StepUntil(() => play.World.Director.CountNum == 1, 1.5, "the move to the next room");
        play.World.StepSeconds(0.5);

        foreach (var pet in play.All<PetDog>())
            Assert.True(Vector2.Distance(pet.Transform.Position2, play.World.HeroPosition) < 2f, "the pet is beside the hero in the next room");
        // The balls get a wider limit than the pets because they circle 1.5 units away from their
        // centre.
        foreach (var ball in play.All<SurroundingBall>())
            Assert.True(Vector2.Distance(ball.Transform.Position2, play.World.HeroPosition) < 3f, "the ball came along");
    }

    [Fact]
    public void A_ball_circles_its_pet_at_its_speed_keeping_upright_and_its_distance()
    {
        var (play, _) = Summon();
        var ball = play.All<SurroundingBall>()[0];
        var centre = ball.target!;
        play.World.Step();
        // Measured from the centre, so that any movement of the pet itself drops out of the angle.
        var before = ball.Transform.Position2 - centre.Position2;

        play.World.StepSeconds(0.5);

        var after = ball.Transform.Position2 - centre.Position2;
        Assert.Equal(1.5f, after.Length(), 3);
        // 180 degrees a second, counter-clockwise: half a second turns it half way round.
        float turned = MathF.Atan2(before.X * after.Y - before.Y * after.X, Vector2.Dot(before, after)) * 180f / MathF.PI;
        // 180 degrees a second for half a second is 90, a quarter turn. The angle comes from the
        // cross and dot products and is signed: a clockwise ball would give -90.
        Assert.Equal(90f, turned, 0);
        Assert.Equal(0f, ball.Transform.Rotation, 3);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void A_ball_hits_every_monster_it_touches_once_a_pass_with_hit_feedback_first(bool heroFacesRight, float direction)
    {
        var (play, _) = Summon();
        var ball = play.All<SurroundingBall>()[0];
        play.World.Step();
        var dummy = TrainingDummy.Place(play.World.Scene, ball.Transform.Position2 + new Vector2(0f, -0.4f));
        // The hit's direction depends on the hero's facing and not on the ball's side, so both
        // records of that facing are set before the touch.
        play.World.Hero.Transform.Mirrored = !heroFacesRight;
        PlayerController.isRight = heroFacesRight;

        play.World.StepUntil(() => dummy.Hits.Count > 0, 0.1, "the ball's hit");
        var hit = Assert.Single(dummy.Hits);
        Assert.Equal((new Vector2(direction, 0f), 1), hit);
        Assert.Equal(0f, play.World.Runtime.Time.Scale);

        // The other ball passes half a turn later, and in 2 s the first is round again.
        play.World.StepSeconds(2.1);
        // One turn takes 360 / 180 = 2 seconds and the balls are half a turn apart, so the hits
        // fall at about 0, 1 and 2 seconds.
        Assert.Equal(3, dummy.Hits.Count);
    }
}
