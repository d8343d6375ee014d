/*
 * Checks what the game's audio output does by listening to it: a child process plays a scenario,
 * OpenAL writes the mix to a wave file, and the tests measure sounding spans, loudness and pitch
 * in that file. Each test first calls SkipWithoutOpenAl, then creates a SoundProbe, puts a clip in
 * its folder or points it at the game's sounds, and runs a scenario. RecordedSound.Record joins
 * the run to the measuring and rejects a run that failed or logged audio trouble. The test without
 * a device calls the probe directly, since it expects no recording.
 */
using WuDao.Engine.Audio;
using WuDao.Engine.Rendering;
using System.Runtime.InteropServices;

namespace WuDao.Desktop.Tests.Audio;

/// <summary>Shared by the recorded-sound tests: they need the OpenAL Soft library MonoGame ships for this platform.</summary>
internal static class RecordedSound
{
    /// <summary>Time the mixer may take to start, stop or pause a voice, on top of the probe's own timing.</summary>
    public const double Slack = 0.08;

    /// <summary>
    /// Comes first in a test: a skip ends the test by exception, so no probe folder is made and no
    /// child process is started.
    /// </summary>
    public static void SkipWithoutOpenAl()
    {
        // On linux-x64, for example, this is runtimes/linux-x64/native beside the test assembly.
        // The existence check has to come before the enumeration, which throws on a missing
        // folder.
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        bool shipped = Directory.Exists(native) && Directory.EnumerateFiles(native, "*openal*").Any();
        Skip.IfNot(shipped, $"MonoGame ships no OpenAL Soft library for {RuntimeInformation.RuntimeIdentifier}, so no sound can be recorded here");
    }

    /// <summary>
    /// Runs the scenario to its end and reads the recording only then. The checks go from general
    /// to specific, so a crashed child is reported with its exit code and full output rather than
    /// as a missing file.
    /// </summary>
    public static Recording Record(SoundProbe probe, string clip, string scenario)
    {
        var result = probe.RunRecorded(clip, scenario);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("through MonoGameAudioOutput", result.Output);
        Assert.Empty(result.AudioLogLines);
        Assert.True(File.Exists(probe.RecordingPath), $"OpenAL wrote no recording\n{result}");
        return Recording.Read(probe.RecordingPath);
    }

    public static double Length((double Start, double End) span) => span.End - span.Start;
}

public class SoundOutputTests
{
    [SkippableFact]
    public void A_played_clip_reaches_the_sound_device_whole_and_at_its_pitch()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe();
        TestClips.WriteTone(Path.Combine(probe.SoundsFolder, "tone.wav"), seconds: 0.5, frequency: 440, amplitude: 0.5);

        var recording = RecordedSound.Record(probe, "tone", "play");

        // A single span also proves that the tone had no dropout of 40 ms or more, which would
        // have split it in two.
        var span = Assert.Single(recording.SoundingSpans());
        Assert.InRange(RecordedSound.Length(span), 0.5 - RecordedSound.Slack, 0.5 + RecordedSound.Slack);
        // A 440 Hz tone crosses zero 880 times a second, so 3% either way allows about 854 to 906.
        // Trimming 0.1 s from both ends keeps the silence around the tone out of the count.
        Assert.InRange(recording.ZeroCrossingsPerSecond(span.Start + 0.1, span.End - 0.1), 880 * 0.97, 880 * 1.03);
        // A sine of amplitude 0.5 has an RMS of about 0.35, so 0.1 leaves room for some
        // attenuation.
        Assert.True(recording.Rms(span.Start, span.End) > 0.1, "the tone came out far quieter than it was written");
    }

    [SkippableTheory]
    [InlineData("dog")]
    [InlineData("ui_click")]
    public void Every_game_sound_loads_and_one_plays_for_about_its_length(string name)
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe(AssetPaths.Sounds);
        // The expected length is read in the test process from the same folder that the child
        // plays from.
        float duration = SoundLibrary.Load(AssetPaths.Sounds).Load(name)!.Duration;

        // The probe loads every clip in the folder first; one it cannot read would log a line and fail here.
        var recording = RecordedSound.Record(probe, name, "play");

        var spans = recording.SoundingSpans();
        Assert.NotEmpty(spans);
        // Measured from the first start to the last end, because a clip with a quiet passage gives
        // several spans. The lower bound is only 60% of the duration, as a head or tail below the
        // silence threshold is not heard as part of the clip.
        double heard = spans[^1].End - spans[0].Start;
        Assert.InRange(heard, duration * 0.6, duration + RecordedSound.Slack);
    }

    [SkippableFact]
    public void The_heros_swing_in_the_game_scene_is_heard_as_one_of_the_attack_sounds()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe(AssetPaths.Sounds);
        var library = SoundLibrary.Load(AssetPaths.Sounds);
        // Any of the four clips is accepted, so the shortest and the longest set the bounds for
        // the swing's length.
        var swings = new[] { "Atk1", "Atk2", "Atk3", "Atk4" }.Select(n => (double)library.Load(n)!.Duration).ToArray();

        var recording = RecordedSound.Record(probe, "Atk4", "hero-attack");

        // The opening line's blip comes first; the swing, after a quiet 0.6 s, is the last thing heard.
        var spans = recording.SoundingSpans();
        // Must precede the spans[^2] lookup below, which needs at least two spans.
        Assert.True(spans.Count >= 2, $"heard {spans.Count} sound(s): the opening blip and the swing were expected");
        var swing = spans[^1];
        Assert.True(swing.Start - spans[^2].End > 0.4, "the swing came while the blip still sounded");
        Assert.InRange(RecordedSound.Length(swing), swings.Min() * 0.6, swings.Max() + RecordedSound.Slack);
        Assert.True(recording.Rms(swing.Start, swing.End) > 0.01, "the swing was nearly silent");
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_in_one_line()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe();
        TestClips.WriteTone(Path.Combine(probe.SoundsFolder, "tone.wav"), seconds: 0.2, frequency: 440, amplitude: 0.5);

        // Record would fail here, as it demands the MonoGame output, an empty audio log and a
        // recording.
        var result = probe.RunWithoutDevice("tone");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("through SilentAudioOutput", result.Output);
        var line = Assert.Single(result.AudioLogLines);
        Assert.Contains("no sound device", line);
        Assert.False(File.Exists(probe.RecordingPath));
    }
}

