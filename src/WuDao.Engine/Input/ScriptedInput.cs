using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using WuDao.Engine.Hosting;
using static WuDao.Engine.Input.ScriptLine;

namespace WuDao.Engine.Input;

/// <summary>
/// Device events from JSON lines (replays, bots, tests), applied at the device layer right before the frame
/// they name, so everything above the devices runs as for a player. A recording starts with a
/// <see cref="RecordingHeader"/> and ends with the number of frames it covers. Format: docs/input-actions.md.
/// </summary>
public sealed class ScriptedInput : IFrameObserver
{
    /// <summary>Pad slots a script may name; a larger number is taken for a typo.</summary>
    public const int MaxPads = 16;

    /// <summary>The last frame a script may name: a day at 60 frames a second, far beyond any run worth scripting.</summary>
    public const long MaxFrame = 60L * 60 * 60 * 24;

    private static readonly string TooLateFrame = $"the frame is beyond {MaxFrame}, the last a script may name (a day at 60 frames a second)";

    private readonly ScriptedInputEvent[] _events;
    private readonly Dictionary<long, float> _frameTimes;
    private int _next;

    private ScriptedInput(ScriptedInputEvent[] events, RecordingHeader? header, long? recordedFrames, Dictionary<long, float> frameTimes)
    {
        _events = events;
        Header = header;
        RecordedFrames = recordedFrames;
        _frameTimes = frameTimes;
    }

    /// <summary>The recording names the length of frames that were not 1/60 s (a window's), so it replays the same run headless.</summary>
    public bool HasFrameTimes => _frameTimes.Count > 0;

    /// <summary>The recorded length of this frame in seconds; null for a frame of 1/60 s.</summary>
    public float? FrameTimeOf(long frame) => _frameTimes.TryGetValue(frame, out float seconds) ? seconds : null;

    /// <summary>Events sorted by frame; events of one frame keep their order in the text.</summary>
    public IReadOnlyList<ScriptedInputEvent> Events => _events;

    /// <summary>What the recorded run started with; null for a plain script or a recording made before headers.</summary>
    public RecordingHeader? Header { get; }

    /// <summary>How many frames the recorded run lasted (its end line); null when the file has no end line.</summary>
    public long? RecordedFrames { get; }

    /// <summary>Far more than a day of recorded play takes; a larger file is not a script.</summary>
    public const long MaxFileBytes = 256L << 20;

