/*
 * Writes one trace of a running fight into memory, parses it back and checks what a reader of the
 * log would find. TraceLine does the round trip, BossEntries picks the boss's things out of the
 * enemies list by tag, and EnemyTags reduces them to their tags. A parsed line is a snapshot, so
 * the tests trace again after each stretch of play. The boss has an object of its own in the line,
 * which turns to null when it is gone.
 */
using System.Buffers;
using System.Numerics;
using System.Text.Json;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Trace;

namespace WuDao.Game.Tests.Boss;

/// <summary>A run can be read from its trace: the boss's state and the things it throws and spins.</summary>
public class BossTraceTests
{
    private static JsonElement TraceLine(BossFight fight)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            // GameTrace writes properties without an enclosing object, so the braces are put round
            // them here.
            json.WriteStartObject();
            new GameTrace().Write(json, fight.World.Runtime);
            json.WriteEndObject();
        }
        // Read after the using block, because disposing the writer flushes its last bytes into the
        // buffer. The document is not disposed, so the returned element stays readable.
        return JsonDocument.Parse(buffer.WrittenMemory).RootElement;
    }

    private static readonly string[] BossTags = { GameTags.OrbitBone, GameTags.BoneWeapon, GameTags.IceCream, GameTags.IceCreamBone };

    /// <summary>The boss's own entries among the enemies; the rooms' monsters are listed there too.</summary>
    private static IEnumerable<JsonElement> BossEntries(JsonElement line) =>
        line.GetProperty("enemies").EnumerateArray().Where(e => BossTags.Contains(e.GetProperty("tag").GetString()));

    /// <summary>
    /// Order and repeats are kept, so the eight orbiting bones come out as eight equal tags that
    /// can be counted.
    /// </summary>
    private static List<string> EnemyTags(JsonElement line) => BossEntries(line).Select(e => e.GetProperty("tag").GetString()!).ToList();

    [Fact]
    public void The_boss_is_traced_with_its_state_hit_points_place_window_and_hit_count()
    {
        var fight = new BossFight();
        var boss = TraceLine(fight).GetProperty("boss");
        Assert.Equal("waiting", boss.GetProperty("state").GetString());
        Assert.Equal(BossTuning.HitPoints, boss.GetProperty("hp").GetInt32());
        Assert.Equal(272f, boss.GetProperty("x").GetSingle());
        Assert.Equal(-9f, boss.GetProperty("y").GetSingle());
        Assert.False(boss.GetProperty("hurtable").GetBoolean());
        Assert.Equal(0, boss.GetProperty("hits").GetInt32());

        // 11.5 s lies inside the hurt window, so the blow counts; the step after it lets the boss
        // enter its flinch.
        fight.StepIntoPattern(1, 11.5);
        fight.Boss.GetHit(Vector2.Zero, 1);
        fight.World.Step();
        boss = TraceLine(fight).GetProperty("boss");
        Assert.Equal("hit", boss.GetProperty("state").GetString());
        Assert.True(boss.GetProperty("hurtable").GetBoolean());
        Assert.Equal(1, boss.GetProperty("hits").GetInt32());
        Assert.Equal(BossTuning.HitPoints - 1, boss.GetProperty("hp").GetInt32());
    }

    [Fact]
    public void Bones_and_projectiles_are_listed_among_the_enemies_by_tag_and_place_without_hit_points()
    {
        var fight = new BossFight();
        var line = TraceLine(fight);
        Assert.Equal(Enumerable.Repeat(GameTags.OrbitBone, 8), EnemyTags(line));
        // The property has to be present and null; were it left out, GetProperty would throw.
        Assert.All(BossEntries(line), e => Assert.Equal(JsonValueKind.Null, e.GetProperty("hp").ValueKind));

        // Shots come at 1 s and 2 s, so two bones are out.
        fight.StepIntoPattern(1, 2);
        var bones = EnemyTags(TraceLine(fight)).Count(t => t == GameTags.BoneWeapon);
        Assert.Equal(2, bones);
        // Pattern 2 starts 17 s after pattern 1, about 15 s from here and within the limit of 20.
        // Its first shot follows a second later.
        fight.StepUntilState(BossStates.Attack2, 20);
        fight.World.StepSeconds(1);
        Assert.Contains(GameTags.IceCream, EnemyTags(TraceLine(fight)));
        fight.StepUntilState(BossStates.Attack3, 20);
        fight.World.StepSeconds(1);
        Assert.Contains(GameTags.IceCreamBone, EnemyTags(TraceLine(fight)));
    }

    [Fact]
    public void Once_the_boss_is_gone_the_trace_holds_no_boss()
    {
        var fight = new BossFight();
        fight.StepIntoPattern(1, 11.5);
        fight.Boss.HP = 1;
        fight.Boss.GetHit(Vector2.Zero, 1);
        fight.World.Step();
        Assert.Equal("death", TraceLine(fight).GetProperty("boss").GetProperty("state").GetString());

        // The dying boss stays in the scene, and in the trace, for 5 s after the blow.
        fight.World.StepSeconds(5);

        Assert.Equal(JsonValueKind.Null, TraceLine(fight).GetProperty("boss").ValueKind);
    }
}
