/*
 * Checks the bot's two decisions about skills without running the game: ItemPolicy on whether to
 * take an item on offer, and SkillPolicy on whether to use the skill in hand. Both remember what
 * they were shown or did before, so a test makes a new policy for each independent case and calls
 * it in order of time.
 */
using WuDao.Bot.Seam;

namespace WuDao.Bot.Tests;

public class ItemPolicyTests
{
    [Theory]
    // An armed revival is kept over everything, even a full shield or a fresh revival.
    [InlineData(3, true, 1, 4, false)]
    [InlineData(3, true, 3, 0, false)]
    // A revival on offer is taken when none is armed.
    [InlineData(1, false, 3, 4, true)]
    [InlineData(3, false, 3, 1, true)]
    // Otherwise fresh charges against what is left: shield 3 a charge, whirlpool 5, missile 2, pet dog 6.
    [InlineData(1, false, 2, 1, true)]
    [InlineData(1, false, 5, 4, false)]
    [InlineData(4, false, 2, 5, false)]
    [InlineData(5, false, 4, 0, true)]
    [InlineData(2, false, 2, 1, true)]
    public void An_item_is_taken_when_it_is_worth_more_than_the_path_the_hero_follows(int current, bool revivalArmed, int offered, int charges, bool takes)
    {
        var policy = new ItemPolicy();
        if (current == 3)
        {
            // Seeing a revival at health 10 arms it. The fall to 0 and the return to 10 then mark
            // it as spent, so the order of these calls is what sets up the case.
            policy.Watch(SeenSkill.Revival, 10);
            // A revival spent shows as the hero's health jumping back up.
            if (!revivalArmed) { policy.Watch(SeenSkill.Revival, 0); policy.Watch(SeenSkill.Revival, 10); }
        }
        else
        {
            policy.Watch(GameView.SkillOf(current), 10);
        }

        // The charges left belong to the current path; the offered one is counted with its fresh
        // charges. With 0 left, the current path is worth nothing.
        Assert.Equal(takes, policy.ShouldTake(GameView.SkillOf(offered), GameView.FreshCharges(offered), GameView.SkillOf(current), charges));
    }
}

public class SkillPolicyTests
{
    /// <summary>
    /// Paths 1 and 2 answer a threat, 4 and 5 a target in sight, and 3 is refused even with both.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, true)]
    [InlineData(2, true, false, true)]
    [InlineData(1, false, true, false)]
    [InlineData(4, false, true, true)]
    [InlineData(4, true, false, false)]
    [InlineData(5, false, true, true)]
    [InlineData(3, true, true, false)]
    public void Each_path_s_skill_is_used_where_it_helps(int path, bool threatened, bool targetInSight, bool uses)
    {
        Assert.Equal(uses, new SkillPolicy().Use(10, GameView.SkillOf(path), charges: 3, fight: 0, threatened, targetInSight));
    }

    [Fact]
    public void A_skill_waits_for_its_effect_and_the_pet_comes_once_a_fight_and_nothing_is_pressed_without_charges()
    {
        var shield = new SkillPolicy();
        Assert.True(shield.Use(10, SeenSkill.Shield, 4, 0, threatened: true, targetInSight: false));
        // Two after the first use is too soon, three is enough.
        Assert.False(shield.Use(12, SeenSkill.Shield, 3, 0, threatened: true, targetInSight: false));
        Assert.True(shield.Use(13, SeenSkill.Shield, 3, 0, threatened: true, targetInSight: false));

        var pet = new SkillPolicy();
        Assert.True(pet.Use(10, SeenSkill.PetDog, 1, 0, false, true));
        // A charge is still there, so it is the unchanged fight number, 0, that refuses; fight 2
        // allows it again.
        Assert.False(pet.Use(20, SeenSkill.PetDog, 1, 0, false, true));
        Assert.True(pet.Use(30, SeenSkill.PetDog, 1, 2, false, true));

        Assert.False(new SkillPolicy().Use(10, SeenSkill.Missile, 0, 0, false, true));
    }
}
