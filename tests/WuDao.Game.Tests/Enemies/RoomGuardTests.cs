/*
 * Checks which monsters the director holds for each room, how the practice target takes blows, and
 * what the trace writes about both. Each test builds its own GameWorld and steps it before
 * looking, either at live objects or at the JSON lines the session wrote to a stream.
 */
using System.Numerics;
using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Game.Content;
using WuDao.Game.Enemies;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Enemies;

/// <summary>Who guards which room, the practice target, and what the trace tells of them.</summary>
public class RoomGuardTests
{
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    public void The_director_watches_the_rooms_monsters_a_mix_of_the_three_kinds(int level, int count)
    {
        var world = new GameWorld();
        world.Step();
        var monsters = world.LiveMonsters(level);
        Assert.Equal(count, monsters.Count);
        // The spike room has no monsters, so the mix of kinds is asked only of rooms that have
        // some.
        if (count > 0) Assert.Equal(3, monsters.Select(m => m.kind).Distinct().Count());
        // Rooms lie 50 units apart along x; level 2, for example, allows 92 to 108.
        Assert.All(monsters, m => Assert.InRange(m.Transform.Position.X, level * 50 - 8, level * 50 + 8));
    }

    [Fact]
    public void The_practice_target_stands_on_the_heros_line_takes_every_swing_and_never_strikes_or_dies()
    {
        var world = new GameWorld();
        // With the monsters gone, nothing else can hurt the hero, so full hit points at the end
        // speak for the target.
        world.RemoveMonsters();
        world.SkipOpening();
        var target = world.Scene.FindComponent<Enemy>()!;
        Assert.Equal(GameTags.Enemy, target.Entity.Tag);
        var offset = target.Transform.Position2 - world.HeroPosition;
        Assert.InRange(offset.X, 2.5f, 4f);
        Assert.Equal(0f, offset.Y, 2);
        Assert.Null(target.Entity.GetInChildren<DogAttack>(includeInactive: true));

        world.WalkTo(target.Transform.Position2 - new Vector2(1f, 0f));
        var before = target.Transform.Position2;
        // One frame of D turns the hero right, towards the target, since the walk may have left
        // him facing the other way.
        world.Keyboard.SetKey(Key.D, true);
        world.Step();
        world.Keyboard.SetKey(Key.D, false);
        world.Keyboard.SetKey(Key.J, true);
        world.StepSeconds(3);
        world.Keyboard.SetKey(Key.J, false);
        world.StepSeconds(1);

        Assert.True(target.Transform.Position.X > before.X + 0.5f, "the swings pushed it away from the hero");
        Assert.False(target.IsDestroyed);
        Assert.Equal(10, GameController.playerHP);
    }

    [Fact]
    public void The_trace_lists_every_monster_and_the_target_with_its_tag_place_and_hit_points()
    {
        var trace = new MemoryStream();
        var world = new GameWorld(observers: Array.Empty<IFrameObserver>(), traceTo: trace);
        world.Step(2);
        // Each line ends in a newline, so empty entries are dropped to make the last one the
        // newest frame.
        var line = JsonDocument.Parse(System.Text.Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
        // The boss room's orbiting bones are listed too; they are the boss's, not the rooms' guards.
        var enemies = line.GetProperty("enemies").EnumerateArray().Where(e => e.GetProperty("tag").GetString() != GameTags.OrbitBone).ToList();
        // Only the first room lies below x = 10, as the next is centred on 50.
        var firstRoom = enemies.Where(e => e.GetProperty("x").GetDouble() < 10).ToList();

        Assert.Equal(4 + 5 + 3 + 3 + 1, enemies.Count);
        Assert.Equal(new[] { "EnemyDog", "EnemyFlower", "EnemyWoodPile", "EnemyDog", "Enemy" }, firstRoom.Select(e => e.GetProperty("tag").GetString()));
        // The practice target has no hit points, and the trace writes null for it.
        Assert.Equal(new int?[] { 3, 3, 4, 3, null }, firstRoom.Select(e => e.GetProperty("hp").ValueKind == JsonValueKind.Null ? (int?)null : e.GetProperty("hp").GetInt32()));
        var target = firstRoom[^1];
        Assert.Equal(-3.5, target.GetProperty("x").GetDouble(), 2);
        Assert.Equal(-0.5, target.GetProperty("y").GetDouble(), 2);
    }
}
