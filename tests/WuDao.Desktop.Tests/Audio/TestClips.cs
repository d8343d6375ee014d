namespace WuDao.Desktop.Tests.Audio;

/// <summary>Sounds with known content, written as the game's clips are: 44.1 kHz 16-bit PCM mono WAV.</summary>
internal static class TestClips
{
    public const int SampleRate = 44100;

    public static void WriteTone(string path, double seconds, double frequency, double amplitude) =>
        Write(path, seconds, i => amplitude * Math.Sin(2 * Math.PI * frequency * i / SampleRate));

    /// <summary>White noise: two copies started at different times add their energy, whatever their phase.</summary>
    public static void WriteHiss(string path, double seconds, double amplitude)
    {
        var random = new Random(7);
        Write(path, seconds, _ => amplitude * (random.NextDouble() * 2 - 1));
    }

    private static void Write(string path, double seconds, Func<int, double> sample)
    {
        int count = (int)(seconds * SampleRate);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + count * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(count * 2);
        for (int i = 0; i < count; i++)
            writer.Write((short)Math.Round(Math.Clamp(sample(i), -1, 1) * short.MaxValue));
    }
}
