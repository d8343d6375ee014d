/*
 * Checks the two timed skills, the shield (path 1, 3 seconds) and the whirlpool (path 2, 2.5
 * seconds), which both switch the hero's body off while they last. The tests cover the timing,
 * what happens when uses overlap, and what goes on working without the body: walls, item tips and
 * taking an item. Others watch the whirlpool pull, shrink and devour monsters, or let one go when
 * it ends. Waits are measured against the two durations, so changing a duration means revisiting
 * the waits.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Enemies;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Skills;

public class ShieldAndWhirlpoolTests
{
    [Theory]
    [InlineData(1, "饿鬼道", 3.0)]
    [InlineData(2, "人间道", 2.5)]
    public void The_skill_spends_a_charge_switches_the_body_off_for_its_time_and_gives_it_back(int path, string logName, double seconds)
    {
        var play = new SkillPlay(path, power: 2);
        play.UseSkill();
        var skill = path == 1 ? play.Hero.safetyMask! : play.Hero.whirlpool!;

        Assert.Equal(1, GameController.currentPower);
        Assert.Equal(logName, play.World.LogLines[^1]);
        Assert.True(skill.ActiveSelf);
        Assert.False(play.Body.IsEnabled);
        // Both skills switch the body off, but the static whirlpool flag goes up for path 2 alone.
        Assert.Equal(path == 2, GameController.isEnableWhirlpool);

        // Tapping took two frames; the skill ends the given time after its first.
        play.World.StepSeconds(seconds - 2 / 60.0 - 0.05);
        Assert.True(skill.ActiveSelf);
        Assert.False(play.Body.IsEnabled);
        // Goes from 0.05 seconds before the skill's end to 0.05 after it.
        play.World.StepSeconds(0.1);

        Assert.False(skill.ActiveSelf);
        Assert.True(play.Body.IsEnabled);
        Assert.False(GameController.isEnableWhirlpool);
    }

    /// <summary>
    /// Path 0 is the control without a skill: it proves that the dog does bite within the waiting
    /// time, so full hit points on paths 1 and 2 mean protection.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_monster_striking_at_the_hero_hurts_him_only_without_the_shield_or_the_whirlpool(int path)
    {
        var play = new SkillPlay(path);
        play.KeepOnly(0);
        play.PlaceHero(new Vector2(-5f, 1.3f));
        if (path != 0) play.UseSkill();
        play.StandBeside(play.Monster(0));

        // Shorter than the whirlpool's 2.5 seconds, so neither skill can run out during the watch.
        play.World.StepSeconds(2.3);

        if (path == 0) Assert.True(play.HP < 10, "the dog's bites hurt him");
        else Assert.Equal(10, play.HP);
    }

    [Fact]
    public void Once_the_shield_has_ended_the_monster_s_strikes_hurt_again()
    {
        var play = new SkillPlay(1);
        play.KeepOnly(0);
        play.PlaceHero(new Vector2(-5f, 1.3f));
        play.UseSkill();
        play.StandBeside(play.Monster(0));
        // Just under the shield's 3 seconds; the later wait then runs well past its end.
        play.World.StepSeconds(2.9);
        Assert.Equal(10, play.HP);
        // Unseen, the dog went back to its patrol; it comes up to him again.
        play.StandBeside(play.Monster(0));

        play.World.StepSeconds(2);

        Assert.True(play.HP < 10);
    }

    [Fact]
    public void Raising_the_shield_while_it_is_up_spends_a_charge_and_does_not_make_it_last_longer()
    {
        var play = new SkillPlay(1, power: 4);
        play.UseSkill();
        play.World.StepSeconds(2);
        play.UseSkill();

        Assert.Equal(2, GameController.currentPower);
        // About 3.05 seconds after the first use. Had the second use restarted the time, the
        // shield would have stayed up until about 5.
        play.World.StepSeconds(1.05);
        Assert.False(play.Hero.safetyMask!.ActiveSelf);
        Assert.True(play.Body.IsEnabled);
    }

    [Fact]
    public void The_first_of_an_overlapping_shield_and_whirlpool_to_end_gives_the_body_back()
    {
        var play = new SkillPlay(1, power: 4);
        play.UseSkill();
        play.World.StepSeconds(1);
        // The same key brings out whatever path this static number names, so changing it starts a
        // whirlpool while the shield is still up.
        GameController.peaRandomWuDaoNum = 2;
        play.UseSkill();

        // The shield ends about 3 seconds after its start and the whirlpool about 3.5, so this
        // moment falls between the two ends.
        play.World.StepSeconds(2.05);

        Assert.False(play.Hero.safetyMask!.ActiveSelf);
        Assert.True(play.Hero.whirlpool!.ActiveSelf);
        // The body is not held off until the last skill ends: the shield's end switches it on
        // although the whirlpool is still turning.
        Assert.True(play.Body.IsEnabled);
        Assert.True(GameController.isEnableWhirlpool);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void With_his_body_switched_off_the_hero_is_still_stopped_by_the_room_s_walls(int path)
    {
        var play = new SkillPlay(path);
        play.KeepOnly();
        if (path != 0) play.UseSkill();

        play.World.Keyboard.SetKey(Key.A, true);
        play.World.Keyboard.SetKey(Key.S, true);
        // Two seconds fit inside both durations, so the body stays off for the whole push into the
        // corner.
        play.World.StepSeconds(2);

        // The same corner as with his body on: the floor ends at x = -8 and y = -4.
        var at = play.World.HeroPosition;
        Assert.InRange(at.X, -8f, -7.5f);
        Assert.InRange(at.Y, -4f, -3.5f);
    }

    /// <summary>
    /// Covers both orders: stepping onto the item with the body already off, and losing the body
    /// while standing on it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_stood_on_during_the_shield_shows_its_tips_and_can_be_taken(bool raiseOnTheItem)
    {
        var play = new SkillPlay(1);
        play.KeepOnly();
        var drop = play.World.Director.Lv1ItemPos!.Transform.Position2;
        play.World.StepUntil(() => play.World.Items().Count == 1, 3, "the item drops");
        if (!raiseOnTheItem) play.UseSkill();
        play.World.WalkTo(drop);
        if (raiseOnTheItem) play.UseSkill();
        play.World.Step(5);
        Assert.False(play.Body.IsEnabled);
        Assert.True(play.World.Hud.IsShowingTips);
        // Read before the key is tapped, because taking the item makes its id the hero's path
        // number, which is compared below.
        int offered = play.World.Items()[0].itemID;

        play.World.Tap(Key.U);

        Assert.Equal(offered, GameController.peaRandomWuDaoNum);
        play.World.StepUntil(() => play.World.Director.CountNum == 1, 1.5, "the move to the next room");
    }

    [Fact]
    public void The_whirlpool_draws_in_and_devours_the_flower_and_the_stake_in_its_reach_shrinking_them_as_they_come()
    {
        var play = new SkillPlay(2);
        play.KeepOnly(1, 2);
        play.PlaceHero(new Vector2(0f, -0.5f));
        var flower = play.Monster(1);
        var stake = play.Monster(2);
        flower.Transform.Position = new Vector3(-3f, -1.5f, 0f);
        stake.Transform.Position = new Vector3(2.5f, 1f, 0f);
        // Kept from before the skill, so that the same roots can be asked later whether they were
        // destroyed.
        var roots = play.World.MonsterRoots(0);

        play.UseSkill();
        // The flower starts about 3.16 units from the hero and the stake about 2.92. A quarter
        // second is long enough to shrink the flower visibly but not to devour it.
        play.World.StepSeconds(0.25);
        Assert.InRange(flower.anim!.Transform.LocalScale.X, PatrollingEnemy.PulledSmallest, 0.9f);

        play.World.StepSeconds(1);
        Assert.True(roots[1].IsDestroyed);
        Assert.True(roots[2].IsDestroyed);
        // Devoured, not killed: the room counts them gone all the same and drops its item.
        play.World.StepUntil(() => play.World.Items().Count == 1, 3, "the room's item drops");
    }

    [Theory]
    [InlineData(0, "EnemyDog")]
    [InlineData(1, "EnemyFlower")]
    [InlineData(2, "EnemyWoodPile")]
    public void The_skill_key_s_whirlpool_devours_a_monster_of_every_kind_2_units_away_within_its_2_5_seconds(int slot, string tag)
    {
        var play = new SkillPlay(2);
        play.KeepOnly(slot);
        play.PlaceHero(new Vector2(-4f, -0.5f));
        var monster = play.Monster(slot);
        Assert.Equal(tag, monster.Entity.Tag);
        monster.Transform.Position = new Vector3(-2f, -0.5f, 0f);
        // Puts the patrol spot under the monster, so that its own walking does not carry it away
        // from the whirlpool.
        monster.moveSpot!.Transform.Position = monster.Transform.Position;
        var root = play.World.MonsterRoots(0)[slot];

        play.UseSkill();
        Assert.True(GameController.isEnableWhirlpool);
        // Also stops when the whirlpool ends, so a monster that escapes fails at the next check,
        // which names its kind.
        play.World.StepUntil(() => root.IsDestroyed || !GameController.isEnableWhirlpool, 2.6, "the whirlpool devours or ends");
        Assert.True(root.IsDestroyed, $"the {tag} is devoured while the whirlpool turns");
        // Being devoured destroys the monster without passing through its death state.
        Assert.False(monster.IsDead());
    }

    [Fact]
    public void A_monster_drawn_in_when_the_whirlpool_ends_is_its_own_size_again_and_walks_on()
    {
        var play = new SkillPlay(2);
        play.KeepOnly(1);
        // Far from the flower's patrol, so only the flower set down in reach below is drawn in.
        play.PlaceHero(new Vector2(6f, -0.5f));
        var flower = play.Monster(1);
        play.UseSkill();
        play.World.StepSeconds(2.4);
        // Set down 4.5 units from the hero about 0.1 seconds before the end: time enough to be
        // pulled and shrunk, too little to be devoured.
        flower.Transform.Position = new Vector3(1.5f, -0.5f, 0f);
        play.World.StepSeconds(0.05);
        Assert.True(flower.Transform.Position.X > 1.6f, "drawn towards the hero");
        Assert.True(flower.anim!.Transform.LocalScale.X < 1f);

        // Carries the clock to about 2.65 seconds, past the whirlpool's 2.5.
        play.World.StepSeconds(0.2);
        Assert.False(GameController.isEnableWhirlpool);
        float letGo = flower.Transform.Position.X;
        play.World.StepSeconds(0.5);

        Assert.False(play.World.MonsterRoots(0)[1].IsDestroyed);
        Assert.Equal(1f, flower.anim!.Transform.LocalScale.X);
        // Back on its patrol: its spot lies to the left, away from the hero.
        Assert.True(flower.Transform.Position.X < letGo);
    }
}
