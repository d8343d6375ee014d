using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace WuDao.Engine.Desktop.Audio;

/// <summary>
/// One Ogg Vorbis piece streamed to a dynamic voice: decoded a few blocks ahead, never whole. A looping piece seeks
/// back to its first sample inside the block that reaches its end, so the join is as seamless as the file. The buffers
/// are made once, so a playing piece allocates nothing per block.
/// </summary>
internal sealed class StreamedPiece : IDisposable
{
    /// <summary>Sample frames per block: about an eighth of a second at the game's music rate.</summary>
    private const int BlockFrames = 4096;

    /// <summary>Blocks kept queued: half a second, so a slow frame does not leave the voice empty.</summary>
    private const int BlocksAhead = 4;

    private readonly VorbisReader _reader;
    private readonly DynamicSoundEffectInstance _voice;
    private readonly float[] _decoded;
    private readonly byte[] _block;
    private readonly int _channels;
    private readonly bool _loop;
    private bool _ended;

    /// <exception cref="Exception">The file is missing, is not Ogg Vorbis, or has a rate or channel count a voice cannot take.</exception>
    public StreamedPiece(string path, bool loop)
    {
        _reader = new VorbisReader(path);
        try
        {
            _channels = _reader.Channels;
            if (_channels is not (1 or 2)) throw new InvalidDataException($"{_channels} channels; music is mono or stereo");
            if (_reader.TotalSamples <= 0) throw new InvalidDataException("no samples");
            _voice = new DynamicSoundEffectInstance(_reader.SampleRate, _channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        }
        catch
        {
            _reader.Dispose();
            throw;
        }
        _loop = loop;
        _decoded = new float[BlockFrames * _channels];
        _block = new byte[_decoded.Length * 2];
    }

    /// <summary>A piece played once has been heard to its end.</summary>
    public bool IsFinished => _ended && _voice.PendingBufferCount == 0;

    public float Volume
    {
        set => _voice.Volume = Math.Clamp(value, 0f, 1f);
    }

    public void Start()
    {
        Feed();
        _voice.Play();
    }

    public void Pause() => _voice.Pause();

    public void Resume() => _voice.Resume();

    /// <summary>Queues blocks until the voice holds enough ahead.</summary>
    /// <exception cref="Exception">The file turned out to be damaged part way.</exception>
    public void Feed()
    {
        while (!_ended && _voice.PendingBufferCount < BlocksAhead)
        {
            int filled = Decode();
            if (filled == 0) break;
            for (int i = 0; i < filled; i++)
            {
                int sample = (int)(Math.Clamp(_decoded[i], -1f, 1f) * short.MaxValue);
                _block[2 * i] = (byte)sample;
                _block[2 * i + 1] = (byte)(sample >> 8);
            }
            _voice.SubmitBuffer(_block, 0, filled * 2);
        }
    }

    /// <summary>Fills the decode buffer, going round to the start for a loop; the count of samples it holds.</summary>
    private int Decode()
    {
        int filled = 0;
        while (filled < _decoded.Length)
        {
            int read = _reader.ReadSamples(_decoded, filled, _decoded.Length - filled);
            filled += read;
            if (read > 0) continue;
            if (!_loop)
            {
                _ended = true;
                break;
            }
            _reader.SamplePosition = 0;
        }
        // Whole frames only: a block that split a frame would swap the channels after it.
        return filled - filled % _channels;
    }

    public void Dispose()
    {
        // A window that closes shuts MonoGame's sound down with every voice in it, before the run lets the piece go.
        if (!_voice.IsDisposed)
        {
            _voice.Stop();
            _voice.Dispose();
        }
        _reader.Dispose();
    }
}
