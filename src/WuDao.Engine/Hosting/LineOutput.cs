using System.Buffers;

namespace WuDao.Engine.Hosting;

/// <summary>
/// Whole lines to a file. Lines gather in memory and go out in one write once a chunk's worth is waiting, so a
/// run costs no flush per line; a write that fails (a full disk) is cut back to the last whole line, so what is
/// kept always parses. After a failure nothing more is written.
/// </summary>
public sealed class LineOutput : IDisposable
{
    /// <summary>Lines waiting at most before they are written: a second or so of trace.</summary>
    public const int DefaultChunkBytes = 64 * 1024;

    private readonly Stream _stream;
    private readonly int _chunkBytes;
    private readonly ArrayBufferWriter<byte> _pending;
    private long _wholeLength;
    private bool _failed;

    /// <param name="name">How messages name the output, usually its path.</param>
    public LineOutput(Stream stream, string name, int chunkBytes = DefaultChunkBytes)
    {
        _stream = stream;
        Name = name;
        _chunkBytes = chunkBytes;
        _pending = new ArrayBufferWriter<byte>(chunkBytes);
        _wholeLength = stream.CanSeek ? stream.Position : 0;
    }

    public string Name { get; }

    /// <summary>Appends one line; <paramref name="line"/> holds no line end.</summary>
    /// <exception cref="OutputWriteException">A chunk's worth of lines waiting could not be written.</exception>
    public void WriteLine(ReadOnlySpan<byte> line)
    {
        if (_failed) return;
        // The chunk goes out before it would overflow, so the buffer keeps its size.
        if (_pending.WrittenCount + line.Length + 1 > _chunkBytes) Flush();
        var span = _pending.GetSpan(line.Length + 1);
        line.CopyTo(span);
        span[line.Length] = (byte)'\n';
        _pending.Advance(line.Length + 1);
        if (_pending.WrittenCount >= _chunkBytes) Flush();
    }

    /// <summary>Writes the lines waiting.</summary>
    /// <exception cref="OutputWriteException">They could not be written; the file is cut back to the last whole line.</exception>
    public void Flush()
    {
        if (_failed || _pending.WrittenCount == 0) return;
        try
        {
            _stream.Write(_pending.WrittenSpan);
            _stream.Flush();
            _wholeLength += _pending.WrittenCount;
            _pending.ResetWrittenCount();
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            _failed = true;
            CutBackToWholeLines();
            throw new OutputWriteException(Name, e);
        }
    }

    private void CutBackToWholeLines()
    {
        if (!_stream.CanSeek) return;
        try
        {
            _stream.SetLength(_wholeLength);
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            // Shortening a file takes no room, so this fails only with the file itself gone.
        }
    }

    /// <summary>Writes what is waiting, if it can (a failure was reported or is reported by the caller's last flush), and closes the file.</summary>
    public void Dispose()
    {
        try
        {
            Flush();
        }
        catch (OutputWriteException)
        {
            // Only lines after the last reported frame were left; the file already ends whole.
        }
        OutputFile.CloseAfterFlush(_stream);
    }

    /// <summary>Closes the file without its waiting lines, leaving a file that was there as it was.</summary>
    public void Discard()
    {
        _failed = true;
        OutputFile.Discard(_stream);
        OutputFile.CloseAfterFlush(_stream);
    }
}
