/*
 * Tests AudioSource and the listener volume against a silent output that records the events it
 * receives. The world is built with that output, a log and a library of two clips, a half-second
 * bark and a 30-second piece. Tests drive a source, step frames where time matters, and then
 * compare the source's IsPlaying with the recorded events.
 */
using WuDao.Engine.Audio;

namespace WuDao.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Bark = new() { Name = "dog", Duration = 0.5f };
    private static readonly AudioClip Music = new() { Name = "music", Duration = 30f };

    private readonly SilentAudioOutput _output = new();
    private readonly TestWorld _world;
    private readonly Log _log = new();

    public AudioSourceTests()
    {
        _world = new TestWorld(new RuntimeOptions
        {
            Log = _log,
            AudioOutput = _output,
            SoundLibrary = () => new SoundLibrary([Bark, Music]),
        });
    }

    /// <summary>
    /// The clip is assigned in the configuring callback; the default null gives a source with
    /// nothing to play.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null) =>
        _world.Scene.CreateEntity("speaker").Add<AudioSource>(s => s.Clip = clip);

    private Runtime Runtime => _world.Runtime;

    private void Step(int frames) => _world.Step(frames);

    [Fact]
    public void Play_restarts_the_one_voice_and_plays_for_the_clips_length_in_real_time()
    {
        var source = Source(Bark);
        Runtime.Time.Scale = 0f; // a paused game still finishes its sounds

        source.Play();
        Step(15);
        source.Play();
        // The bark lasts 30 frames. 25 after the second Play it still sounds, though 40 have
        // passed since the first, which proves the restart; 6 more make 31 and end it.
        Step(25);
        Assert.True(source.IsPlaying);
        Step(6);

        Assert.False(source.IsPlaying);
        // Neither the restart nor the natural end sends a Stop to the output.
        Assert.Equal([AudioEventKind.Play, AudioEventKind.Play], _output.Events.Select(e => e.Kind));
    }

    [Fact]
    public void One_shots_overlap_and_stop_leaves_them_alone()
    {
        var source = Source(Music);
        source.Volume = 0.5f;

        source.Play();
        source.PlayOneShot(Bark);
        source.PlayOneShot(Bark, 0.5f);
        source.Stop();

        // A one-shot's level is the source's volume times its own scale: 0.5 × 1 and 0.5 × 0.5 =
        // 0.25. The single Stop names no clip and comes after both one-shots.
        Assert.Equal(
            [(AudioEventKind.Play, "music", 0.5f), (AudioEventKind.OneShot, "dog", 0.5f), (AudioEventKind.OneShot, "dog", 0.25f), (AudioEventKind.Stop, (string?)null, 0f)],
            _output.Events.Select(e => (e.Kind, e.Clip?.Name, e.Volume)));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_stays_null_and_playing_it_is_silent()
    {
        var clip = Runtime.Audio.LoadClip("not-there");
        // Loaded a second time to show that a missing name is logged once, not per request.
        Runtime.Audio.LoadClip("not-there");
        var source = Source(clip);

        source.Play();
        source.PlayOneShot(null);

        Assert.Null(clip);
        Assert.Empty(_output.Events);
        Assert.False(source.IsPlaying);
        Assert.Single(_log.Lines, l => l.Contains("'not-there'"));
    }

    [Fact]
    public void Deactivating_the_source_stops_it_and_a_looping_voice_plays_until_then()
    {
        var source = Source(Bark);
        source.Loop = true;

        source.Play();
        // 120 frames are 2 s, four times the bark's length, so the source can still be playing
        // just because it loops.
        Step(120);
        Assert.True(source.IsPlaying);
        source.Entity.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(AudioEventKind.Stop, _output.Events[^1].Kind);
        // Playing on an inactive entity sends nothing: the count stays at the first Play and the
        // Stop.
        source.Play();
        Assert.Equal(2, _output.Events.Count);
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would pass it through; here it must become 0. The
    /// clamped value has to reach the output as well as the property.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Listener_volume_is_clamped(float set, float expected)
    {
        Runtime.Audio.ListenerVolume = set;

        Assert.Equal(expected, Runtime.Audio.ListenerVolume);
        Assert.Equal(expected, _output.ListenerVolume);
    }
}
