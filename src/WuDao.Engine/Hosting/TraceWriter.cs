using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace WuDao.Engine.Hosting;

/// <summary>
/// One JSON object per traced frame, one line each: frame keys first, then the game's keys.
/// Numbers are rounded so that traces stay readable and identical runs give identical bytes.
/// Every line is flushed as it is written, so a failed write shows on the frame it belongs to.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    private readonly Utf8JsonWriter _json;
    private readonly ITraceSource? _source;
    private readonly int _every;
    private readonly string _name;

    /// <param name="name">How messages name the output, usually its path.</param>
    public TraceWriter(Stream stream, ITraceSource? source, int every = 1, string name = "the trace")
    {
        if (every < 1) throw new ArgumentOutOfRangeException(nameof(every), "A trace is written every 1 or more frames.");
        _stream = stream;
        _source = source;
        _every = every;
        _name = name;
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Creates (or empties) the file at <paramref name="path"/>, making its folder first.</summary>
    public static TraceWriter Create(string path, ITraceSource? source, int every = 1) =>
        new(OutputFile.Create(path), source, every, path);

    /// <exception cref="OutputWriteException">The line could not be written.</exception>
    public void WriteFrame(long frame, Runtime runtime)
    {
        if (frame % _every != 0) return;
        _line.ResetWrittenCount();
        _json.Reset();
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
        try
        {
            _stream.Write(_line.WrittenSpan);
            _stream.WriteByte((byte)'\n');
            _stream.Flush();
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            throw new OutputWriteException(_name, e);
        }
    }

    /// <summary>Three decimals: enough to follow motion, short enough to diff.</summary>
    public static double Round(double value) => Math.Round(value, 3, MidpointRounding.AwayFromZero);

    public void Dispose()
    {
        _json.Dispose();
        OutputFile.CloseAfterFlush(_stream);
    }
}
