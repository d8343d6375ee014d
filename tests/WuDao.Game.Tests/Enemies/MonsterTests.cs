/*
 * Runs the patrolling monsters of the first room in the real game scene without a window, and
 * checks them through positions, animation states, recorded sounds and the game's global values.
 * Each test takes a new world from FirstRoom, acts on a monster through GetHit or by placing the
 * hero beside it, then steps frames of 1/60 s and asserts. A blow changes hit points at once,
 * while animation and movement are looked at only after a step, so the order of blows, steps and
 * asserts matters. GameController's static values are shared by the process, and building a world
 * resets them.
 */
using System.Numerics;
using WuDao.Engine.Audio;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Enemies;

/// <summary>The patrolling monsters in the real first room: flinch, push, death, removal, the item drop, strikes, the gate.</summary>
public class MonsterTests
{
    /// <summary>
    /// Points from the monster towards the striker, so a blow with it turns the monster to the left
    /// and pushes it towards positive x.
    /// </summary>
    private static readonly Vector2 HitFromTheLeft = new(-1f, 0f);

    /// <summary>The first room after its opening line, the hero free to move.</summary>
    private static (GameWorld World, List<PatrollingEnemy> Monsters) FirstRoom()
    {
        // With endOnOutcome false the session keeps stepping after the hero's death, which the
        // test of his dying relies on.
        var world = new GameWorld(endOnOutcome: false);
        world.SkipOpening();
        // The list is a snapshot in the director's slot order: dog, flower, wood pile, dog. A
        // monster stays in it after its death, so a test can go on asking about it.
        return (world, world.LiveMonsters(0));
    }

    private static string State(PatrollingEnemy m) => m.anim!.CurrentState.Name;

    /// <summary>
    /// Counts from the building of the world onwards, so a total that stays at 1 shows the sound
    /// did not play again.
    /// </summary>
    private static int Sounds(GameWorld world, string name) =>
        ((SilentAudioOutput)world.Runtime.Audio.Output).Events.Count(e => e.Clip?.Name == name);

    [Fact]
    public void A_blow_flinches_the_monster_turns_it_and_pushes_it_away_until_the_flinch_is_60_percent_through()
    {
        var (world, monsters) = FirstRoom();
        var dog = monsters[0];
        Assert.Same(MonsterKind.Dog, dog.kind);
        var start = dog.Transform.Position2;

        dog.GetHit(HitFromTheLeft, 1);
        world.Step();
        Assert.True(dog.IsKnockedBack);
        Assert.Equal(-1f, dog.Transform.LocalScale.X);
        Assert.Equal(2, dog.HP);
        Assert.Equal("Hit", State(dog));
        Assert.Equal(1, Sounds(world, "enemy_hit"));

        // The flinch is held 0.3 s; the push (4 units a second) ends at 0.18 s, about 11 frames.
        world.Step(9);
        // Ten frames have run, 0.167 s, just short of the push's end; the next four make 0.233 s,
        // just past it.
        Assert.True(dog.IsKnockedBack);
        world.Step(4);
        Assert.False(dog.IsKnockedBack);
        var pushed = dog.Transform.Position2 - start;
        // 4 units a second for 0.18 s give 0.72 units; the range leaves room for whole frames.
        Assert.InRange(pushed.X, 0.6f, 0.95f);
        // The frame the push ends the patrol takes over: at most one step of 1.6 units a second.
        Assert.InRange(pushed.Y, -0.1f, 0.1f);
        var stopped = dog.Transform.Position2;
        // This reaches frame 34, 0.57 s after the blow and well past the flinch, so the patrol
        // must have resumed.
        world.Step(20);
        Assert.Equal("Patrol", State(dog));
        Assert.NotEqual(stopped, dog.Transform.Position2);
    }

