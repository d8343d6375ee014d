/*
 * Checks and converts the values of one parsed JSON line for RecordingHeader and ScriptedInput.
 * Callers pick the kind of line with Has, refuse stray keys with CheckProperties, then read each
 * value with a typed reader. The readers throw ScriptLineException without a position, and
 * ScriptedInput.Parse rethrows it with source and line number. Nothing is kept between calls, and
 * the root must be a JSON object.
 */
using System.Numerics;
using System.Text.Json;

namespace WuDao.Engine.Input;

/// <summary>Reads the keys of one JSON line of scripted input; every fault is a <see cref="ScriptLineException"/>.</summary>
internal static class ScriptLine
{
    public static bool Has(JsonElement root, string name) => root.TryGetProperty(name, out _);

    /// <summary>Refuses keys other than <paramref name="allowed"/>, and any key given twice (JSON would keep one silently).</summary>
    public static void CheckProperties(JsonElement root, string what, params string[] allowed)
    {
        // One bit per index in the allowed list, so a list may hold at most 32 names; beyond that
        // the shift wraps and two names would share a bit. The name at index 2 sets bit value 4,
        // and meeting it again finds that bit set.
        int seen = 0;
        foreach (var property in root.EnumerateObject())
        {
            int index = Array.IndexOf(allowed, property.Name);
            if (index < 0) throw new ScriptLineException($"unexpected \"{TextPreview.Of(property.Name)}\" in {what}");
            if ((seen & (1 << index)) != 0) throw new ScriptLineException($"\"{TextPreview.Of(property.Name)}\" is given twice");
            seen |= 1 << index;
        }
    }

    /// <summary>
    /// A JSON null counts as present, which lets the header tell "level":null from a missing level.
    /// </summary>
    public static JsonElement Required(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new ScriptLineException($"missing \"{name}\"");

    /// <summary>
    /// An empty string passes; callers that need a real name test for blank themselves.
    /// </summary>
    public static string ReadString(JsonElement root, string name)
    {
        var value = Required(root, name);
        if (value.ValueKind != JsonValueKind.String) throw new ScriptLineException($"\"{name}\" must be a string");
        return value.GetString()!;
    }

    public static bool ReadBool(JsonElement root, string name) => Required(root, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ScriptLineException($"\"{name}\" must be true or false"),
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; one too large says so rather than "not a whole number".</summary>
    public static long ReadWhole(JsonElement element, string name, long min, long max, string tooLarge)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (element.TryGetInt64(out long n))
            {
                if (n < min) throw new ScriptLineException(min == 0 ? $"negative {name} {n}" : $"\"{name}\" must be at least {min}, not {n}");
                if (n > max) throw new ScriptLineException(tooLarge);
                return n;
            }
            // Reached when the number is no 64-bit integer: 1e30 is reported as too large, while
            // 1.5 falls through to the whole-number message.
            if (element.TryGetDouble(out double d) && d > max) throw new ScriptLineException(tooLarge);
        }
        throw new ScriptLineException($"\"{name}\" must be a whole number");
    }

    /// <summary>
    /// Call only after Has has found the key, since GetProperty throws KeyNotFoundException, which
    /// Parse does not turn into a line error.
    /// </summary>
    public static Vector2 ReadVector(JsonElement root, string name, float? limit)
    {
        var value = root.GetProperty(name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw new ScriptLineException($"\"{name}\" must be an array of two numbers");
        float x = ReadComponent(value[0], name, limit);
        float y = ReadComponent(value[1], name, limit);
        return new Vector2(x, y);
    }

    private static float ReadComponent(JsonElement element, string name, float? limit)
    {
        // A number such as 1e39 can parse to infinity as a float, hence the finite test.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float v) || !float.IsFinite(v))
            throw new ScriptLineException($"\"{name}\" must be an array of two numbers");
        // The bounds are inclusive: with limit 1, -1 passes and 1.01 is refused. A null limit
        // leaves window positions unbounded.
        if (limit is { } max && MathF.Abs(v) > max) throw new ScriptLineException($"\"{name}\" values lie in -{max}..{max}");
        return v;
    }
}

/// <summary>A fault in one line of scripted input; the parser adds the line number.</summary>
internal sealed class ScriptLineException(string message, Exception? inner = null) : Exception(message, inner);
