/*
 * Plays a GameWorld past its opening, works the pause panel by key, pad or screen tap, and
 * compares the panel's IsOpen with the runtime's IsHeld, which are expected to change together.
 * Focus tests count presses down the column, so reordering its buttons changes their numbers.
 * Settings live in a temporary directory that a test can share between two worlds or fill with a
 * damaged file before the world starts.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Combat;
using WuDao.Game.Hud;
using WuDao.Game.Scenes;
using WuDao.Game.Tests.Options;

namespace WuDao.Game.Tests.Hud;

/// <summary>The HUD's pause panel: how it opens and closes, the hold it puts on the game, its focus and its volume slider.</summary>
public class PausePanelTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the random name gives each one its
    /// own settings. Nothing creates the directory here, which is why Dispose first checks that it
    /// exists.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), $"wudao-settings-panel-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    private GameWorld Playing()
    {
        var world = new GameWorld(configDirectory: _config);
        world.SkipOpening();
        return world;
    }

    private static PausePanel Panel(GameWorld world) => world.Scene.FindComponent<PausePanel>()!;

    [Fact]
    public void Tab_holds_the_game_while_the_panel_is_open_and_lets_it_go_on_when_it_closes()
    {
        var world = Playing();
        var monster = world.LiveMonsters(0)[0];
        world.Tap(Key.Tab);
        Assert.True(Panel(world).IsOpen);
        Assert.True(world.Runtime.IsHeld);

        // Taken after the panel has opened, so frames spent on the key press do not count as
        // movement.
        var hero = world.HeroPosition;
        var place = monster.Transform.Position2;
        // Held down rather than tapped, so the key is still down when the panel closes and the
        // walk can start without a new press.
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
    public void The_gear_button_opens_the_panel_and_its_resume_button_shuts_it()
    {
        var world = Playing();
        // Opened and closed by position on the screen, so this also covers where the two buttons
        // lie, not just what they do.
        world.TapScreen(PausePanelBuilder.GearPosition);
        Assert.True(Panel(world).IsOpen);
        world.TapScreen(world.Scene.Find("Pause Resume")!.Transform.Position2);
        Assert.False(Panel(world).IsOpen);
        Assert.False(world.Runtime.IsHeld);
    }

    [Fact]
    public void Escape_quits_at_once_while_the_panel_shows()
    {
        var world = Playing();
        world.Tap(Key.Tab);
        // Escape does not act as a close key here: with the panel open it asks the runtime to
        // quit.
        world.Tap(Key.Escape);
        Assert.True(world.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("Tab")]
    [InlineData("P")]
    [InlineData("Xbox Controller")]
    [InlineData("Wireless Controller")]
    public void Tab_P_and_a_pad_s_Start_open_and_close_the_panel(string opener)
    {
        var world = Playing();
        // Longer names than "Tab" are taken as pads, shorter ones as keys. A row with a longer key
        // name, such as "Enter", would connect a pad of that name instead.
        var pad = opener.Length > 3 ? world.Runtime.Input.ConnectGamepad(0, opener) : null;
        world.Step();
        // The same control is used twice, first expecting open and then closed. The frame after
        // each release makes the second press a new one.
        foreach (bool open in new[] { true, false })
        {
            if (pad is null) world.Tap(Enum.Parse<Key>(opener));
            else
            {
                pad.SetButton(GamepadButton.Start, true);
                world.Step();
                pad.SetButton(GamepadButton.Start, false);
                world.Step();
            }
            Assert.Equal(open, Panel(world).IsOpen);
            Assert.Equal(open, world.Runtime.IsHeld);
        }
    }

    [Fact]
    public void A_pad_s_B_closes_the_how_to_play_page_first_then_the_panel()
    {
        var world = Playing();
        var pad = world.Runtime.Input.ConnectGamepad(0, "Xbox Controller");
        world.Step();
        void Press(GamepadButton button)
        {
            pad.SetButton(button, true);
            world.Step();
            pad.SetButton(button, false);
            world.Step();
        }
        // Start opens the panel on its first button, and three presses down reach the how-to-play
        // button, the same count as in the keyboard rows below.
        Press(GamepadButton.Start);
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.A);
        Assert.True(world.Scene.Find("How To Play")!.ActiveInHierarchy);
        Press(GamepadButton.B);
        // A page that has been removed and one that is merely inactive both count as closed.
        Assert.False(world.Scene.Find("How To Play")?.ActiveInHierarchy ?? false);
        Assert.True(Panel(world).IsOpen);
        // The first B was used up by the page, so a second one is needed to close the panel
        // itself.
        Press(GamepadButton.B);
        Assert.False(Panel(world).IsOpen);
    }

    /// <summary>After the panel opens with Tab: downs from 继续 (or, for the language button, from the options page's first stop), then Enter, and what the player sees.</summary>
    [Theory]
    [InlineData(0, "resumed")]
    [InlineData(1, "restarted")]
    [InlineData(3, "how to play")]
    [InlineData(4, "menu")]
    [InlineData(5, "quit")]
    [InlineData(3, "language")]
    public void The_focus_walks_the_column_and_Enter_presses_each_button(int downs, string outcome)
    {
        var world = Playing();
        // Kept to tell a restart from the run before it, as both scenes have the same index.
        var run = world.Scene;
        if (outcome == "language") OptionsWorld.OpenOptions(world);
        else world.Tap(Key.Tab);
        for (int i = 0; i < downs; i++) world.Tap(Key.Down);
        world.Tap(Key.Enter);
        // One more frame, so that a button which changes the scene has done so before the checks.
        world.Step();
        switch (outcome)
        {
            case "resumed":
                Assert.False(Panel(world).IsOpen);
                Assert.False(world.Runtime.IsHeld);
                break;
            case "restarted":
                Assert.NotSame(run, world.Scene);
                Assert.Equal(GameScenes.GameSceneIndex, world.Scene.Index);
                Assert.False(world.Runtime.IsHeld);
                break;
            case "how to play":
                Assert.True(world.Scene.Find("How To Play")!.ActiveInHierarchy);
                // The page takes the focus when it opens, so Enter closes it without moving first.
                Assert.True(world.Scene.Find("How To Play Close Focus")!.ActiveInHierarchy);
                world.Tap(Key.Enter);
                Assert.False(world.Scene.Find("How To Play")?.ActiveInHierarchy ?? false);
                Assert.True(Panel(world).IsOpen);
                break;
            case "menu":
                Assert.Equal(GameScenes.MenuSceneIndex, world.Scene.Index);
                break;
            case "language":
                // The panel stays open, held, and reads in English at once; the button now offers Chinese.
                Assert.True(Panel(world).IsOpen);
                Assert.True(world.Runtime.IsHeld);
                Assert.Equal("Options", world.Scene.Find("Options Panel Title")!.Get<UIText>()!.Text);
                Assert.Equal("中文", world.Scene.Find("Pause Language Label")!.Get<UIText>()!.Text);
                Assert.Equal("en", world.Runtime.Settings.GetText("language", ["zh", "en"]));
                break;
            // The quit row lands here, as would any outcome without a case of its own.
            default:
                Assert.True(world.Runtime.QuitRequested);
                break;
        }
    }

    [Fact]
    public void On_the_volume_row_left_and_right_step_the_volume_by_10_percent_and_the_fill_follows()
    {
        var world = Playing();
        OptionsWorld.OpenOptions(world);
        // The options page opens with the focus on the volume row, so left and right act on it
        // without a press down.
        var ring = Panel(world).panel!.Scene.Find("Volume Focus")!;
        Assert.True(ring.ActiveInHierarchy);
        world.Tap(Key.Right);
        // From the default 0.5 one step right gives 0.6, and two steps left then give 0.4. Three
        // decimals absorb the float error of adding tenths.
        Assert.Equal(0.6f, world.Runtime.Audio.ListenerVolume, 3);
        world.Tap(Key.Left);
        world.Tap(Key.Left);
        Assert.Equal(0.4f, world.Runtime.Audio.ListenerVolume, 3);
        Assert.Equal(0.4f, world.Scene.Find("Volume Fill")!.Get<WuDao.Engine.UI.UIImage>()!.FillAmount, 3);
        Assert.True(Panel(world).IsOpen);
    }

    [Fact]
    public void The_trace_names_the_pause_panel_while_it_shows()
    {
        var trace = new MemoryStream();
        var world = new GameWorld(configDirectory: _config, traceTo: trace);
        world.SkipOpening();
        world.Tap(Key.Tab);
        world.Step();
        world.Tap(Key.Tab);
        // The trace is one JSON object per line, with "panel" set to null when no panel shows.
        var panels = System.Text.Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("panel"))
            .Select(p => p.ValueKind == System.Text.Json.JsonValueKind.Null ? null : p.GetString()).ToList();
        // The three lines come from the frames of the opening tap and the extra step, so a change
        // in how many frames a tap takes changes this count. The last line must be null again, as
        // the panel has closed by then.
        Assert.Equal(3, panels.Count(p => p == "pause"));
        Assert.Null(panels[^1]);
        Assert.DoesNotContain(panels, p => p is not null and not "pause");
    }

    [Fact]
    public void A_hit_pause_that_ends_while_the_panel_is_open_does_not_let_the_game_go_on()
    {
        var world = Playing();
        // Two separate brakes are in play: the hit pause sets the time scale to 0, while the panel
        // holds the runtime. The end of the first must not release the second.
        AttackScene.Instance!.HitPause(4);
        world.Step();
        Assert.Equal(0f, world.Runtime.Time.Scale);
        world.Tap(Key.Tab);
        world.StepSeconds(1);
        Assert.True(world.Runtime.IsHeld);
        double scaled = world.Runtime.Time.Elapsed;
        world.StepSeconds(0.5);
        // Exact equality is right here, as a held game adds nothing to its scaled time.
        Assert.Equal(scaled, world.Runtime.Time.Elapsed);

        world.Tap(Key.Tab);
        world.StepSeconds(0.2);
        // The scale is back at 1 once the panel closes, so the hit pause that ran out in the
        // meantime has not left the game frozen.
        Assert.Equal(1f, world.Runtime.Time.Scale);
        Assert.True(world.Runtime.Time.Elapsed > scaled);
    }

    [Fact]
    public void Dragging_the_slider_sets_the_volume_at_once_and_the_next_run_starts_with_it()
    {
        var world = Playing();
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume);
        OptionsWorld.OpenOptions(world);
        var track = world.Scene.Find("Volume Slider")!;
        // The track's position is its centre, so half the width to the left is volume 0. On a
        // track 100 wide centred on 0, the tap would land at −50 + 80 = 30 and give 0.8.
        var left = track.Transform.Position2 - new Vector2(PausePanelBuilder.TrackWidth / 2, 0);
        world.TapScreen(left + new Vector2(PausePanelBuilder.TrackWidth * 0.8f, 0));
        Assert.Equal(0.8f, world.Runtime.Audio.ListenerVolume, 2);

        // A second world on the same directory finds the new volume although the first was not
        // shut down, so it is written while the game runs.
        var again = new GameWorld(configDirectory: _config);
        again.Step();
        Assert.Equal(0.8f, again.Runtime.Audio.ListenerVolume, 2);
    }

    /// <summary>
    /// One value above the range and one below. Neither is clamped to the nearest end: both give
    /// the default 0.5, which is also written back to the file.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\": 7}")]
    [InlineData("{\"musicVolume\": -0.2}")]
    public void A_stored_volume_outside_0_to_1_is_replaced_by_the_default(string stored)
    {
        Directory.CreateDirectory(_config);
        File.WriteAllText(Path.Combine(_config, "settings.json"), stored);
        var world = new GameWorld(configDirectory: _config);
        world.Step();
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume);
        Assert.Contains("0.5", File.ReadAllText(Path.Combine(_config, "settings.json")));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_parsed_is_kept_aside_and_the_default_volume_used()
    {
        Directory.CreateDirectory(_config);
        // A name and value without quotes are not valid JSON, so reading fails as a whole. The
        // text must survive unchanged under the .bad name, and the log must mention that file so
        // the player can find it.
        File.WriteAllText(Path.Combine(_config, "settings.json"), "{ musicVolume: loud");
        var world = new GameWorld(configDirectory: _config);
        world.Step();
        Assert.Equal(0.5f, world.Runtime.Audio.ListenerVolume);
        Assert.Equal("{ musicVolume: loud", File.ReadAllText(Path.Combine(_config, "settings.json.bad")));
        Assert.Contains(world.LogLines, l => l.Contains("settings.json.bad"));
    }
}
