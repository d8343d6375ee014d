using System.Buffers.Binary;

namespace WuDao.Engine.Audio;

/// <summary>The format and length of a 16-bit PCM WAV file, read from its chunks without loading the samples.</summary>
public readonly record struct WavHeader(int SampleRate, int Channels, int BitsPerSample, long DataBytes)
{
    public float Duration => DataBytes / (float)(SampleRate * Channels * (BitsPerSample / 8));

    /// <exception cref="InvalidDataException">Not a RIFF/WAVE file, not 16-bit PCM, or missing its fmt or data chunk.</exception>
    /// <summary>Far more than any of the game's sounds (a minute of CD-quality stereo is 10 MB).</summary>
    public const long MaxDataBytes = 64L << 20;

    public static WavHeader Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, path);
    }

    public static WavHeader Read(Stream stream, string source)
    {
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 ||
            !header[..4].SequenceEqual("RIFF"u8) || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{source} is not a RIFF/WAVE file.");

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        bool haveFormat = false;
        int sampleRate = 0, channels = 0, bits = 0;
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16)
                    throw new InvalidDataException($"{source}: the fmt chunk is too short.");
                int formatTag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                if (formatTag != 1 || bits != 16)
                    throw new InvalidDataException($"{source} is format {formatTag} with {bits}-bit samples; only 16-bit PCM is supported.");
                if (channels < 1 || sampleRate < 1)
                    throw new InvalidDataException($"{source} has {channels} channels at {sampleRate} Hz.");
                haveFormat = true;
                Skip(stream, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"{source}: the data chunk comes before the fmt chunk.");
                // Writers that stream sometimes leave the size unset; the rest of the file is the data then.
                long dataBytes = size is 0 or uint.MaxValue && stream.CanSeek ? stream.Length - stream.Position : size;
                // The sound is read whole into memory: a size the file cannot hold is damage, found before anything is allocated.
                if (stream.CanSeek && dataBytes > stream.Length - stream.Position)
                    throw new InvalidDataException($"{source}: its data chunk claims {dataBytes} bytes, more than the file holds.");
                if (dataBytes > MaxDataBytes)
                    throw new InvalidDataException($"{source}: its data chunk holds {dataBytes} bytes, more than the {MaxDataBytes >> 20} MB a sound of the game may have.");
                return new WavHeader(sampleRate, channels, bits, dataBytes);
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        throw new InvalidDataException(haveFormat ? $"{source} has no data chunk." : $"{source} has no fmt chunk.");
    }

    private static void Skip(Stream stream, long bytes)
    {
        if (stream.CanSeek)
        {
            stream.Seek(bytes, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[256];
        while (bytes > 0)
        {
            int read = stream.Read(sink[..(int)Math.Min(bytes, sink.Length)]);
            if (read == 0) return;
            bytes -= read;
        }
    }
}
