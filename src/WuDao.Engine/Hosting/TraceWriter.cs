using System.Text.Encodings.Web;
using System.Text.Json;

namespace WuDao.Engine.Hosting;

/// <summary>
/// One JSON object per traced frame, one line each: frame keys first, then the game's keys.
/// Numbers are rounded so that traces stay readable and identical runs give identical bytes.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _json;
    private readonly ITraceSource? _source;
    private readonly int _every;

    public TraceWriter(Stream stream, ITraceSource? source, int every = 1)
    {
        if (every < 1) throw new ArgumentOutOfRangeException(nameof(every), "A trace is written every 1 or more frames.");
        _stream = stream;
        _source = source;
        _every = every;
        _json = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public void WriteFrame(long frame, Runtime runtime)
    {
        if (frame % _every != 0) return;
        _json.Reset(_stream);
        _json.WriteStartObject();
        _json.WriteNumber("f", frame);
        _json.WriteNumber("t", Round(runtime.Time.Elapsed));
        _json.WriteNumber("rt", Round(runtime.Time.RealElapsed));
        if (runtime.ActiveScene is { } scene) _json.WriteNumber("scene", scene.Index);
        else _json.WriteNull("scene");
        _json.WriteNumber("timeScale", Round(runtime.Time.Scale));
        _source?.Write(_json, runtime);
        _json.WriteEndObject();
        _json.Flush();
        _stream.WriteByte((byte)'\n');
    }

    /// <summary>Three decimals: enough to follow motion, short enough to diff.</summary>
    public static double Round(double value) => Math.Round(value, 3, MidpointRounding.AwayFromZero);

    public void Dispose()
    {
        _json.Dispose();
        _stream.Dispose();
    }
}