public class SourceVoiceTests
{
    [SkippableFact]
    public void Playing_a_source_again_restarts_its_one_voice()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe();
        TestClips.WriteHiss(Path.Combine(probe.SoundsFolder, "hiss.wav"), seconds: 1.0, amplitude: 0.3);

        var recording = RecordedSound.Record(probe, "hiss", "restart");

        var span = Assert.Single(recording.SoundingSpans());
        // The 1.3 s stand for 0.3 s before the restart plus the whole 1.0 s clip. Overlapping
        // voices would last just as long, so the loudness comparison below has to tell the two
        // apart.
        Assert.InRange(RecordedSound.Length(span), 1.3 - RecordedSound.Slack, 1.3 + RecordedSound.Slack);
        double alone = recording.Rms(span.Start + 0.05, span.Start + 0.25);
        double afterRestart = recording.Rms(span.Start + 0.4, span.Start + 0.9);
        // One voice keeps the ratio near 1; a second one sounding along would raise it to about
        // 1.41, above the bound.
        Assert.InRange(afterRestart / alone, 0.85, 1.15);
    }

    [SkippableFact]
    public void Stopping_a_source_cuts_its_voice()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe();
        TestClips.WriteHiss(Path.Combine(probe.SoundsFolder, "hiss.wav"), seconds: 1.0, amplitude: 0.3);

        var recording = RecordedSound.Record(probe, "hiss", "stop");

        var span = Assert.Single(recording.SoundingSpans());
        // Uncut, the hiss would last 1.0 s; with the slack, only 0.12 to 0.28 s passes.
        Assert.InRange(RecordedSound.Length(span), 0.2 - RecordedSound.Slack, 0.2 + RecordedSound.Slack);
    }

    [SkippableFact]
    public void One_shots_of_the_same_clip_overlap_instead_of_cutting_each_other()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe();
        TestClips.WriteHiss(Path.Combine(probe.SoundsFolder, "hiss.wav"), seconds: 1.0, amplitude: 0.3);

        var recording = RecordedSound.Record(probe, "hiss", "overlap");

        var span = Assert.Single(recording.SoundingSpans());
        Assert.InRange(RecordedSound.Length(span), 1.3 - RecordedSound.Slack, 1.3 + RecordedSound.Slack);
        // Two uncorrelated noises add their energy: √2 times as loud while both sound.
        double alone = recording.Rms(span.Start + 0.05, span.Start + 0.25);
        // With the second copy starting 0.3 s after the first, both sound from 0.3 to 1.0 s, and
        // this window lies inside that stretch.
        double together = recording.Rms(span.Start + 0.4, span.Start + 0.9);
        Assert.InRange(together / alone, 1.25, 1.6);
    }
}

public class ListenerTests
{
    [SkippableFact]
    public void Muting_pauses_every_voice_and_unmuting_resumes_it_where_it_was()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe();
        TestClips.WriteHiss(Path.Combine(probe.SoundsFolder, "hiss.wav"), seconds: 1.0, amplitude: 0.3);

        var recording = RecordedSound.Record(probe, "hiss", "mute");

        var spans = recording.SoundingSpans();
        Assert.Equal(2, spans.Count);
        Assert.InRange(RecordedSound.Length(spans[0]), 0.2 - RecordedSound.Slack, 0.2 + RecordedSound.Slack);
        Assert.InRange(spans[1].Start - spans[0].End, 0.4 - RecordedSound.Slack, 0.4 + RecordedSound.Slack);
        // The two parts must add up to the whole clip. Had the voice started over after the 0.2 s,
        // the sum would be 1.2 s; had it run on unheard through the 0.4 s pause, 0.6 s. Both fall
        // outside the slack.
        Assert.InRange(RecordedSound.Length(spans[0]) + RecordedSound.Length(spans[1]), 1.0 - RecordedSound.Slack, 1.0 + RecordedSound.Slack);
    }

    [SkippableFact]
    public void The_listener_volume_scales_everything_heard()
    {
        RecordedSound.SkipWithoutOpenAl();
        using var probe = new SoundProbe();
        TestClips.WriteHiss(Path.Combine(probe.SoundsFolder, "hiss.wav"), seconds: 1.0, amplitude: 0.3);

        var recording = RecordedSound.Record(probe, "hiss", "volume");

        var spans = recording.SoundingSpans();
        Assert.Equal(2, spans.Count);
        // The 0.1 s trimmed from both ends keeps partly silent edge windows from lowering either
        // figure.
        double full = recording.Rms(spans[0].Start + 0.1, spans[0].End - 0.1);
        double half = recording.Rms(spans[1].Start + 0.1, spans[1].End - 0.1);
        // Half the volume should halve the RMS, whatever gain applies to both spans alike.
        Assert.InRange(half / full, 0.42, 0.58);
    }
}
