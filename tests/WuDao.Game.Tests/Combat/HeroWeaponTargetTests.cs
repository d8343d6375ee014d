/*
 * Runs a theory over the nine pairs of monster tag and hero weapon and expects a TrainingDummy
 * carrying the tag to record a hit. The test picks a helper by weapon name; each helper builds its
 * own world, puts the dummy where that weapon will reach it and steps until a hit is recorded. A
 * separate fact ties the tag list used here to MonsterKind.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Enemies;
using WuDao.Game.Skills;
using WuDao.Game.Tests.Skills;

namespace WuDao.Game.Tests.Combat;

/// <summary>Every kind of monster is struck by each of the hero's weapons: his sword, the missile and the pet's balls.</summary>
public class HeroWeaponTargetTests
{
    private static readonly string[] MonsterTags = ["EnemyDog", "EnemyFlower", "EnemyWoodPile"];
    private static readonly string[] Weapons = ["sword", "missile", "ball"];

    public static TheoryData<string, string> TagsAndWeapons()
    {
        var data = new TheoryData<string, string>();
        foreach (var tag in MonsterTags)
            foreach (var weapon in Weapons) data.Add(tag, weapon);
        return data;
    }

    [Theory]
    [MemberData(nameof(TagsAndWeapons))]
    public void Each_weapon_hits_a_monster_of_every_kind(string tag, string weapon)
    {
        var dummy = weapon switch
        {
            "sword" => Swing(tag),
            "missile" => Launch(tag),
            _ => Orbit(tag),
        };
        Assert.NotEmpty(dummy.Hits);
    }

    [Fact]
    public void The_kinds_are_the_dog_the_flower_and_the_wood_stake()
    {
        // The comparison is ordered, so adding, removing or moving a kind in MonsterKind.All fails
        // here until MonsterTags, and with it the theory's cases, follows.
        Assert.Equal(MonsterTags, MonsterKind.All.Select(k => k.Tag));
        Assert.All(MonsterTags, t => Assert.True(MonsterKind.IsMonsterTag(t)));
        // The bare prefix that the three tags share must not count as a monster, which rules out
        // matching by StartsWith.
        Assert.False(MonsterKind.IsMonsterTag("Enemy"));
        Assert.False(MonsterKind.IsMonsterTag("SansBoss"));
    }

    private static TrainingDummy Swing(string tag)
    {
        var world = new GameWorld();
        world.SkipOpening();
        // The dummy's box is 0.6 wide, so at 1.1 it spans 0.8 to 1.4 units right of the hero's
        // position.
        var dummy = TrainingDummy.Place(world.Scene, world.HeroPosition + new Vector2(1.1f, 0f), tag);
        world.Tap(Key.J);
        world.StepUntil(() => dummy.Hits.Count > 0, 1, "the swing lands");
        return dummy;
    }

    private static TrainingDummy Launch(string tag)
    {
        var play = new SkillPlay(4);
        play.KeepOnly();
        play.PlaceHero(new Vector2(-6f, -3f));
        play.UseSkill();
        // The dummy is placed after the skill is used, because its spot is taken from the
        // missile's position at that moment.
        var dummy = TrainingDummy.Place(play.World.Scene, play.Missile().Transform.Position2 + new Vector2(3f, 2f), tag);
        play.World.StepUntil(() => dummy.Hits.Count > 0, 6, "the missile hits");
        return dummy;
    }

    private static TrainingDummy Orbit(string tag)
    {
        var play = new SkillPlay(5);
        play.KeepOnly();
        play.PlaceHero(new Vector2(-4f, -2.5f));
        play.UseSkill();
        var ball = play.All<SurroundingBall>()[0];
        play.World.Step();
        // The dummy's box is centred 0.4 above its origin, so lowering the origin by 0.4 puts the
        // middle of the box on the ball.
        var dummy = TrainingDummy.Place(play.World.Scene, ball.Transform.Position2 + new Vector2(0f, -0.4f), tag);
        play.World.StepUntil(() => dummy.Hits.Count > 0, 0.5, "the ball's hit");
        return dummy;
    }
}