    public static ScriptedInput Load(string path)
    {
        if (FileKind.IsSpecial(path))
            throw new ScriptedInputException($"{path}: not a regular file (a device or a pipe); scripted input is read from a file", 0);
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
                throw new ScriptedInputException($"{path}: {length} bytes, more than the {MaxFileBytes >> 20} MB a script may have", 0);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptedInputException($"{path}: cannot read scripted input: {e.Message}", 0, e);
        }
        return Parse(Decode(bytes, path), path);
    }

    /// <summary>Parses JSON lines; blank lines are skipped. <paramref name="source"/> prefixes error messages.</summary>
    public static ScriptedInput Parse(string text, string source = "scripted input")
    {
        var events = new List<ScriptedInputEvent>();
        var frameTimes = new Dictionary<long, float>();
        RecordingHeader? header = null;
        long? recordedFrames = null;
        using var reader = new StringReader(text);
        int lineNumber = 0;
        bool firstLine = true;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                using var document = ParseObject(line);
                var root = document.RootElement;
                if (recordedFrames is not null) throw new ScriptLineException("nothing may follow the recording's end line");
                if (RecordingHeader.IsHeader(root))
                {
                    if (!firstLine) throw new ScriptLineException("a recording's header belongs on its first line");
                    header = RecordingHeader.Read(root);
                }
                else if (IsEndLine(root))
                {
                    recordedFrames = ReadEndLine(root, header, events);
                }
                else if (Has(root, FrameTimeKey))
                {
                    var (frame, seconds) = ReadFrameTime(root);
                    frameTimes[frame] = seconds;
                }
                else
                {
                    events.Add(ParseEvent(root));
                }
            }
            catch (ScriptLineException e)
            {
                throw new ScriptedInputException($"{source} line {lineNumber}: {e.Message}", lineNumber, e.InnerException);
            }
            firstLine = false;
        }
        // OrderBy is stable (unlike List.Sort), so events of one frame keep their order in the text.
        return new ScriptedInput(events.OrderBy(e => e.Frame).ToArray(), header, recordedFrames, frameTimes);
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

    /// <summary>
    /// The file's text, without a byte-order mark; bytes that are not UTF-8 are refused with their line,
    /// rather than read as replacement characters that would make an unknown key.
    /// </summary>
    private static string Decode(byte[] bytes, string source)
    {
        var data = bytes.AsSpan();
        if (data.StartsWith("\uFEFF"u8)) data = data[3..];
        if (Utf8.IsValid(data)) return Encoding.UTF8.GetString(data);
        Utf8.ToUtf16(data, new char[data.Length], out int validBytes, out _, replaceInvalidSequences: false);
        int lineNumber = LineOf(data[..validBytes]);
        throw new ScriptedInputException($"{source} line {lineNumber}: not UTF-8 text (byte 0x{data[validBytes]:X2})", lineNumber);
    }

    /// <summary>The 1-based line a text position falls on, with line ends counted as <see cref="StringReader.ReadLine"/> counts them.</summary>
    private static int LineOf(ReadOnlySpan<byte> before)
    {
        int line = 1;
        for (int i = 0; i < before.Length; i++)
        {
            if (before[i] == (byte)'\n') line++;
            else if (before[i] == (byte)'\r')
            {
                line++;
                if (i + 1 < before.Length && before[i + 1] == (byte)'\n') i++;
            }
        }
        return line;
    }

    private static JsonDocument ParseObject(string line)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new ScriptLineException($"not valid JSON ({e.Message})", e);
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        throw new ScriptLineException("expected a JSON object");
    }

    /// <summary>The key of a frame's length: <c>{"frame": N, "dt": S}</c>.</summary>
    internal const string FrameTimeKey = "dt";

    private static (long Frame, float Seconds) ReadFrameTime(JsonElement root)
    {
        CheckProperties(root, "a frame's length", "frame", FrameTimeKey);
        long frame = ReadWhole(Required(root, "frame"), "frame", 0, MaxFrame, TooLateFrame);
        var value = root.GetProperty(FrameTimeKey);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float seconds) || !(seconds >= 0 && seconds <= GameTime.MaxFrameTime))
            throw new ScriptLineException($"\"{FrameTimeKey}\" must be a number of seconds from 0 to {GameTime.MaxFrameTime}");
        return (frame, seconds);
    }

    private static bool IsEndLine(JsonElement root) => Has(root, "frames") && !Has(root, "frame");

    private static long ReadEndLine(JsonElement root, RecordingHeader? header, List<ScriptedInputEvent> events)
    {
        if (header is null) throw new ScriptLineException("an end line {\"frames\": N} belongs to a recording that starts with its header");
        CheckProperties(root, "a recording's end line", "frames");
        long frames = ReadWhole(root.GetProperty("frames"), "frames", 0, MaxFrame + 1, TooLateFrame);
        long last = events.Count == 0 ? -1 : events.Max(e => e.Frame);
        if (last >= frames) throw new ScriptLineException($"the recording ends after {frames} frames but has an event at frame {last}");
        return frames;
    }

    private static ScriptedInputEvent ParseEvent(JsonElement root)
    {
        long frame = ReadWhole(Required(root, "frame"), "frame", 0, MaxFrame, TooLateFrame);

        if (Has(root, "key"))
        {
            CheckProperties(root, "a \"key\" event", "frame", "key", "down");
            string name = ReadString(root, "key");
            if (!KeyNames.TryParse(name, out var key)) throw new ScriptLineException($"unknown key \"{TextPreview.Of(name)}\"");
            return new KeyEvent(frame, key, ReadBool(root, "down"));
        }
        if (Has(root, "pad")) return ParsePadEvent(root, frame);
        if (Has(root, "touch"))
        {
            CheckProperties(root, "a \"touch\" event", "frame", "touch", "down");
            return new TouchEvent(frame, ReadVector(root, "touch", limit: null), ReadBool(root, "down"));
        }
        if (Has(root, "mouse"))
        {
            CheckProperties(root, "a \"mouse\" event", "frame", "mouse", "down");
            bool? down = Has(root, "down") ? ReadBool(root, "down") : null;
            return new MouseEvent(frame, ReadVector(root, "mouse", limit: null), down);
        }
        throw new ScriptLineException("no event: expected one of \"key\", \"pad\", \"touch\", \"mouse\"");
    }

    private static ScriptedInputEvent ParsePadEvent(JsonElement root, long frame)
    {
        var padElement = root.GetProperty("pad");
        if (padElement.ValueKind != JsonValueKind.Number || !padElement.TryGetInt32(out int pad) || pad < 0 || pad >= MaxPads)
            throw new ScriptLineException($"\"pad\" must be a whole number from 0 to {MaxPads - 1}");

        if (Has(root, "button"))
        {
            CheckProperties(root, "a \"button\" event", "frame", "pad", "button", "down");
            string name = ReadString(root, "button");
            if (!GamepadButtonNames.TryParse(name, out var button)) throw new ScriptLineException($"unknown pad button \"{TextPreview.Of(name)}\"");
            return new PadButtonEvent(frame, pad, button, ReadBool(root, "down"));
        }
        if (Has(root, "stick"))
        {
            CheckProperties(root, "a \"stick\" event", "frame", "pad", "stick");
            return new PadStickEvent(frame, pad, Right: false, ReadVector(root, "stick", limit: 1f));
        }
        if (Has(root, "rightStick"))
        {
            CheckProperties(root, "a \"rightStick\" event", "frame", "pad", "rightStick");
            return new PadStickEvent(frame, pad, Right: true, ReadVector(root, "rightStick", limit: 1f));
        }
        if (Has(root, "connect"))
        {
            CheckProperties(root, "a \"connect\" event", "frame", "pad", "connect");
            string name = ReadString(root, "connect");
            if (string.IsNullOrWhiteSpace(name)) throw new ScriptLineException("\"connect\" needs the pad's name");
            return new PadConnectEvent(frame, pad, name);
        }
        if (Has(root, "disconnect"))
        {
            CheckProperties(root, "a \"disconnect\" event", "frame", "pad", "disconnect");
            if (!ReadBool(root, "disconnect")) throw new ScriptLineException("\"disconnect\" can only be true");
            return new PadDisconnectEvent(frame, pad);
        }
        throw new ScriptLineException("pad event without \"button\", \"stick\", \"rightStick\", \"connect\" or \"disconnect\"");
    }
}
