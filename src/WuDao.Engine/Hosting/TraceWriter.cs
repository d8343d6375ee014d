using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace WuDao.Engine.Hosting;

/// <summary>
/// One JSON object per traced frame, one line each: frame keys first, then the game's keys.
/// Numbers are rounded so that traces stay readable and identical runs give identical bytes.
/// Lines go out in chunks of whole lines (<see cref="LineOutput"/>), so a full disk leaves a trace that still parses.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly LineOutput _output;
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    private readonly Utf8JsonWriter _json;
    private readonly ITraceSource? _source;
    private readonly int _every;
    private readonly JsonEncodedText _frameKey = JsonEncodedText.Encode("f");
    private readonly JsonEncodedText _timeKey = JsonEncodedText.Encode("t");
    private readonly JsonEncodedText _realTimeKey = JsonEncodedText.Encode("rt");
    private readonly JsonEncodedText _sceneKey = JsonEncodedText.Encode("scene");
    private readonly JsonEncodedText _timeScaleKey = JsonEncodedText.Encode("timeScale");

    /// <param name="name">How messages name the output, usually its path.</param>
    /// <param name="chunkBytes">Lines gathered before they are written.</param>
    public TraceWriter(Stream stream, ITraceSource? source, int every = 1, string name = "the trace", int chunkBytes = LineOutput.DefaultChunkBytes)
    {
        if (every < 1) throw new ArgumentOutOfRangeException(nameof(every), "A trace is written every 1 or more frames.");
        _output = new LineOutput(stream, name, chunkBytes);
        _source = source;
        _every = every;
        // Every line is built by this class and the trace's parts, whose shape the tests check, so the writer's
        // checks of each token's place are left out of the frame's cost.
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true });
    }

    /// <summary>Writes the file at <paramref name="path"/>, making its folder first; a file there is replaced when the trace is closed.</summary>
    public static TraceWriter Create(string path, ITraceSource? source, int every = 1) =>
        new(OutputFile.Create(path), source, every, path);

    /// <exception cref="OutputWriteException">The lines this one completed a chunk of could not be written.</exception>
    public void WriteFrame(long frame, Runtime runtime)
    {
        if (frame % _every != 0) return;
        _line.ResetWrittenCount();
        _json.Reset();
        _json.WriteStartObject();
        _json.WriteNumber(_frameKey, frame);
        RoundedNumber.Write(_json, _timeKey, runtime.Time.Elapsed);
        RoundedNumber.Write(_json, _realTimeKey, runtime.Time.RealElapsed);
        if (runtime.ActiveScene is { } scene) _json.WriteNumber(_sceneKey, scene.Index);
        else _json.WriteNull(_sceneKey);
        RoundedNumber.Write(_json, _timeScaleKey, runtime.Time.Scale);
        _source?.Write(_json, runtime);
        _json.WriteEndObject();
        _json.Flush();
        _output.WriteLine(_line.WrittenSpan);
    }

    /// <summary>Writes the lines still waiting.</summary>
    /// <exception cref="OutputWriteException">They could not be written.</exception>
    public void Finish() => _output.Flush();

    /// <summary>Closes the trace leaving a file that was there as it was (a run refused before it started).</summary>
    public void Discard()
    {
        _json.Dispose();
        _output.Discard();
    }

    /// <summary>Three decimals: enough to follow motion, short enough to diff.</summary>
    public static double Round(double value) => Math.Round(value, 3, MidpointRounding.AwayFromZero);

    public void Dispose()
    {
        _json.Dispose();
        _output.Dispose();
    }
}
