using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Run;

/// <summary>
/// Every value the game keeps for the whole process (a static field, or what a static collection holds) must
/// be put back by <see cref="GameController.ResetProcessValues"/>, or it would leak from one run or test into
/// the next. Each one is dirtied here in turn and must come back to what a fresh program has.
/// </summary>
public class ProcessValuesTests
{
    public static TheoryData<string> ProcessValues()
    {
        var data = new TheoryData<string>();
        foreach (var field in MutableStatics()) data.Add($"{field.DeclaringType!.Name}.{field.Name}");
        return data;
    }

    [Fact]
    public void The_game_keeps_process_values_at_all()
    {
        Assert.Contains(MutableStatics(), f => f.Name == nameof(GameController.isPlayerAndEnemyCanMove));
    }

    [Theory]
    [MemberData(nameof(ProcessValues))]
    public void The_reset_restores_the_value(string name)
    {
        var field = MutableStatics().Single(f => $"{f.DeclaringType!.Name}.{f.Name}" == name);
        GameController.ResetProcessValues();
        var fresh = Describe(field);

        Dirty(field);
        Assert.NotEqual(fresh, Describe(field));
        GameController.ResetProcessValues();

        Assert.Equal(fresh, Describe(field));
    }

    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GameController).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.Name.Contains('<') && (!f.IsInitOnly || IsHeldCollection(f)))
            .OrderBy(f => f.DeclaringType!.FullName).ThenBy(f => f.Name);

    /// <summary>A readonly field of a collection still holds state: what is in it.</summary>
    private static bool IsHeldCollection(FieldInfo f) =>
        !f.FieldType.IsArray && typeof(ICollection).IsAssignableFrom(f.FieldType) && !f.FieldType.Name.StartsWith("ReadOnly", StringComparison.Ordinal);

    private static string Describe(FieldInfo field)
    {
        var value = field.GetValue(null);
        return value switch
        {
            null => "null",
            ICollection c when field.IsInitOnly => $"{c.Count} held",
            _ when field.FieldType.IsValueType || value is string => value.ToString()!,
            _ => $"instance {RuntimeHelpers.GetHashCode(value)}",
        };
    }

    private static void Dirty(FieldInfo field)
    {
        var type = field.FieldType;
        var current = field.GetValue(null);
        if (field.IsInitOnly)
        {
            var held = type.GetGenericArguments();
            if (current is IDictionary map) map.Add(held[0] == typeof(string) ? "dirty" : RuntimeHelpers.GetUninitializedObject(held[0]), null);
            else ((IList)current!).Add(RuntimeHelpers.GetUninitializedObject(held[0]));
            return;
        }
        object? dirty = type switch
        {
            _ when type == typeof(bool) => !(bool)current!,
            _ when type == typeof(int) => (int)current! + 12345,
            _ when type == typeof(float) => (float)current! + 123.5f,
            _ when type == typeof(Vector3) => (Vector3)current! + new Vector3(9, 8, 7),
            _ when type == typeof(Vector2) => (Vector2)current! + new Vector2(9, 8),
            _ when type == typeof(string) => current + "dirty",
            _ when !type.IsValueType && current is not null => null,
            _ when !type.IsValueType => RuntimeHelpers.GetUninitializedObject(type),
            _ => throw new NotSupportedException($"Teach the test how to dirty a {type.Name} ({field.DeclaringType!.Name}.{field.Name})."),
        };
        field.SetValue(null, dirty);
    }
}
