/*
 * Checks which clips the effect names produce, and whether a sound replaces the one before or
 * overlaps it, by reading the events the silent output records. SoundManager is called statically,
 * so a world has to be built before a sound is asked for. Ready does this and empties the log,
 * leaving only what the test itself plays; the test of sounds in the running game keeps the whole
 * log instead.
 */
using WuDao.Engine.Audio;
using WuDao.Game.Audio;

namespace WuDao.Game.Tests.Audio;

public class SoundManagerTests
{
    [Theory]
    [InlineData("dog")]
    [InlineData("miti")]
    [InlineData("flower")]
    [InlineData("muzhuang")]
    [InlineData("mix")]
    [InlineData("sans")]
    public void A_named_effect_restarts_the_one_source_with_its_clip(string name)
    {
        var (world, output) = Ready();

        SoundManager.PlaySound(name);
        SoundManager.PlaySound("dog");

        // With "dog" as the first name the list is dog, dog, so repeating a name must start the
        // source again too.
        var plays = output.Events.Where(e => e.Kind == AudioEventKind.Play).ToList();
        Assert.Equal(new[] { name, "dog" }, plays.Select(e => e.Clip!.Name));
        Assert.Same(plays[0].Source, plays[1].Source);
        Assert.Equal("dog", plays[1].Source.Clip!.Name);
    }

    [Fact]
    public void Attack_overlaps_as_a_one_shot_and_keeps_the_sources_clip()
    {
        var (world, output) = Ready();
        SoundManager.PlaySound("mix");

        // Forty calls give all four swing clips room to turn up, and the set drops the repeats.
        for (int i = 0; i < 40; i++) SoundManager.PlaySound("Attack");

        var swings = output.Events.Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.Clip!.Name).ToHashSet();
        Assert.Equal(new[] { "Atk1", "Atk2", "Atk3", "Atk4" }, swings.Order());
        Assert.Equal("mix", SoundManager.audioSrc!.Clip!.Name);
    }

    [Theory]
    [InlineData("hurt")]
    [InlineData("enemy_hit")]
    [InlineData("monster_death")]
    [InlineData("item_drop")]
    [InlineData("item_pickup")]
    [InlineData("dialog_blip")]
    [InlineData("skill_shield")]
    [InlineData("skill_whirlpool")]
    [InlineData("missile_launch")]
    [InlineData("missile_lock")]
    [InlineData("explosion")]
    [InlineData("pet_summon")]
    public void The_effects_beyond_the_named_ones_overlap_as_one_shots_and_cut_nothing_off(string name)
    {
        var (world, output) = Ready();
        SoundManager.PlaySound("sans");

        SoundManager.PlaySound(name);

        // Assert.Single fails on none as well as on two, so a name must give exactly one one-shot.
        var shot = Assert.Single(output.Events, e => e.Kind == AudioEventKind.OneShot);
        Assert.Equal(name, shot.Clip!.Name);
        Assert.Equal("sans", SoundManager.audioSrc!.Clip!.Name);
        Assert.DoesNotContain(output.Events, e => e.Kind == AudioEventKind.Stop);
    }

    [Fact]
    public void The_game_plays_them_where_they_happen()
    {
        var world = new GameWorld();
        var output = (SilentAudioOutput)world.Runtime.Audio.Output;
        world.RemoveMonsters();
        world.SkipOpening();
        Assert.Contains(output.Events, e => e.Clip?.Name == "dialog_blip");
        Assert.Contains(output.Events, e => e.Clip?.Name == "item_drop");
        // Single throws unless exactly one item lies left of x = 10, so the hero has one definite
        // item to walk to.
        var item = world.Items().Single(i => i.Transform.Position.X < 10);
        world.WalkTo(item.Transform.Position2);
        world.Tap(WuDao.Engine.Input.Key.U);
        Assert.Contains(output.Events, e => e.Clip?.Name == "item_pickup");
    }

    /// <summary>
    /// Names are matched exactly, case included: "attack" is not "Attack", and the clip name "Atk1"
    /// is not an effect name.
    /// </summary>
    [Theory]
    [InlineData("attack")]
    [InlineData("Dog")]
    [InlineData("")]
    [InlineData("Atk1")]
    public void Any_other_name_plays_nothing(string name)
    {
        var (world, output) = Ready();
        SoundManager.PlaySound(name);
        Assert.Empty(output.Events);
    }

    private static (GameWorld World, SilentAudioOutput Output) Ready()
    {
        var world = new GameWorld();
        world.Step();
        var output = (SilentAudioOutput)world.Runtime.Audio.Output;
        // Cleared after the first step, so that sounds from the world's start do not count.
        output.Clear();
        return (world, output);
    }
}
