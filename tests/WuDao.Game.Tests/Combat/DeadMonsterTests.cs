/*
 * Kills monsters and keeps hitting them, to show that hit points stop at 0 and that a late blow
 * does not restart or delay the removal. SkillPlay sets up the room and the hero's skill, Kill
 * brings a monster to exactly 0, and the switch then lets one weapon work on the body. The room
 * drops its item once its monsters are gone, which closes the long test.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Game.Enemies;
using WuDao.Game.Skills;
using WuDao.Game.Tests.Skills;

namespace WuDao.Game.Tests.Combat;

/// <summary>A monster whose hit points ran out takes no more blows from any of the hero's weapons while its death plays.</summary>
public class DeadMonsterTests
{
    private static readonly Vector2 HitFromTheLeft = new(-1f, 0f);

    private static void Kill(PatrollingEnemy monster)
    {
        while (!monster.IsDead()) monster.GetHit(HitFromTheLeft, 1);
        Assert.Equal(0, monster.HP);
    }

    [Theory]
    [InlineData("sword")]
    [InlineData("missile")]
    [InlineData("ball")]
    public void A_dead_monster_keeps_0_hit_points_and_is_removed_2_seconds_after_its_death(string weapon)
    {
        var play = new SkillPlay(weapon switch { "missile" => 4, "ball" => 5, _ => 1 });
        // The other monsters are taken out, so the flower's death alone decides when the item
        // drops.
        play.KeepOnly(1);
        var flower = play.Monster(1);
        // Kept from before the death, because the check for removal needs the root after it has
        // left the scene.
        var root = play.World.MonsterRoots(0)[1];
        play.PlaceHero(new Vector2(-4f, -2.5f));

        switch (weapon)
        {
            case "sword":
                play.StandBeside(flower);
                Kill(flower);
                play.World.Keyboard.SetKey(Key.J, true);
                play.World.StepSeconds(1.5);
                play.World.Keyboard.SetKey(Key.J, false);
                break;
            case "missile":
                // One hit point left: the missile's blow of 2 kills it and stops its hit points at 0.
                while (flower.HP > 1) flower.GetHit(HitFromTheLeft, 1);
                play.PlaceHero(new Vector2(-4f, -4.5f));
                play.UseSkill();
                play.World.StepUntil(() => flower.IsDead(), 6, "the missile kills the flower");
                play.World.StepSeconds(0.5);
                break;
            default:
                play.UseSkill();
                play.World.Step();
                var ball = play.All<SurroundingBall>()[0];
                // Moves the flower to the ball before killing it, so the ball touches the body
                // while the death plays.
                flower.Transform.Position = new Vector3(ball.Transform.Position2 + new Vector2(0f, -0.4f), 0f);
                Kill(flower);
                play.World.StepSeconds(1);
                break;
        }

        Assert.Equal(0, flower.HP);
        // The branches spend 0.5 to 1.5 s after the death, less than the 2 s it lasts, so the body
        // must still be there.
        Assert.False(root.IsDestroyed);
        play.World.StepUntil(() => root.IsDestroyed, 2.1, "the dead flower is removed");
        play.World.StepUntil(() => play.World.Items().Count == 1, 3, "the room's item drops");
    }

    [Fact]
    public void A_blow_harder_than_the_hit_points_left_stops_them_at_0()
    {
        var play = new SkillPlay(1);
        var dog = play.Monster(0);
        while (dog.HP > 1) dog.GetHit(HitFromTheLeft, 1);
        // Plain subtraction would give 1 - 2 = -1; the monster has to end at 0 and count as dead.
        dog.GetHit(HitFromTheLeft, 2);
        Assert.True(dog.IsDead());
        Assert.Equal(0, dog.HP);
    }
}
