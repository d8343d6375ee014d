/*
 * Exercises the music player's fades, its restarts and the volumes that feed it. Tests request
 * pieces through Music, step the world and read back from the silent output which piece plays, at
 * what level and how often one was started. SecondsUntilHeard is the main measure: it steps until
 * a level is reached and returns the time, which the tests hold against a range. The last test
 * builds an AudioSystem directly, to see how the master and effects volumes combine.
 */
using WuDao.Engine.Audio;

namespace WuDao.Engine.Tests.Audio;

/// <summary>The music player on a runtime stepped in 1/60 s frames, heard through a silent output that remembers what it was told.</summary>
public class MusicPlayerTests
{
    private readonly SilentMusicOutput _output = new();
    private readonly TestWorld _world;

    public MusicPlayerTests() => _world = new TestWorld(new RuntimeOptions { MusicOutput = _output });

    private MusicPlayer Music => _world.Runtime.Audio.Music;

    /// <summary>Steps until the output plays <paramref name="piece"/> at full level; the seconds that took.</summary>
    private double SecondsUntilHeard(string piece, float level = 1f)
    {
        // Gives up after 600 frames, 10 s. The check comes before the step, so a piece already at
        // its level returns 0.
        for (int frame = 0; frame < 600; frame++)
        {
            if (_output.Playing == piece && Math.Abs(_output.Volume - level) < 1e-4f) return frame / 60.0;
            _world.Step();
        }
        throw new Xunit.Sdk.XunitException($"'{piece}' never reached {level}; the output plays '{_output.Playing}' at {_output.Volume}");
    }

    [Fact]
    public void A_change_fades_the_old_piece_out_then_the_new_one_in_within_about_a_second()
    {
        Music.Play("calm");
        SecondsUntilHeard("calm");
        Music.Play("tense");
        var heard = new List<(string? Piece, float Volume)>();
        // 66 frames are 1.1 s, the longest the whole change may take.
        for (int frame = 0; frame < 66; frame++)
        {
            _world.Step();
            heard.Add((_output.Playing, _output.Volume));
        }

        int switchAt = heard.FindIndex(h => h.Piece == "tense");
        // Index 0 is the state after the first step. The switch must fall between 24 and 36
        // frames; if it never came, FindIndex would give -1 and fail the range too.
        Assert.InRange(switchAt / 60.0, 0.4, 0.6);
        var fadingOut = heard.Take(switchAt).Select(h => h.Volume).ToArray();
        var fadingIn = heard.Skip(switchAt).Select(h => h.Volume).ToArray();
        // A sequence equal to its sorted copy never moves the wrong way: the old piece's level may
        // not rise, nor the new one's fall.
        Assert.Equal(fadingOut.OrderByDescending(v => v), fadingOut);
        Assert.Equal(fadingIn.Order(), fadingIn);
        Assert.True(fadingIn[0] < 0.05f, $"the new piece starts at {fadingIn[0]}");
        int fullAt = heard.FindIndex(h => h.Piece == "tense" && h.Volume == 1f);
        Assert.InRange(fullAt / 60.0, 0.9, 1.1);
        Assert.Equal(2, _output.Starts);
    }

    [Fact]
    public void Asking_again_for_the_piece_that_plays_neither_restarts_nor_dips_it()
    {
        Music.Play("calm");
        SecondsUntilHeard("calm");
        for (int frame = 0; frame < 30; frame++)
        {
            // Requested on every frame, as a caller that keeps restating its wish would do; the
            // level must stay at exactly 1.
            Music.Play("calm");
            _world.Step();
            Assert.Equal(1f, _output.Volume);
        }
        Assert.Equal(1, _output.Starts);
    }

    [Fact]
    public void A_piece_asked_for_again_while_it_fades_out_comes_back_without_restarting()
    {
        Music.Play("calm");
        SecondsUntilHeard("calm");
        Music.Play("tense");
        // 10 frames take the fade about a third of the way down.
        _world.Step(10);
        Music.Play("calm");

        // Climbing back takes about as long as the 10 frames down, near 0.17 s. Fading in from
        // zero would need about 0.5 s and miss the range.
        Assert.InRange(SecondsUntilHeard("calm"), 0.1, 0.25);
        Assert.Equal(1, _output.Starts);
    }

    [Fact]
    public void A_sting_plays_once_and_silence_fades_the_music_out_and_stops_it()
    {
        Music.PlayOnce("fanfare");
        SecondsUntilHeard("fanfare");
        Assert.False(_output.Loop);
        Assert.Equal("fanfare", Music.Requested);

        Music.Silence();
        // The request clears at once, while the output is still fading.
        Assert.Null(Music.Requested);
        // 40 frames, about 0.67 s, outlast the half-second fade, after which the output must be
        // stopped and not merely silent.
        _world.Step(40);
        Assert.Null(_output.Playing);
        Assert.Equal(0f, _output.Volume);
    }

    [Fact]
    public void The_music_is_heard_at_the_master_volume_times_its_own_and_lowered_for_a_panel()
    {
        _world.Runtime.Audio.ListenerVolume = 0.5f;
        Music.Volume = 0.8f;
        Music.Play("calm");
        // Master 0.5 times music 0.8 gives 0.4, the level to wait for.
        SecondsUntilHeard("calm", 0.4f);

        Music.Lowered = true;
        // Lowering multiplies the level by LoweredLevel and glides there in 12 to 18 frames, with
        // the piece still running: Starts stays at 1.
        Assert.InRange(SecondsUntilHeard("calm", 0.4f * MusicPlayer.LoweredLevel), 0.2, 0.3);
        Music.Lowered = false;
        Assert.InRange(SecondsUntilHeard("calm", 0.4f), 0.2, 0.3);
        Assert.Equal(1, _output.Starts);
    }

    [Fact]
    public void Music_goes_on_while_the_game_clock_stands_still_and_while_the_game_is_held()
    {
        _world.Runtime.Time.Scale = 0f;
        Music.Play("calm");
        // From silence there is nothing to fade out, so this takes half as long as the change
        // below, which fades one piece out and the next in.
        Assert.InRange(SecondsUntilHeard("calm"), 0.4, 0.6);

        _world.Runtime.IsHeld = true;
        Music.Play("tense");
        Assert.InRange(SecondsUntilHeard("tense"), 0.9, 1.1);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_effects_volume_is_clamped_and_reaches_the_effects_under_the_master_alone(float set, float expected)
    {
        var effects = new SilentAudioOutput();
        var audio = new AudioSystem(effects, SoundLibrary.Empty, music: _output) { ListenerVolume = 0.5f };

        audio.EffectsVolume = set;

        Assert.Equal(expected, audio.EffectsVolume);
        // The effects output gets master times effects, for example 0.5 × 0.3 = 0.15, while the
        // music keeps the bare master of 0.5. Five decimals absorb float rounding.
        Assert.Equal(0.5f * expected, effects.ListenerVolume, 5);
        Assert.Equal(0.5f, audio.Music.MasterVolume);
    }
}