    /// <summary>
    /// The trigger names differ between the kinds, yet each must end in the animation state named
    /// Death.
    /// </summary>
    [Theory]
    [InlineData(0, "EnemyDog", "dog", "Death", 5f)]
    [InlineData(1, "EnemyFlower", "flower", "Die", 5f)]
    [InlineData(2, "EnemyWoodPile", "muzhuang", "Die", 5f)]
    public void Each_kind_carries_its_tag_strikes_with_its_voice_dies_by_its_trigger_and_has_its_whirlpool_reach(
        int slot, string tag, string voice, string deathTrigger, float whirlpoolReach)
    {
        var (world, monsters) = FirstRoom();
        var monster = monsters[slot];
        Assert.Equal(tag, monster.Entity.Tag);
        Assert.Equal(deathTrigger, monster.kind.DeathTrigger);
        Assert.Equal(whirlpoolReach, monster.autoPickDistance);
        Assert.Equal(whirlpoolReach, monster.autoSpeed);

        // Without speed the monster cannot patrol away from the hero, who is placed 0.8 units to
        // its left, before it strikes.
        monster.moveSpeed = 0f;
        world.Hero.Transform.Position = new Vector3(monster.Transform.Position2 - new Vector2(0.8f, 0f), 0f);
        world.StepUntil(() => Sounds(world, voice) > 0, 2, "the strike's voice");

        while (!monster.IsDead()) monster.GetHit(HitFromTheLeft, 1);
        world.Step();
        Assert.Equal("Death", State(monster));
    }

    [Fact]
    public void The_blow_that_brings_hit_points_to_0_kills_and_the_enemy_root_goes_2_seconds_later()
    {
        var (world, monsters) = FirstRoom();
        var dog = monsters[0];
        // The dog starts with 3 hit points, so these two blows leave it 1.
        dog.GetHit(HitFromTheLeft, 1);
        dog.GetHit(HitFromTheLeft, 1);
        world.Step();
        Assert.False(dog.IsDead());

        dog.GetHit(HitFromTheLeft, 1);
        // Checked before any step: the blow itself marks the dog as dead.
        Assert.True(dog.IsDead());
        Assert.Equal(0, dog.HP);
        world.Step();
        Assert.Equal("Death", State(dog));
        Assert.Equal(1, Sounds(world, "monster_death"));

        // A blow on the dying body changes nothing: no hit points below 0, no second removal, no second death sound.
        dog.GetHit(HitFromTheLeft, 1);
        Assert.Equal(0, dog.HP);
        // Together with the frame stepped above this makes 115 frames, 1.92 s, so the root still
        // exists; 12 more frames reach 2.12 s.
        world.StepSeconds(1.9);
        Assert.False(dog.EnemyRoot.IsDestroyed);
        Assert.True(dog.anim!.Entity.Get<WuDao.Engine.Rendering.SpriteRenderer>()!.Alpha < 1f, "the body fades as it dies");
        world.StepSeconds(0.2);
        Assert.True(dog.EnemyRoot.IsDestroyed);
        Assert.Equal(1, Sounds(world, "monster_death"));
    }

    [Fact]
    public void Two_killing_blows_in_one_frame_kill_once_and_the_room_drops_one_item_when_the_last_is_gone()
    {
        var (world, monsters) = FirstRoom();
        // The other three die first, so the room's drop then depends on the first dog alone.
        foreach (var m in monsters.Skip(1))
            while (!m.IsDead()) m.GetHit(HitFromTheLeft, 1);
        world.StepSeconds(1);
        Assert.Empty(world.Items());

        var last = monsters[0];
        while (last.HP > 1) last.GetHit(HitFromTheLeft, 1);
        // One hit point is left, so this blow kills, and the next one, from the other side,
        // strikes a dead body within the same frame.
        last.GetHit(HitFromTheLeft, 1);
        last.GetHit(new Vector2(1f, 0f), 1);
        world.StepSeconds(1.95);
        // The item waits for the last root to be removed, not for the last death, so 1.95 s is
        // still too early.
        Assert.Empty(world.Items());
        world.StepSeconds(0.2);
        var item = Assert.Single(world.Items());
        Assert.Equal(world.Director.Lv1ItemPos!.Transform.Position2, item.Transform.Position2);
        Assert.Equal(4, Sounds(world, "monster_death"));
        Assert.Equal(1, Sounds(world, "item_drop"));
        world.StepSeconds(3);
        Assert.Single(world.Items());
    }

