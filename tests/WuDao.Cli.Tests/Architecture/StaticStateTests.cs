/*
 * Searches the types of the game and bot assemblies by reflection for static state that could
 * change, and checks the search itself against small sample types. StaticState.Offences judges a
 * type's static fields: a writable one is reported at once, while the value of a read-only one
 * goes to Changeable, which follows it through collections and instance fields until it meets
 * something changeable or runs out. Each finding is a text with the path to the culprit. The
 * samples pin down both what must be found and what must be accepted, so a change to the rule
 * should come with a sample.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using WuDao.Bot;
using WuDao.Game.Run;

namespace WuDao.Cli.Tests.Architecture;

/// <summary>
/// The game and its bot keep no mutable state in statics except in the run's memory (<see cref="RunMemory"/>), which
/// a new run replaces whole: a value kept anywhere else would carry one run of a series, or one test, into the next.
/// Read-only statics holding values that cannot change (numbers, texts, read-only tables of them) are fine.
/// </summary>
public class StaticStateTests
{
    public static TheoryData<string> Assemblies() => new() { typeof(RunMemory).Assembly.GetName().Name!, typeof(AutoPlayer).Assembly.GetName().Name! };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Only_the_run_memory_holds_mutable_static_state(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);

        // Compiler-made types are left out because the compiler caches lambdas in writable statics
        // of its own closure classes, which would otherwise be reported. RunMemory is the one type
        // exempted by name.
        var offences = assembly.GetTypes()
            .Where(t => t != typeof(RunMemory) && !IsCompilerMade(t))
            .SelectMany(StaticState.Offences)
            .ToList();

        Assert.True(offences.Count == 0, $"Mutable static state outside {nameof(RunMemory)}:\n" + string.Join("\n", offences));
    }

    /// <summary>
    /// The second value is a fragment of the expected message. Assert.Single also demands exactly
    /// one offence per sample, so a sample must not hold a second changeable static.
    /// </summary>
    [Theory]
    [InlineData(typeof(Samples.WritableField), "can be written")]
    [InlineData(typeof(Samples.AutoPropertyWithSetter), "has a setter")]
    [InlineData(typeof(Samples.HeldList), "List`1 that can be changed")]
    [InlineData(typeof(Samples.HeldArray), "an array")]
    [InlineData(typeof(Samples.DictionaryBehindReadOnlyView), "Dictionary`2 that can be changed")]
    [InlineData(typeof(Samples.ObjectWithWritableField), "writable field Count")]
    [InlineData(typeof(Samples.ListInsideReadOnlyTable), "Rows[0].Marks: holds a List`1 that can be changed")]
    public void The_rule_finds_state_however_it_is_held(Type sample, string found)
    {
        var offence = Assert.Single(StaticState.Offences(sample));
        Assert.Contains(found, offence);
    }

    [Fact]
    public void The_rule_accepts_constants_and_read_only_tables_of_unchanging_values()
    {
        Assert.Empty(StaticState.Offences(typeof(Samples.Unchanging)));
    }

    /// <summary>
    /// The attribute may sit on an enclosing type only, so the walk goes outwards through the
    /// declaring types until one carries it or none is left.
    /// </summary>
    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        return false;
    }

    /// <summary>What of a type's statics can change: writable fields and setters, and what read-only ones hold.</summary>
    private static class StaticState
    {
        private const string BackingFieldSuffix = ">k__BackingField";

        public static IEnumerable<string> Offences(Type type)
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A constant is a literal in metadata with no storage to write to.
                if (field.IsLiteral) continue;
                bool backing = IsBackingField(field);
                // C# source cannot declare a field whose name starts with '<', so such a field is
                // compiler-made. Only the backing fields of auto-properties go on, since those
                // stand for state that the source declares.
                if (field.Name.StartsWith('<') && !backing) continue;
                string name = $"{type.FullName}.{Readable(field)}";
                // A static auto-property with only a getter has a read-only backing field, so a
                // writable backing field means that there is a setter.
                if (!field.IsInitOnly)
                {
                    yield return backing ? $"{name}: a static auto-property that has a setter" : $"{name}: a static field that can be written";
                    continue;
                }
                // An open generic type has no static values of its own to read, so for it the
                // check ends with whether the field can be written.
                if (type.ContainsGenericParameters) continue;
                // Each static starts with an empty set compared by reference, so two equal but
                // distinct objects are both visited.
                if (Changeable(field.GetValue(null), name, new HashSet<object>(ReferenceEqualityComparer.Instance)) is { } why)
                    yield return why;
            }
        }

        /// <summary>Why a value reached through read-only fields (along <paramref name="path"/>) can still change, or null if it cannot.</summary>
        private static string? Changeable(object? value, string path, HashSet<object> seen)
        {
            // These values end the walk as unchanging. A delegate is accepted without a look at
            // its target, which is how the Twice sample passes.
            if (value is null or string or Delegate or MemberInfo) return null;
            var type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || value is decimal) return null;
            // Arrays must be dealt with before the collection check: through ICollection<T> an
            // array calls itself read-only, although its items can be assigned. An empty array has
            // no item to write and passes.
            if (value is Array array) return array.Length == 0 ? null : $"{path}: holds an array of {type.GetElementType()!.Name}, whose items can be written";
            // An object met before is not walked again, which ends cycles; the first visit reports
            // whatever it finds. Value types are not recorded, because each boxing makes a new
            // object.
            if (!type.IsValueType && !seen.Add(value)) return null;
            // The runtime type decides here, not the declared one, so a Dictionary exposed as
            // IReadOnlyDictionary still counts as changeable.
            switch (IsReadOnlyCollection(value))
            {
                case false:
                    return $"{path}: holds a {type.Name} that can be changed";
                case true:
                    int index = 0;
                    // A collection that refuses changes can still hold items that change. In
                    // ListInsideReadOnlyTable the walk takes item 0, then its Marks field, and
                    // reports the list there as Rows[0].Marks.
                    foreach (var item in (IEnumerable)value)
                        if (Changeable(item, $"{path}[{index++}]", seen) is { } why) return why;
                    return null;
            }
            // Reflection does not return a base class's private fields for a derived type, so each
            // level of the hierarchy is asked for its own.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A writable field matters only in a class. Vector3 has writable X, Y and Z,
                    // yet they cannot be assigned through a read-only static, so a struct is
                    // judged by what its fields hold.
                    if (!type.IsValueType && !field.IsInitOnly) return $"{path}: holds a {type.Name} with the writable field {field.Name}";
                    if (Changeable(field.GetValue(value), $"{path}.{Readable(field)}", seen) is { } why) return why;
                }
            }
            return null;
        }

        /// <summary>
        /// For a property Count the compiler names the field &lt;Count&gt;k__BackingField; Readable
        /// cuts off the first character and the suffix to get Count back.
        /// </summary>
        private static bool IsBackingField(FieldInfo field) =>
            field.Name.StartsWith('<') && field.Name.EndsWith(BackingFieldSuffix, StringComparison.Ordinal);

        /// <summary>An auto-property's backing field by its property's name.</summary>
        private static string Readable(FieldInfo field) => IsBackingField(field) ? field.Name[1..^BackingFieldSuffix.Length] : field.Name;

        /// <summary>True for a collection that refuses changes, false for one that takes them, null for anything else.</summary>
        private static bool? IsReadOnlyCollection(object value)
        {
            var type = value.GetType();
            var generic = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
            // The flag is read through the interface because collections such as List<T> implement
            // it explicitly and do not show it as a public property.
            if (generic is not null) return (bool)generic.GetProperty(nameof(ICollection<object>.IsReadOnly))!.GetValue(value)!;
            if (value is IList list) return list.IsReadOnly;
            if (value is IDictionary map) return map.IsReadOnly;
            // Queues, stacks and the like offer no read-only flag: a collection of the base library that has none takes changes.
            if (value is IEnumerable && type.Namespace is { } ns && ns.StartsWith("System.Collections", StringComparison.Ordinal) && !ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal))
                return false;
            return null;
        }
    }

    private static class Samples
    {
        public sealed class WritableField
        {
            public static int Count = 1;
        }

        public sealed class AutoPropertyWithSetter
        {
            public static int Count { get; set; }
        }

        public sealed class HeldList
        {
            public static readonly List<int> Seen = new();
        }

        public sealed class HeldArray
        {
            public static readonly int[] Table = { 1, 2, 3 };
        }

        public sealed class DictionaryBehindReadOnlyView
        {
            public static IReadOnlyDictionary<int, string> Names { get; } = new Dictionary<int, string> { [1] = "one" };
        }

        public sealed class Counter
        {
            public int Count = 1;
        }

        /// <summary>
        /// The static itself is read-only; the offence lies one step further, in the Count field of
        /// the Counter it refers to.
        /// </summary>
        public sealed class ObjectWithWritableField
        {
            public static readonly Counter Shared = new();
        }

        public sealed record Row(string Name, List<int> Marks);

        public sealed class ListInsideReadOnlyTable
        {
            public static IReadOnlyList<Row> Rows { get; } = [new Row("a", [1])];
        }

        public sealed record Tuning(string Name, float Speed, System.Numerics.Vector2 Size);

        /// <summary>
        /// Each static here is accepted by a different path: a literal, a struct with writable
        /// fields, a string, an empty array, read-only collections of several kinds and a delegate.
        /// They must all pass together.
        /// </summary>
        public sealed class Unchanging
        {
            public const int Limit = 3;
            public static readonly System.Numerics.Vector3 Origin = new(1, 2, 3);
            public static readonly string Title = "title";
            public static readonly int[] Nothing = [];
            public static IReadOnlyList<Tuning> Rows { get; } = [new Tuning("dog", 1f, new(1f, 2f)), new Tuning("flower", 2f, new(2f, 3f))];
            public static ImmutableArray<string> Names { get; } = ["a", "b"];
            public static IReadOnlyDictionary<int, string> Scenes { get; } = System.Collections.Frozen.FrozenDictionary.ToFrozenDictionary(new Dictionary<int, string> { [0] = "menu" });
            public static Func<int, int> Twice { get; } = x => x * 2;
        }
    }
}
