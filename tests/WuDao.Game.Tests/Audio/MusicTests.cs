/*
 * Runs whole headless games and reads, frame by frame, which piece the silent output holds and how
 * loud it is, to check fades, the pause panel, hit pauses and the volume settings. Each test
 * builds its own GameWorld on a private config directory, which Dispose deletes afterwards.
 * SecondsUntil serves as both the wait and the measurement: tests use it to reach a settled level,
 * then act and compare later readings with that state. It throws when the level is not reached, so
 * a bare call is also an assertion.
 */
using WuDao.Engine;
using WuDao.Engine.Audio;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Game.Hud;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Audio;

/// <summary>
/// The music as the real game plays it headless, heard through the silent music output, which remembers the piece
/// that would sound and the level it would sound at. The master volume starts at 0.5 and the music's own at 1.
/// </summary>
public class MusicTests : IDisposable
{
    private const float Full = 0.5f;
    /// <summary>
    /// xUnit constructs the class anew for each test, so the GUID gives every test its own
    /// directory and no settings carry over.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), $"wudao-music-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    private static SilentMusicOutput Heard(GameWorld world) => (SilentMusicOutput)world.Runtime.Audio.Music.Output;

    /// <summary>Steps until the piece sounds at the level; the seconds that took.</summary>
    private static double SecondsUntil(GameWorld world, string piece, float level, double maxSeconds = 3)
    {
        var heard = Heard(world);
        // The check comes before the step, so a level already reached returns 0 without advancing
        // the game. With 3 s it looks at frames 0 to 179 and then throws.
        for (int frame = 0; frame < maxSeconds * 60; frame++)
        {
            if (heard.Playing == piece && Math.Abs(heard.Volume - level) < 1e-4f) return frame / 60.0;
            world.Step();
        }
        throw new Xunit.Sdk.XunitException($"'{piece}' not heard at {level} within {maxSeconds} s: '{heard.Playing}' at {heard.Volume}");
    }

    [Fact]
    public void Starting_the_game_from_the_menu_fades_the_menu_loop_out_and_the_rooms_loop_in_over_about_a_second()
    {
        var world = new GameWorld(scene: GameScenes.MenuSceneIndex, endOnOutcome: false, configDirectory: _config);
        world.Step();
        Assert.InRange(SecondsUntil(world, "menu", Full), 0.4, 0.6);

        world.Keyboard.SetKey(Key.Enter, true);
        var heard = new List<(string? Piece, float Volume)>();
        for (int frame = 0; frame < 90; frame++)
        {
            world.Step();
            // Enter is down for the first step only; the later calls merely repeat the release.
            world.Keyboard.SetKey(Key.Enter, false);
            heard.Add((Heard(world).Playing, Heard(world).Volume));
        }

        Assert.Equal(GameScenes.GameSceneIndex, world.Scene.Index);
        // Index 0 is the state after the first step, so index 30 means 0.5 s. If the piece never
        // changed, the result would be -1 and the range below would fail.
        int switched = heard.FindIndex(h => h.Piece == "journey");
        Assert.InRange(switched / 60.0, 0.45, 0.6);
        Assert.All(heard.Take(switched), h => Assert.Equal("menu", h.Piece));
        var fadingOut = heard.Take(switched).Select(h => h.Volume).ToArray();
        // Equality with its own sorted copy shows that the level never rises on the way out; equal
        // neighbours are allowed.
        Assert.Equal(fadingOut.OrderDescending(), fadingOut);
        Assert.Equal(0f, fadingOut[^1], 3);
        var fadingIn = heard.Skip(switched).Select(h => h.Volume).ToArray();
        Assert.Equal(fadingIn.Order(), fadingIn);
        int full = heard.FindIndex(h => h.Piece == "journey" && Math.Abs(h.Volume - Full) < 1e-4f);
        Assert.InRange(full / 60.0, 0.9, 1.15);
        // One start for the menu loop and one for the rooms' loop, so neither was restarted during
        // its fade.
        Assert.Equal(2, Heard(world).Starts);
    }

