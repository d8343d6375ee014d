/*
 * Tests by reflection that a reset clears the run's shared values, with one case for each instance
 * field of RunMemory, so a new field is covered without a new test. Each case resets, describes
 * the field, dirties it, resets again and compares the descriptions. Describe and Dirty fetch
 * RunMemory.Current on each call, because a reset replaces the instance and a kept reference would
 * show the old one. The remaining tests play real worlds to check the reset through the public
 * names, and the way the hero's hit points reach the health bar.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Audio;
using WuDao.Game.Combat;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Run;

/// <summary>
/// Every value the game keeps for the whole process lives in the run's <see cref="RunMemory"/>, and a new run
/// (<see cref="GameController.ResetProcessValues"/>) replaces that memory whole, or a value would leak from one run or
/// test into the next. The hero's hit points have one store, his own; the shared names read it, and the health bar
/// shows what he publishes.
/// </summary>
public class ProcessValuesTests
{
    /// <summary>
    /// Hands out field names, which the test resolves again with Single, so each case appears under
    /// the name of the field it covers.
    /// </summary>
    public static TheoryData<string> MemoryValues()
    {
        var data = new TheoryData<string>();
        foreach (var field in MemoryFields()) data.Add(field.Name);
        return data;
    }

    [Fact]
    public void The_run_memory_holds_the_shared_values_at_all()
    {
        // Ties the reflected fields to a value known to be shared. If the values moved out of
        // RunMemory, the cases below would go on passing on whatever fields were left. The field
        // must keep the same name in both classes for this to hold.
        Assert.Contains(MemoryFields(), f => f.Name == nameof(GameController.isPlayerAndEnemyCanMove));
    }

    [Theory]
    [MemberData(nameof(MemoryValues))]
    public void A_new_run_starts_from_a_fresh_memory(string name)
    {
        var field = MemoryFields().Single(f => f.Name == name);
        // Clears what an earlier test may have left, so that the first description is of a fresh
        // value.
        GameController.ResetProcessValues();
        var fresh = Describe(field);

        Dirty(field);
        // Shows that Dirty really changed the field; without it, the last comparison would pass on
        // a value that was never touched.
        Assert.NotEqual(fresh, Describe(field));
        GameController.ResetProcessValues();

        Assert.Equal(fresh, Describe(field));
    }

    [Fact]
    public void A_run_played_into_every_corner_leaves_nothing_to_the_next()
    {
        var world = new GameWorld();
        world.SkipOpening();
        world.Keyboard.SetKey(Key.A, true);
        world.Step(20);
        world.Keyboard.SetKey(Key.A, false);
        world.Hero.Get<PlayerController>()!.TakeDamage(3);
        GameController.sansNum = 4;
        GameController.isEnableWhirlpool = true;
        GameController.ChangePeaJiNeng(3);
        world.Step();
        // Together with the two checks below, proves that the run did leave marks, or finding the
        // starting values after the reset would mean nothing.
        Assert.False(PlayerController.isRight);
        Assert.NotNull(UICanvas.MyInstance);
        Assert.NotNull(SoundManager.audioSrc);

        GameController.ResetProcessValues();

        Assert.Equal(0, GameController.playerHP);
        Assert.Null(GameController.playerTransform);
        Assert.Null(GameController.LivePlayer);
        Assert.Equal(0, GameController.sansNum);
        Assert.Null(GameController.cameraFollow);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (GameController.camMinPos, GameController.camMaxPos));
        Assert.False(GameController.isEnableWhirlpool);
        Assert.False(GameController.isPlayerAndEnemyCanMove);
        Assert.Equal(0, GameController.peaRandomWuDaoNum);
        Assert.False(GameController.isDiYuDaoEnable);
        // Not all values start at zero: both powers start at 3, and further down isRight starts as
        // true.
        Assert.Equal((3, 3), (GameController.currentPower, GameController.maxPower));
        Assert.Equal((0, 0), (Health.HealthCurrent, Health.HealthMax));
        Assert.True(PlayerController.isRight);
        Assert.Null(UICanvas.MyInstance);
        Assert.Null(AttackScene.Instance);
        Assert.Null(SoundManager.audioSrc);
    }

    [Fact]
    public void The_shared_hit_points_are_the_heros_own_and_the_bar_shows_them_as_he_publishes_them()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var hero = world.Hero.Get<PlayerController>()!;
        Assert.Equal((10, 10, 10), (GameController.playerHP, Health.HealthCurrent, Health.HealthMax));

        hero.HP = 7;
        Assert.Equal(7, GameController.playerHP);
        // The shared playerHP follows the hero at once, but the value behind the bar waits for the
        // next frame in which he publishes.
        Assert.Equal(10, Health.HealthCurrent);
        world.Step();
        Assert.Equal(7, Health.HealthCurrent);
        Assert.Equal("7/10", HealthText(world));

        // While the game holds him the bar keeps what it showed; his hit points go on being read as they are.
        GameController.isPlayerAndEnemyCanMove = false;
        // Takes 7 down to 5. The shared value shows 5 straight away, while the bar stays at 7/10
        // through 30 frames until the gate opens again.
        hero.TakeDamage(2);
        world.Step(30);
        Assert.Equal(5, GameController.playerHP);
        Assert.Equal("7/10", HealthText(world));

        GameController.isPlayerAndEnemyCanMove = true;
        world.Step();
        Assert.Equal("5/10", HealthText(world));
    }

    [Fact]
    public void A_restarted_hero_publishes_himself_on_his_first_frame()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var first = world.Hero;
        // Leaves the first hero with 6 of his 10 points, so the 10 read after the restart has to
        // come from the new hero.
        first.Get<PlayerController>()!.TakeDamage(4);

        world.Tap(Key.R);

        Assert.NotSame(first, world.Hero);
        Assert.Equal(10, GameController.playerHP);
        Assert.Equal(10, Health.HealthCurrent);
        Assert.Same(world.Scene, world.Hero.Scene);
    }

    private static string HealthText(GameWorld world) => world.Scene.Find("Health Text")!.Get<UIText>()!.Text;

    /// <summary>
    /// Takes public and private instance fields but no static ones, and sorts them because
    /// GetFields promises no order.
    /// </summary>
    private static IEnumerable<FieldInfo> MemoryFields() =>
        typeof(RunMemory).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(f => f.Name);

    /// <summary>
    /// Value types are described by their text, references by identity. A reference field therefore
    /// passes the reset test only if it is null after each reset or holds the same shared object
    /// each time; an object created anew for each run would get a new description.
    /// </summary>
    private static string Describe(FieldInfo field)
    {
        var value = field.GetValue(RunMemory.Current);
        return value switch
        {
            null => "null",
            _ when field.FieldType.IsValueType => value.ToString()!,
            _ => $"instance {RuntimeHelpers.GetHashCode(value)}",
        };
    }

    private static void Dirty(FieldInfo field)
    {
        var type = field.FieldType;
        var current = field.GetValue(RunMemory.Current);
        // The order of the arms matters. A reference that is set becomes null; one that is null
        // needs an object, and an interface cannot be instantiated, so an enumerable one gets an
        // empty array of its first type argument before the general arm is reached. That arm
        // creates the object without running a constructor. A value type not listed here throws,
        // so a new kind of field needs its own arm.
        object? dirty = type switch
        {
            _ when type == typeof(bool) => !(bool)current!,
            _ when type == typeof(int) => (int)current! + 12345,
            _ when type == typeof(Vector3) => (Vector3)current! + new Vector3(9, 8, 7),
            _ when !type.IsValueType && current is not null => null,
            _ when type.IsInterface && typeof(IEnumerable).IsAssignableFrom(type) => Array.CreateInstance(type.GetGenericArguments()[0], 0),
            _ when !type.IsValueType => RuntimeHelpers.GetUninitializedObject(type),
            _ => throw new NotSupportedException($"Teach the test how to dirty a {type.Name} (RunMemory.{field.Name})."),
        };
        field.SetValue(RunMemory.Current, dirty);
    }
}
