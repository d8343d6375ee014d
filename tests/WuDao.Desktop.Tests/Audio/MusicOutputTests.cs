using NVorbis;
using WuDao.Engine;
using WuDao.Engine.Desktop.Audio;
using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Audio;

/// <summary>The desktop music output: the game's pieces streamed to the sound device, and a bad piece costing only itself.</summary>
public class MusicOutputTests
{
    [SkippableFact]
    public void The_menu_loop_streams_to_the_sound_device_well_below_full_scale()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe(AssetPaths.Music);

        var result = probe.RunRecorded("menu", "music");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("played music menu through MonoGameMusicOutput", result.Output);
        Assert.Empty(result.AudioLogLines);
        var recording = Recording.Read(probe.RecordingPath);
        var spans = recording.SoundingSpans();
        Assert.NotEmpty(spans);
        // The probe plays three seconds; a busy machine may start it late, but never so late that less than two are heard.
        double start = spans[0].Start, end = Math.Min(recording.Seconds, start + 2.5);
        Assert.True(end - start > 2, $"{end - start:0.00} s of music recorded");
        Assert.True(spans.Sum(RecordedSound.Length) > end - start - 0.2, "the loop sounds on, streamed past its first blocks");
        // Heard at the master volume of a fresh runtime (1), from the end of its half-second fade in.
        double level = recording.Rms(start + 0.6, end);
        Assert.True(level > 0.02, $"the loop came out at {level}, far quieter than it was mastered");
        Assert.True(recording.Peak(start, end) < 0.45, "the loop leaves the effects their headroom");
    }

    /// <summary>tests/.../Audio/Pieces/tone.ogg: half a second of a 500 Hz tone, 250 whole cycles, so it loops without a seam.</summary>
    private static string Pieces => Path.Combine(AppContext.BaseDirectory, "Audio", "Pieces");

    [SkippableFact]
    public void A_short_loop_streams_round_and_round_with_no_gap_or_dip_at_its_join()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe(Pieces);

        var result = probe.RunRecorded("tone", "music");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.AudioLogLines);
        var recording = Recording.Read(probe.RecordingPath);
        var span = Assert.Single(recording.SoundingSpans());
        // Past the fade in, to just before the end: five or more times round the half-second loop.
        double from = span.Start + 0.6, to = span.End - 0.05;
        Assert.True(to - from > 2.2, $"{to - from:0.00} s of steady tone");
        double steady = recording.Rms(from, to);
        for (double window = from; window + 0.01 <= to; window += 0.01)
        {
            double level = recording.Rms(window, window + 0.01);
            Assert.True(Math.Abs(level - steady) < 0.15 * steady, $"at {window - span.Start:0.00} s the tone is at {level:0.000}, not {steady:0.000}");
        }
        Assert.InRange(recording.ZeroCrossingsPerSecond(from, to), 1000 * 0.98, 1000 * 1.02);
        // A sine of amplitude A at 500 Hz moves at most A·2π·500/rate a sample; a jump in its phase at the join moves further.
        double smoothest = steady * Math.Sqrt(2) * 2 * Math.PI * 500 / recording.SampleRate;
        Assert.True(recording.LargestStep(from, to) < 1.3 * smoothest, $"a step of {recording.LargestStep(from, to):0.0000} where the tone moves {smoothest:0.0000}");
    }

    [SkippableFact]
    public void Pausing_holds_the_music_where_it_is_and_resuming_goes_on_from_there()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe(Pieces);

        var result = probe.RunRecorded("tone", "music-pause");

        Assert.True(result.ExitCode == 0, result.ToString());
        var spans = Recording.Read(probe.RecordingPath).SoundingSpans();
        Assert.Equal(2, spans.Count);
        Assert.InRange(spans[1].Start - spans[0].End, 0.6 - RecordedSound.Slack, 0.6 + 2 * RecordedSound.Slack);
    }

    [SkippableFact]
    public void Without_a_sound_device_the_music_is_silent_too_and_the_one_line_says_so()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe(AssetPaths.Music);

        var result = probe.RunWithoutDevice("menu", "music");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("played music menu through SilentMusicOutput", result.Output);
        Assert.Contains("no sound device", Assert.Single(result.AudioLogLines));
    }

    public static TheoryData<string, byte[]?, string> BadPieces => new()
    {
        { "missing", null, "no music named 'menu'" },
        { "not Ogg at all", "RIFF....WAVEfmt "u8.ToArray(), "cannot play music 'menu'" },
        { "Ogg cut off after its first page", OggPrefix(), "cannot play music 'menu'" },
    };

    /// <summary>A piece that is missing or damaged stays silent with one log line, however often it is asked for, and nothing throws.</summary>
    [Theory]
    [MemberData(nameof(BadPieces))]
    public void A_piece_that_cannot_be_read_stays_silent_with_one_log_line(string what, byte[]? bytes, string logged)
    {
        var folder = Directory.CreateTempSubdirectory("wudao-music-").FullName;
        try
        {
            if (bytes is not null) File.WriteAllBytes(Path.Combine(folder, "menu.ogg"), bytes);
            var log = new Log();
            using var output = new MonoGameMusicOutput(log, folder);

            for (int i = 0; i < 3; i++)
            {
                output.Play("menu", loop: true);
                output.Update();
            }

            var line = Assert.Single(log.Lines, l => l.StartsWith("audio:", StringComparison.Ordinal));
            Assert.True(line.Contains(logged, StringComparison.Ordinal), $"{what}: {line}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] OggPrefix()
    {
        var whole = File.ReadAllBytes(Path.Combine(AssetPaths.Music, "victory.ogg"));
        return whole[..200];
    }

    public static TheoryData<string> Loops => ["menu", "journey", "trial", "boss"];

    /// <summary>
    /// Each loop lasts a minute or more and its last sample leads into its first as any two neighbours do: no step at the
    /// join, no jump in level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_a_minute_or_more_and_joins_its_start_without_a_click_or_a_jump_in_level(string name)
    {
        var (samples, rate, channels) = Decode(name);
        int frames = samples.Length / channels;
        Assert.True(frames / (double)rate >= 60, $"{name} lasts {frames / (double)rate:0.0} s");

        for (int channel = 0; channel < channels; channel++)
        {
            var steps = new float[frames - 1];
            for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[(i + 1) * channels + channel] - samples[i * channels + channel]);
            Array.Sort(steps);
            float usualLargest = steps[(int)(steps.Length * 0.999)];
            float join = Math.Abs(samples[channel] - samples[(frames - 1) * channels + channel]);
            Assert.True(join <= usualLargest, $"{name}: a step of {join} at the join, where 99.9 % of steps are at most {usualLargest}");
        }
        // A loop that fades out at its end (or in at its start) would jump back up at the join.
        double whole = Rms(samples, 0, samples.Length);
        Assert.InRange(Rms(samples, (frames - rate) * channels, samples.Length) / whole, 0.33, 3.0);
        Assert.InRange(Rms(samples, 0, rate * channels) / whole, 0.33, 3.0);
    }

    /// <summary>The effects peak at -3 dBFS; the music stays well under them, the loops at -8 dBFS at most, the stings at -5.</summary>
    [Theory]
    [InlineData("menu", -8.0, 60.0)]
    [InlineData("journey", -8.0, 60.0)]
    [InlineData("trial", -8.0, 60.0)]
    [InlineData("boss", -8.0, 60.0)]
    [InlineData("victory", -5.0, 3.0)]
    [InlineData("death", -5.0, 3.0)]
    public void Every_piece_is_mastered_under_the_effects_and_kept_small(string name, double peakDb, double minSeconds)
    {
        var (samples, rate, channels) = Decode(name);
        float peak = samples.Max(Math.Abs);
        Assert.True(20 * Math.Log10(peak) <= peakDb, $"{name} peaks at {20 * Math.Log10(peak):0.0} dBFS");
        Assert.True(samples.Length / channels / (double)rate >= minSeconds);
        long bytes = new FileInfo(Path.Combine(AssetPaths.Music, name + ".ogg")).Length;
        Assert.True(bytes < 400_000, $"{name}.ogg holds {bytes} bytes");
    }

    private static (float[] Samples, int Rate, int Channels) Decode(string name)
    {
        using var reader = new VorbisReader(Path.Combine(AssetPaths.Music, name + ".ogg"));
        var samples = new float[reader.TotalSamples * reader.Channels];
        int read = 0, got;
        while ((got = reader.ReadSamples(samples, read, samples.Length - read)) > 0) read += got;
        Assert.Equal(samples.Length, read);
        return (samples, reader.SampleRate, reader.Channels);
    }

    private static double Rms(float[] samples, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / (to - from));
    }
}
