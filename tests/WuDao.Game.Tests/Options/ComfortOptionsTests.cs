/*
 * Checks that the shake, flash and fullscreen options reach the view, the renderers and the
 * settings file while a fight runs unchanged. One test fights the first room under three stored
 * settings, with a frame observer recording what is seen, and compares the records and traces.
 * Another presses through the options page, then starts a second world on the same folder to see
 * the choices come back. The last builds a bare runtime with no folder and reads its defaults.
 * xUnit makes a new instance per test, so each has its own temporary folder, deleted in Dispose.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Options;

namespace WuDao.Game.Tests.Options;

/// <summary>The options page's comfort options: what the player sees of a fight with each, and that the fight stays the same.</summary>
public sealed class ComfortOptionsTests : IDisposable
{
    private readonly OptionsWorld _options = new();

    public void Dispose() => _options.Dispose();

    /// <summary>Watches every frame what the view and the renderers show.</summary>
    private sealed class ViewWatch : IFrameObserver
    {
        public float LargestOffset { get; private set; }
        public int FramesFlashDrawn { get; private set; }
        public int FramesFlashShown { get; private set; }

        public void BeforeFrame(long frame, Runtime runtime) { }

        public void AfterFrame(long frame, Runtime runtime)
        {
            var scene = runtime.ActiveScene;
            if (scene?.MainCamera is { } camera) LargestOffset = Math.Max(LargestOffset, camera.Offset.Length());
            if (scene is null) return;
            // Both flags gather over the whole renderer list, so a frame counts once however many
            // flashes it holds. Visible and IsDrawn are kept apart because a flash may be shown by
            // the game yet not drawn.
            bool drawn = false, shown = false;
            foreach (var renderer in scene.Rendering.GetSorted())
            {
                if (!renderer.IsHitFlash) continue;
                shown |= renderer.Visible;
                drawn |= renderer.IsDrawn;
            }
            if (drawn) FramesFlashDrawn++;
            if (shown) FramesFlashShown++;
        }
    }

    /// <summary>The first room fought clear with the stored options; what was seen and the trace written.</summary>
    private (ViewWatch Watch, byte[] Trace) Fight(string settings)
    {
        // The folder is only a path until created here, and the settings must be on disk before
        // the world is built on it. A later call in the same test overwrites the file.
        Directory.CreateDirectory(_options.Config);
        File.WriteAllText(_options.SettingsFile, settings);
        var watch = new ViewWatch();
        var trace = new MemoryStream();
        var world = new GameWorld(observers: [watch], traceTo: trace, configDirectory: _options.Config);
        world.SkipOpening();
        world.ClearRoom(0);
        return (watch, trace.ToArray());
    }

    [Fact]
    public void Shake_and_flashes_change_only_what_is_drawn_never_the_fight()
    {
        var usual = Fight("{}");
        var half = Fight("""{"screenShake": 0.5}""");
        var still = Fight("""{"screenShake": 0, "hitFlashes": 0}""");

        Assert.True(usual.Watch.LargestOffset > 0.01f, "hits shake the view by default");
        Assert.True(usual.Watch.FramesFlashDrawn > 0, "hits flash by default");
        // The lower bound shows half strength still shakes; the upper follows the default run's
        // peak. A peak of 0.2 would allow 0.001 to 0.1001.
        Assert.InRange(half.Watch.LargestOffset, 0.001f, usual.Watch.LargestOffset * 0.5f + 1e-4f);
        Assert.Equal(0f, still.Watch.LargestOffset);
        Assert.Equal(0, still.Watch.FramesFlashDrawn);
        // With flashes off the game still shows them for as many frames; only the drawing stops.
        Assert.Equal(usual.Watch.FramesFlashShown, still.Watch.FramesFlashShown);
        // The trace's camera is the view, shake and all; everything else (who is where, who was hit) stays the same.
        Assert.Equal(WithoutView(usual.Trace), WithoutView(still.Trace));
        Assert.Equal(WithoutView(usual.Trace), WithoutView(half.Trace));
        // Keeps the comparisons above honest: the whole traces must differ, so the removed view
        // data really carried the shake.
        Assert.NotEqual(usual.Trace, still.Trace);
    }

    /// <summary>
    /// Each non-empty trace line is a JSON object. Dropping "cam" and writing the rest back as text
    /// lets two runs be compared line by line, in order.
    /// </summary>
    private static List<string> WithoutView(byte[] trace) =>
        System.Text.Encoding.UTF8.GetString(trace).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line =>
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(line)!.AsObject();
            node.Remove("cam");
            return node.ToJsonString();
        }).ToList();

    private static string Label(GameWorld world, string button) => world.Scene.Find($"Pause {button} Label")!.Get<UIText>()!.Text;

    [Fact]
    public void The_options_buttons_step_apply_and_store_each_option_at_once()
    {
        var world = _options.Playing();
        OptionsWorld.OpenOptions(world);
        Assert.Equal("画面震动：100%", Label(world, "Shake"));
        Assert.Equal("受击闪光：开", Label(world, "Flashes"));
        Assert.Equal("全屏：关", Label(world, "Fullscreen"));

        // Past the three volume sliders and the language button to the shake.
        for (int i = 0; i < 4; i++) world.Tap(Key.Down);
        world.Tap(Key.Enter);
        Assert.Equal("画面震动：50%", Label(world, "Shake"));
        world.Tap(Key.Enter);
        Assert.Equal("画面震动：0%", Label(world, "Shake"));
        world.Tap(Key.Down);
        world.Tap(Key.Enter);
        Assert.Equal("受击闪光：关", Label(world, "Flashes"));
        Assert.False(world.Scene.Rendering.DrawsFlashes);
        world.Tap(Key.Down);
        world.Tap(Key.Enter);
        Assert.Equal("全屏：开", Label(world, "Fullscreen"));
        Assert.True(world.Runtime.Display.Fullscreen);

        // The first world is never closed, so the second finds only what each press had already
        // written.
        var again = _options.Playing();
        Assert.True(again.Runtime.Display.Fullscreen, "a new start asks for the whole screen again");
        Assert.False(again.Scene.Rendering.DrawsFlashes);
        OptionsWorld.OpenOptions(again);
        Assert.Equal("画面震动：0%", Label(again, "Shake"));
        for (int i = 0; i < 4; i++) again.Tap(Key.Down);
        again.Tap(Key.Enter);
        // From 0% the next press wraps round to 100%, completing the cycle 100, 50, 0.
        Assert.Equal("画面震动：100%", Label(again, "Shake"));
    }

    [Fact]
    public void A_headless_run_without_a_settings_folder_starts_as_today_and_writes_nothing()
    {
        WuDao.Game.Run.GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        WuDao.Game.Scenes.GameScenes.Register(runtime, new WuDao.Game.Scenes.GameLaunchSettings());
        runtime.LoadScene(WuDao.Game.Scenes.GameScenes.GameSceneIndex);
        Assert.False(runtime.Display.Fullscreen);
        Assert.True(runtime.ActiveScene!.Rendering.DrawsFlashes);
        Assert.Equal(1f, ComfortSettings.Shake(runtime.Settings));
        // Without a path the settings have no file to write to.
        Assert.Null(runtime.Settings.FilePath);
    }
}
