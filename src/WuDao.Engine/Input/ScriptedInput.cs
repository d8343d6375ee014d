using System.Numerics;
using System.Text.Json;
using WuDao.Engine.Hosting;

namespace WuDao.Engine.Input;

/// <summary>
/// Device events from JSON lines (replays, bots, tests), applied at the device layer right before the frame
/// they name, so everything above the devices runs as for a player. Format: docs/input-actions.md.
/// </summary>
public sealed class ScriptedInput : IFrameObserver
{
    /// <summary>Pad slots a script may name; a larger number is taken for a typo.</summary>
    public const int MaxPads = 16;

    private readonly ScriptedInputEvent[] _events;
    private int _next;

    private ScriptedInput(ScriptedInputEvent[] events) => _events = events;

    /// <summary>Events sorted by frame; events of one frame keep their order in the text.</summary>
    public IReadOnlyList<ScriptedInputEvent> Events => _events;

    public static ScriptedInput Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptedInputException($"{path}: cannot read scripted input: {e.Message}", 0, e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses JSON lines; blank lines are skipped. <paramref name="source"/> prefixes error messages.</summary>
    public static ScriptedInput Parse(string text, string source = "scripted input")
    {
        var events = new List<ScriptedInputEvent>();
        using var reader = new StringReader(text);
        int lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                events.Add(ParseLine(line));
            }
            catch (LineException e)
            {
                throw new ScriptedInputException($"{source} line {lineNumber}: {e.Message}", lineNumber, e.InnerException);
            }
        }
        // OrderBy is stable (unlike List.Sort), so events of one frame keep their order in the text.
        return new ScriptedInput(events.OrderBy(e => e.Frame).ToArray());
    }

    /// <summary>Applies the events of this frame. Frames normally come in order; going back starts over from there.</summary>
    public void ApplyFrame(long frame, InputSystem input)
    {
        if (_next > 0 && _events[_next - 1].Frame >= frame) _next = FirstIndexAtOrAfter(frame);
        while (_next < _events.Length && _events[_next].Frame < frame) _next++;
        while (_next < _events.Length && _events[_next].Frame == frame)
        {
            _events[_next].Apply(input);
            _next++;
        }
    }

    void IFrameObserver.BeforeFrame(long frame, Runtime runtime) => ApplyFrame(frame, runtime.Input);

    void IFrameObserver.AfterFrame(long frame, Runtime runtime) { }

    private int FirstIndexAtOrAfter(long frame)
    {
        int lo = 0, hi = _events.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_events[mid].Frame < frame) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static ScriptedInputEvent ParseLine(string line)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new LineException($"not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LineException("expected a JSON object");
            return ParseEvent(root);
        }
    }

    private static ScriptedInputEvent ParseEvent(JsonElement root)
    {
        if (!root.TryGetProperty("frame", out var frameElement)) throw new LineException("missing \"frame\"");
        if (frameElement.ValueKind != JsonValueKind.Number || !frameElement.TryGetInt64(out long frame))
            throw new LineException("\"frame\" must be a whole number");
        if (frame < 0) throw new LineException($"negative frame {frame}");

        if (Has(root, "key"))
        {
            CheckProperties(root, "frame", "key", "down");
            string name = ReadString(root, "key");
            if (!KeyNames.TryParse(name, out var key)) throw new LineException($"unknown key \"{name}\"");
            return new KeyEvent(frame, key, ReadBool(root, "down"));
        }
        if (Has(root, "pad")) return ParsePadEvent(root, frame);
        if (Has(root, "touch"))
        {
            CheckProperties(root, "frame", "touch", "down");
            return new TouchEvent(frame, ReadVector(root, "touch", limit: null), ReadBool(root, "down"));
        }
        if (Has(root, "mouse"))
        {
            CheckProperties(root, "frame", "mouse", "down");
            bool? down = Has(root, "down") ? ReadBool(root, "down") : null;
            return new MouseEvent(frame, ReadVector(root, "mouse", limit: null), down);
        }
        throw new LineException("no event: expected one of \"key\", \"pad\", \"touch\", \"mouse\"");
    }

    private static ScriptedInputEvent ParsePadEvent(JsonElement root, long frame)
    {
        var padElement = root.GetProperty("pad");
        if (padElement.ValueKind != JsonValueKind.Number || !padElement.TryGetInt32(out int pad) || pad < 0 || pad >= MaxPads)
            throw new LineException($"\"pad\" must be a whole number from 0 to {MaxPads - 1}");

        if (Has(root, "button"))
        {
            CheckProperties(root, "frame", "pad", "button", "down");
            string name = ReadString(root, "button");
            if (!GamepadButtonNames.TryParse(name, out var button)) throw new LineException($"unknown pad button \"{name}\"");
            return new PadButtonEvent(frame, pad, button, ReadBool(root, "down"));
        }
        if (Has(root, "stick"))
        {
            CheckProperties(root, "frame", "pad", "stick");
            return new PadStickEvent(frame, pad, Right: false, ReadVector(root, "stick", limit: 1f));
        }
        if (Has(root, "rightStick"))
        {
            CheckProperties(root, "frame", "pad", "rightStick");
            return new PadStickEvent(frame, pad, Right: true, ReadVector(root, "rightStick", limit: 1f));
        }
        if (Has(root, "connect"))
        {
            CheckProperties(root, "frame", "pad", "connect");
            string name = ReadString(root, "connect");
            if (string.IsNullOrWhiteSpace(name)) throw new LineException("\"connect\" needs the pad's name");
            return new PadConnectEvent(frame, pad, name);
        }
        if (Has(root, "disconnect"))
        {
            CheckProperties(root, "frame", "pad", "disconnect");
            if (!ReadBool(root, "disconnect")) throw new LineException("\"disconnect\" can only be true");
            return new PadDisconnectEvent(frame, pad);
        }
        throw new LineException("pad event without \"button\", \"stick\", \"rightStick\", \"connect\" or \"disconnect\"");
    }

    private static bool Has(JsonElement root, string name) => root.TryGetProperty(name, out _);

    private static void CheckProperties(JsonElement root, params string[] allowed)
    {
        foreach (var property in root.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new LineException($"unexpected \"{property.Name}\" in a \"{allowed[1]}\" event");
    }

    private static string ReadString(JsonElement root, string name)
    {
        var value = root.GetProperty(name);
        if (value.ValueKind != JsonValueKind.String) throw new LineException($"\"{name}\" must be a string");
        return value.GetString()!;
    }

    private static bool ReadBool(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) throw new LineException($"missing \"{name}\"");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LineException($"\"{name}\" must be true or false"),
        };
    }

    private static Vector2 ReadVector(JsonElement root, string name, float? limit)
    {
        var value = root.GetProperty(name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw new LineException($"\"{name}\" must be an array of two numbers");
        float x = ReadComponent(value[0], name, limit);
        float y = ReadComponent(value[1], name, limit);
        return new Vector2(x, y);
    }

    private static float ReadComponent(JsonElement element, string name, float? limit)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float v) || !float.IsFinite(v))
            throw new LineException($"\"{name}\" must be an array of two numbers");
        if (limit is { } max && MathF.Abs(v) > max) throw new LineException($"\"{name}\" values lie in -{max}..{max}");
        return v;
    }

    /// <summary>A fault in one line; <see cref="Parse"/> adds the line number.</summary>
    private sealed class LineException(string message, Exception? inner = null) : Exception(message, inner);
}
