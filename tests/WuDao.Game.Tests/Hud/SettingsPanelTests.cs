/*
 * Drives the settings panel through a headless GameWorld the way a player would: by Tab, Escape,
 * the gear button, a pad and a finger on the slider. Playing builds the world on a private
 * settings folder and skips the opening, Panel looks the component up, and Touch turns a canvas
 * point into one tap. The tests then check three things against each other: whether the panel is
 * open, whether the runtime is held, and which volume is heard and stored. Input takes effect only
 * when the world is stepped, so a step must come between an action and its check.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Combat;
using WuDao.Game.Hud;

namespace WuDao.Game.Tests.Hud;

/// <summary>The HUD's settings panel: how it opens and closes, the hold it puts on the game, and its volume slider.</summary>
public class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so the Guid gives each case a folder
    /// of its own and no stored volume leaks from one into the next.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), $"wudao-settings-panel-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a case that stored nothing may have
        // left none behind.
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    private GameWorld Playing()
    {
        var world = new GameWorld(configDirectory: _config);
        world.SkipOpening();
        return world;
    }

    private static SettingsPanel Panel(GameWorld world) => world.Scene.FindComponent<SettingsPanel>()!;

    /// <summary>Canvas point (centre origin, y up) to window pixels (top-left origin), for the default 1920×1080 window.</summary>
    private static Vector2 Window(Vector2 canvas) => new(canvas.X + 960, 540 - canvas.Y);

    /// <summary>
    /// Down and up are set in separate steps, so the world sees one frame with the finger on the
    /// point and one with it lifted. Canvas (0, 0), for example, is touched at window pixel (960,
    /// 540).
    /// </summary>
    private static void Touch(GameWorld world, Vector2 canvas)
    {
        world.Runtime.Input.Touchscreen.SetTouch(true, Window(canvas));
        world.Step();
        world.Runtime.Input.Touchscreen.SetTouch(false, Window(canvas));
        world.Step();
    }

    [Fact]
    public void Tab_holds_the_game_while_the_panel_is_open_and_lets_it_go_on_when_it_closes()
    {
        var world = Playing();
        var monster = world.LiveMonsters(0)[0];
        world.Tap(Key.Tab);
        Assert.True(Panel(world).IsOpen);
        Assert.True(world.Runtime.IsHeld);

        var hero = world.HeroPosition;
        var place = monster.Transform.Position2;
        // D goes down while the panel is open and is not released again, so the same key press
        // that must move nobody here has to walk the hero after the panel closes.
        world.Keyboard.SetKey(Key.D, true);
        world.StepSeconds(1);
        Assert.Equal(hero, world.HeroPosition);
        Assert.Equal(place, monster.Transform.Position2);

        world.Tap(Key.Tab);
        Assert.False(Panel(world).IsOpen);
        world.StepSeconds(0.5);
        Assert.True(world.HeroPosition.X > hero.X + 1f, "the held D key walks the hero once the game goes on");
    }

    [Fact]
    public void The_gear_button_opens_the_panel_and_its_close_button_shuts_it()
    {
        var world = Playing();
        Touch(world, SettingsPanelBuilder.GearPosition);
        Assert.True(Panel(world).IsOpen);
        var close = Panel(world).panel!.FindChild("Settings Close")!;
        Touch(world, close.Transform.Position2);
        Assert.False(Panel(world).IsOpen);
        Assert.False(world.Runtime.IsHeld);
    }

    [Fact]
    public void Escape_closes_the_open_panel_without_quitting_the_run()
    {
        var world = Playing();
        world.Tap(Key.Tab);
        // The first Escape is used up by the open panel; only the second, with the panel closed,
        // reaches the quit request.
        world.Tap(Key.Escape);
        Assert.False(Panel(world).IsOpen);
        Assert.False(world.Runtime.QuitRequested);
        world.Tap(Key.Escape);
        Assert.True(world.Runtime.QuitRequested);
    }

    [Fact]
    public void A_pads_right_shoulder_opens_and_closes_the_panel()
    {
        var world = Playing();
        var pad = world.Runtime.Input.ConnectGamepad(0, "Xbox Controller");
        world.Step();
        // One button does both jobs: the first press must leave the panel open and the second must
        // leave it closed.
        foreach (bool open in new[] { true, false })
        {
            pad.SetButton(GamepadButton.RB, true);
            world.Step();
            pad.SetButton(GamepadButton.RB, false);
            world.Step();
            Assert.Equal(open, Panel(world).IsOpen);
        }
    }

    [Fact]
    public void A_hit_pause_that_ends_while_the_panel_is_open_does_not_let_the_game_go_on()
    {
        var world = Playing();
        // The hit pause stops time through the time scale, while the panel stops it through the
        // hold. The two overlap here to show that the end of one does not release the other.
        AttackScene.Instance!.HitPause(4);
        world.Step();
        Assert.Equal(0f, world.Runtime.Time.Scale);
        world.Tap(Key.Tab);
        world.StepSeconds(1);
        Assert.True(world.Runtime.IsHeld);
        // Elapsed is the scaled clock, so an unchanged value after half a second of steps proves
        // that the game stood still, not merely that the flag was set.
        double scaled = world.Runtime.Time.Elapsed;
        world.StepSeconds(0.5);
        Assert.Equal(scaled, world.Runtime.Time.Elapsed);

        // With the panel shut and the hit pause over, nothing may keep the scale at 0: it has to
        // be back at 1 and the clock running.
        world.Tap(Key.Tab);
        world.StepSeconds(0.2);
        Assert.Equal(1f, world.Runtime.Time.Scale);
        Assert.True(world.Runtime.Time.Elapsed > scaled);
    }

    [Fact]
    public void Dragging_the_slider_sets_the_volume_at_once_and_the_next_run_starts_with_it()
    {
        var world = Playing();
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume);
        world.Tap(Key.Tab);
        var track = Panel(world).panel!.FindChild("Volume Slider")!;
        // The track's position is its centre, so half the width to the left is the end where the
        // value is 0. From there 0.8 of the width is the point for 0.8.
        var left = track.Transform.Position2 - new Vector2(SettingsPanelBuilder.TrackWidth / 2, 0);
        Touch(world, left + new Vector2(SettingsPanelBuilder.TrackWidth * 0.8f, 0));
        Assert.Equal(0.8f, world.Runtime.Audio.ListenerVolume, 2);

        // A second world on the same folder knows the volume only from what the first one stored.
        var again = new GameWorld(configDirectory: _config);
        again.Step();
        Assert.Equal(0.8f, again.Runtime.Audio.ListenerVolume, 2);
    }

    [Theory]
    [InlineData("{\"musicVolume\": 7}")]
    [InlineData("{\"musicVolume\": -0.2}")]
    public void A_stored_volume_outside_0_to_1_is_replaced_by_the_default(string stored)
    {
        // File.WriteAllText does not create folders, and the file must be in place before the
        // world that reads it is built.
        Directory.CreateDirectory(_config);
        File.WriteAllText(Path.Combine(_config, "settings.json"), stored);
        var world = new GameWorld(configDirectory: _config);
        world.Step();
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume);
        // The default is also written back, so the value outside the range does not come up again
        // at the next start.
        Assert.Contains("0.5", File.ReadAllText(Path.Combine(_config, "settings.json")));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_parsed_is_kept_aside_and_the_default_volume_used()
    {
        Directory.CreateDirectory(_config);
        File.WriteAllText(Path.Combine(_config, "settings.json"), "{ musicVolume: loud");
        var world = new GameWorld(configDirectory: _config);
        world.Step();
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume);
        // The unreadable text has to survive unchanged in the .bad file, and the log has to name
        // that file so that the player can find it.
        Assert.Equal("{ musicVolume: loud", File.ReadAllText(Path.Combine(_config, "settings.json.bad")));
        Assert.Contains(world.LogLines, l => l.Contains("settings.json.bad"));
    }
}
