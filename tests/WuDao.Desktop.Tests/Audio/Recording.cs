using System.Buffers.Binary;

namespace WuDao.Desktop.Tests.Audio;

/// <summary>
/// What OpenAL's wave writer recorded: the first channel as floats, cut into 10 ms windows of loudness.
/// The writer leaves its size fields unset when the process ends without closing the device, so the data
/// chunk runs to the end of the file then.
/// </summary>
internal sealed class Recording
{
    public const double WindowSeconds = 0.01;
    private const double SilenceRms = 0.01;

    private readonly float[] _samples;

    private Recording(float[] samples, int sampleRate)
    {
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public double Seconds => _samples.Length / (double)SampleRate;

    public static Recording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int position = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(position, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 4));
            var body = bytes.AsSpan(position + 8);
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // Extensible format: the real one is the first two bytes of the sub-format GUID.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                var data = size > body.Length ? body : body[..(int)size];
                return new Recording(FirstChannel(data, format, channels, bits), rate);
            }
            position += 8 + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException($"{path} holds no data chunk.");
    }

    private static float[] FirstChannel(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        int frameBytes = channels * bits / 8;
        var samples = new float[data.Length / frameBytes];
        for (int i = 0; i < samples.Length; i++)
        {
            var frame = data[(i * frameBytes)..];
            samples[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(frame),
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(frame) / 32768f,
                _ => throw new InvalidDataException($"Unexpected recording format {format} with {bits}-bit samples."),
            };
        }
        return samples;
    }

    /// <summary>Stretches of sound (loud windows, with gaps under 40 ms bridged), in seconds from the start of the recording.</summary>
    public IReadOnlyList<(double Start, double End)> SoundingSpans()
    {
        var spans = new List<(double, double)>();
        int window = (int)(SampleRate * WindowSeconds);
        int? start = null, lastLoud = null;
        for (int w = 0; (w + 1) * window <= _samples.Length; w++)
        {
            if (Rms(w * window, window) <= SilenceRms) continue;
            if (start is null || w - lastLoud > 4)
            {
                if (start is not null) spans.Add((start.Value * WindowSeconds, (lastLoud!.Value + 1) * WindowSeconds));
                start = w;
            }
            lastLoud = w;
        }
        if (start is not null) spans.Add((start.Value * WindowSeconds, (lastLoud!.Value + 1) * WindowSeconds));
        return spans;
    }

    /// <summary>Loudness between two times in seconds.</summary>
    public double Rms(double from, double to) =>
        Rms((int)(from * SampleRate), (int)((to - from) * SampleRate));

    /// <summary>The largest magnitude between two times in seconds.</summary>
    public double Peak(double from, double to)
    {
        double peak = 0;
        for (int i = (int)(from * SampleRate); i < Math.Min(_samples.Length, (int)(to * SampleRate)); i++) peak = Math.Max(peak, Math.Abs(_samples[i]));
        return peak;
    }

    /// <summary>The largest change from one sample to the next between two times: a click stands out as a step no tone makes.</summary>
    public double LargestStep(double from, double to)
    {
        double largest = 0;
        for (int i = (int)(from * SampleRate) + 1; i < Math.Min(_samples.Length, (int)(to * SampleRate)); i++)
            largest = Math.Max(largest, Math.Abs(_samples[i] - _samples[i - 1]));
        return largest;
    }

    /// <summary>How often the signal crosses zero per second between two times: twice its frequency for a tone.</summary>
    public double ZeroCrossingsPerSecond(double from, double to)
    {
        int first = (int)(from * SampleRate), last = (int)(to * SampleRate);
        int crossings = 0;
        for (int i = first + 1; i < last; i++)
            if ((_samples[i - 1] < 0) != (_samples[i] < 0)) crossings++;
        return crossings / (to - from);
    }

    private double Rms(int first, int count)
    {
        double sum = 0;
        for (int i = first; i < first + count; i++) sum += _samples[i] * (double)_samples[i];
        return Math.Sqrt(sum / count);
    }
}
