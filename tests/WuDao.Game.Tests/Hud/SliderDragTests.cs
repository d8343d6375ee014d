/*
 * Drags the volume sliders with a simulated mouse or finger, on the main menu and on the pause
 * panel's options page. Open brings the wanted page up, Point places the pointer, sets it down or
 * up and steps the world once, and Heard reads the volume that the row controls. The single test
 * grabs a knob off its centre line, moves it in several steps and compares slider value, audible
 * volume and knob position after them.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Scenes;
using WuDao.Game.Tests.Options;

namespace WuDao.Game.Tests.Hud;

/// <summary>The volume sliders, the same on the menu and in the pause panel: each knob follows a dragging mouse or finger.</summary>
public class SliderDragTests : IDisposable
{
    private readonly string _config = Path.Combine(Path.GetTempPath(), $"wudao-slider-drag-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    /// <summary>
    /// The menu shows its sliders straight away. In the game scene the opening is skipped first and
    /// the options page then opened, or there would be no sliders to find.
    /// </summary>
    private GameWorld Open(string where)
    {
        var world = new GameWorld(scene: where == "menu" ? GameScenes.MenuSceneIndex : GameScenes.GameSceneIndex, configDirectory: _config);
        world.Step();
        if (where == "pause")
        {
            world.SkipOpening();
            OptionsWorld.OpenOptions(world);
        }
        return world;
    }

    private static void Point(GameWorld world, string device, Vector2 canvas, bool down)
    {
        if (device == "finger") world.Runtime.Input.Touchscreen.SetTouch(down, GameWorld.WindowPoint(canvas));
        else
        {
            // The position is set before the button, so a press lands on the new point and not on
            // the one before it.
            world.Runtime.Input.Mouse.SetPosition(GameWorld.WindowPoint(canvas));
            world.Runtime.Input.Mouse.SetLeftButton(down);
        }
        world.Step();
    }

    /// <summary>What the row sets: the master volume, or the music's or the effects' own.</summary>
    private static float Heard(GameWorld world, string row) => row switch
    {
        "Music Volume" => world.Runtime.Audio.Music.Volume,
        "Effects Volume" => world.Runtime.Audio.EffectsVolume,
        _ => world.Runtime.Audio.ListenerVolume,
    };

    /// <summary>
    /// Eight of the twelve combinations are run: the master row in all four, the other two rows in
    /// two each, chosen so that every row still meets both places and both devices.
    /// </summary>
    [Theory]
    [InlineData("menu", "mouse", "Volume")]
    [InlineData("menu", "finger", "Volume")]
    [InlineData("pause", "mouse", "Volume")]
    [InlineData("pause", "finger", "Volume")]
    [InlineData("menu", "mouse", "Music Volume")]
    [InlineData("menu", "finger", "Effects Volume")]
    [InlineData("pause", "finger", "Music Volume")]
    [InlineData("pause", "mouse", "Effects Volume")]
    public void The_knob_grabbed_at_its_top_follows_the_pointer_along_the_track_and_stays_where_let_go(string where, string device, string row)
    {
        var world = Open(where);
        var track = world.Scene.Find(row + " Slider")!;
        var slider = track.Get<UISlider>()!;
        var knob = world.Scene.Find(row + " Handle")!;
        float width = track.Get<UIRect>()!.Size.X;
        // With no settings stored the master volume opens at 0.5, while the music and the effects
        // open at 1.
        float start = row == "Volume" ? 0.5f : 1f;
        Assert.Equal(start, slider.Value);
        // Above the 36-unit track, on the 64-unit knob.
        var grab = knob.Transform.Position2 + new Vector2(0, 26);

        // The grab lies 26 units above the knob's centre, past the track's half height of 18 but
        // within the knob's 32. Pressing there must not make the value jump.
        Point(world, device, grab, true);
        Assert.Equal(start, slider.Value, 3);
        foreach (float t in new[] { 0.6f, 0.75f, 0.9f })
        {
            // The offset is counted from the grab, not from the track's end. For t = 0.6 the
            // master's pointer goes right by 0.1 of the width, the music's left by 0.4.
            Point(world, device, grab + new Vector2((t - start) * width, 0), true);
            Assert.Equal(t, slider.Value, 2);
            Assert.Equal(t, Heard(world, row), 2);
            // The track's position is its centre, so a value of 0.5 puts the knob there and 0.75 a
            // quarter of the width to the right.
            Assert.Equal(track.Transform.Position2.X + (t - 0.5f) * width, knob.Transform.Position2.X, 1);
        }
        // The pointer is now 66 units above the knob's centre line, clear of the knob itself; a
        // drag once begun must go on following it sideways.
        Point(world, device, grab + new Vector2((0.2f - start) * width, 40), true);
        Assert.Equal(0.2f, slider.Value, 2);
        Point(world, device, grab + new Vector2((0.2f - start) * width, 40), false);
        // The extra steps would show a knob that springs back or moves on after it was let go.
        world.Step(3);
        Assert.Equal(0.2f, slider.Value, 2);
    }
}