    [Fact]
    public void The_pause_panel_lowers_the_music_without_stopping_it_and_the_menu_it_leaves_for_plays_at_full_level()
    {
        var world = new GameWorld(configDirectory: _config);
        world.SkipOpening();
        SecondsUntil(world, "journey", Full);
        int starts = Heard(world).Starts;

        world.Keyboard.SetKey(Key.Tab, true);
        world.Step();
        world.Keyboard.SetKey(Key.Tab, false);
        Assert.True(world.Runtime.IsHeld);
        Assert.InRange(SecondsUntil(world, "journey", Full * MusicPlayer.LoweredLevel), 0.15, 0.3);
        // Another second at the same reading shows that the lowered level is where the fade rests,
        // not a value it was passing through.
        world.Step(60);
        Assert.Equal(Full * MusicPlayer.LoweredLevel, Heard(world).Volume, 4);
        Assert.Equal(starts, Heard(world).Starts);

        world.Tap(Key.Tab);
        Assert.InRange(SecondsUntil(world, "journey", Full), 0.15, 0.3);
        Assert.Equal(starts, Heard(world).Starts);

        world.Tap(Key.Tab);
        // Three presses of Down lead to the entry that leaves for the menu, so this count depends
        // on the order of the panel's entries.
        for (int i = 0; i < 3; i++) world.Tap(Key.Down);
        world.Tap(Key.Enter);
        Assert.Equal(GameScenes.MenuSceneIndex, world.Scene.Index);
        SecondsUntil(world, "menu", Full);
    }

    [Fact]
    public void The_hit_pauses_of_a_fight_neither_stop_nor_dip_the_music()
    {
        var watch = new FrameWatch();
        var world = new GameWorld(configDirectory: _config, observers: [watch]);
        world.SkipOpening();
        SecondsUntil(world, "journey", Full);
        int starts = Heard(world).Starts;
        var frozen = new List<(string? Piece, float Volume)>();
        // Set only once the music has settled, so frames of the opening and the fade-in are not
        // recorded.
        watch.After = runtime =>
        {
            if (runtime.Time.Scale == 0f) frozen.Add((Heard(world).Playing, Heard(world).Volume));
        };

        world.ClearRoom(0);

        // Assert.All passes on an empty list, so this makes sure that a frozen frame was seen at
        // all.
        Assert.NotEmpty(frozen);
        Assert.All(frozen, h => Assert.Equal(("journey", Full), (h.Piece, MathF.Round(h.Volume, 4))));
        Assert.Equal(starts, Heard(world).Starts);
    }

    [Fact]
    public void The_music_volume_scales_only_the_music_and_the_effects_volume_only_the_effects()
    {
        Directory.CreateDirectory(_config);
        File.WriteAllText(Path.Combine(_config, "settings.json"), """{"musicVolume": 0.8, "volumeMusic": 0.5, "volumeEffects": 0.25}""");
        var world = new GameWorld(configDirectory: _config);
        world.Step();

        // Music should reach 0.8 × 0.5 = 0.4 and effects 0.8 × 0.25 = 0.2; if both settings
        // applied to one of them it would read 0.1.
        SecondsUntil(world, "journey", 0.8f * 0.5f);
        Assert.Equal(0.8f * 0.25f, world.Runtime.Audio.Output.ListenerVolume, 4);
    }

    /// <summary>
    /// The observer has to be handed over when the world is built, but the action needs that world,
    /// so After is filled in later and does nothing while null.
    /// </summary>
    private sealed class FrameWatch : IFrameObserver
    {
        public Action<Runtime>? After { get; set; }

        public void BeforeFrame(long frame, Runtime runtime) { }

        public void AfterFrame(long frame, Runtime runtime) => After?.Invoke(runtime);
    }
}