    [Fact]
    public void A_monster_in_reach_stands_turns_to_the_hero_and_strikes_him_with_a_hit_pause_and_a_shake()
    {
        var (world, monsters) = FirstRoom();
        var dog = monsters[0];
        world.Hero.Transform.Position = new Vector3(dog.Transform.Position2 - new Vector2(0.8f, 0f), 0f);
        world.Step();
        Assert.True(dog.IsNearPlayer);
        Assert.Equal(-1f, dog.Transform.LocalScale.X);

        // The strike frame comes a third of a second into the attack.
        world.StepUntil(() => GameController.playerHP < 10, 1, "the dog's strike lands");
        // StepUntil tests its condition before each step, so these asserts see the very frame in
        // which the strike landed, with the clock still stopped.
        Assert.Equal(9, GameController.playerHP);
        Assert.Equal(0f, world.Runtime.Time.Scale);
        Assert.NotEqual(Vector2.Zero, world.Scene.MainCamera!.Offset);
        Assert.Equal(1, Sounds(world, "hurt"));
        var standing = dog.Transform.Position2;
        // These 18 frames outlast the hit pause but leave no time for a second strike, so hit
        // points must stay at 9.
        world.StepSeconds(0.3);
        Assert.Equal(1f, world.Runtime.Time.Scale);
        Assert.Equal(standing, dog.Transform.Position2);
        Assert.Equal(9, GameController.playerHP);
    }

    [Fact]
    public void A_hero_struck_to_death_during_a_hit_pause_dies_and_the_clock_runs_on()
    {
        var (world, monsters) = FirstRoom();
        // With 1 hit point the dog's first strike kills, and that same strike starts the hit
        // pause.
        world.Hero.Get<PlayerController>()!.HP = 1;
        var dog = monsters[0];
        world.Hero.Transform.Position = new Vector3(dog.Transform.Position2 - new Vector2(0.8f, 0f), 0f);

        world.StepUntil(() => GameController.LivePlayer is null, 2, "the hero dies");
        Assert.True(world.Director.deadPanel!.ActiveInHierarchy);
        world.StepSeconds(0.5);
        Assert.Equal(1f, world.Runtime.Time.Scale);
        Assert.False(dog.IsNearPlayer);
        Assert.False(dog.anim!.GetBool("Attack"));
    }

    [Fact]
    public void While_the_gate_is_closed_the_monsters_stand_frozen_but_the_practice_target_ends_its_flinch()
    {
        var (world, monsters) = FirstRoom();
        var target = world.Scene.FindComponent<Enemy>()!;
        GameController.isPlayerAndEnemyCanMove = false;
        // ToList fixes the positions now; a lazy query would read them again at the assert and
        // always match.
        var places = monsters.Select(m => m.Transform.Position2).ToList();
        target.GetHit(HitFromTheLeft);
        world.StepSeconds(2);
        Assert.Equal(places, monsters.Select(m => m.Transform.Position2));
        Assert.False(target.IsKnockedBack);
    }

    [Fact]
    public void A_monster_patrols_inside_its_rectangle_and_rests_at_each_spot()
    {
        var (world, monsters) = FirstRoom();
        var flower = monsters[1];
        Assert.Same(MonsterKind.Flower, flower.kind);
        var low = flower.leftDownPos!.Transform.Position2;
        var high = flower.rightUpPos!.Transform.Position2;
        int restingFrames = 0;
        var last = flower.Transform.Position2;
        // Of these 1200 frames at least 90, one full rest, must show no movement, and at least 90
        // must show some.
        for (int i = 0; i < 20 * 60; i++)
        {
            world.Step();
            var p = flower.Transform.Position2;
            Assert.InRange(p.X, low.X - 0.01f, high.X + 0.01f);
            Assert.InRange(p.Y, low.Y - 0.01f, high.Y + 0.01f);
            if (p == last) restingFrames++;
            last = p;
        }
        // It rests 1.5 s at each spot it reaches, and walks in between.
        Assert.InRange(restingFrames, 90, 20 * 60 - 90);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_active_whirlpool_pulls_every_kind_from_5_units_at_5_a_second_and_devours_it(int monster)
    {
        var (world, monsters) = FirstRoom();
        var m = monsters[monster];
        // 4.5 units lies inside the whirlpool's reach of 5.
        world.Hero.Transform.Position = new Vector3(m.Transform.Position2 + new Vector2(-4.5f, 0f), 0f);
        // The skill takes the hero's body out of reach while the whirlpool turns, so no monster engages him.
        world.Hero.Get<WuDao.Engine.Physics.Collider>()!.IsEnabled = false;
        GameController.isEnableWhirlpool = true;
        var start = m.Transform.Position2;
        world.Step(6);
        // Six frames are 0.1 s, so the pull covers 0.5 units towards the hero.
        Assert.Equal(start.X - 0.5f, m.Transform.Position2.X, 1);
        world.StepUntil(() => m.EnemyRoot.IsDestroyed, 1.2, "the monster is devoured");
        // Being devoured removes the root without taking the hit points to 0, so the monster never
        // counts as dead.
        Assert.False(m.IsDead());
    }
}
