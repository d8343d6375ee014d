/*
 * Measures a full UI and sprite frame, from input to the lists a renderer would read. Setup loads
 * a scene that Build fills with panels of buttons, a slider and a grid of sprites, then runs Frame
 * itself as warm-up. Each Frame sets the mouse and one sprite's order, steps the runtime, and
 * walks both lists.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Benchmarks.UI;

/// <summary>
/// A frame of a busy HUD with the pointer moving over it, then the walks a renderer makes: the UI draw
/// list and 2,000 sorted sprites, one of which changes its order every frame. The memory column must read zero.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private readonly Runtime _runtime = new();
    private SpriteRenderer _mover = null!;
    private int _frame;
    /// <summary>
    /// Collects values from callbacks and both walks; returning it from Frame keeps the reads from
    /// being optimised away.
    /// </summary>
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _runtime.RegisterScene(0, "bench", Build);
        _runtime.LoadScene(0);
        for (int i = 0; i < 120; i++) Frame();
    }

    private void Build(Scene scene)
    {
        var canvas = scene.CreateEntity("canvas").Add<Canvas>();
        for (int p = 0; p < 8; p++)
        {
            // Centres run from -840 to 840 in steps of 240, so panels 220 wide stand 20 apart.
            var panel = scene.CreateEntity($"panel{p}", canvas.Entity, new Vector3(-840 + p * 240, 0, 0));
            panel.Add<UIRect>(r => r.Size = new Vector2(220, 900));
            panel.Add<UIImage>();
            for (int b = 0; b < 8; b++)
            {
                var button = scene.CreateEntity($"button{p}.{b}", panel, new Vector3(0, -400 + b * 110, 0));
                button.Add<UIRect>(r => r.Size = new Vector2(200, 90));
                button.Add<UIImage>();
                button.Add<UIButton>().Clicked += () => _sink++;
                scene.CreateEntity("label", button).Add<UIText>(t => t.Text = "开始游戏");
            }
        }
        var slider = scene.CreateEntity("slider", canvas.Entity, new Vector3(0, -500, 0));
        slider.Add<UIRect>(r => r.Size = new Vector2(600, 40));
        slider.Add<UISlider>().ValueChanged += v => _sink += v;

        for (int i = 0; i < 2000; i++)
        {
            var renderer = scene.CreateEntity($"sprite{i}", localPosition: new Vector3(i % 50, i / 50, 0)).Add<SpriteRenderer>();
            renderer.Order = i % 7;
            // Ends up as the last sprite created, the one Frame reorders.
            _mover = renderer;
        }
    }

    [Benchmark]
    public float Frame()
    {
        _frame++;
        var input = _runtime.Input;
        // Each axis wraps at its own bound, so the path shifts between sweeps instead of repeating
        // one line.
        input.Mouse.SetPosition(new Vector2(_frame * 7 % 1920, _frame * 3 % 1080));
        // Held for ten frames, then up for ten, so presses and releases both keep occurring.
        input.Mouse.SetLeftButton(_frame % 20 < 10);
        // Consecutive frames differ modulo 7, so the order really changes each time.
        _mover.Order = _frame % 7;
        _runtime.Step(GameTime.HeadlessFrameTime);

        var scene = _runtime.ActiveScene!;
        foreach (var widget in scene.UI.BuildDrawList())
            if (widget is UIGraphic graphic) _sink += graphic.DrawColor.A;
        foreach (var renderer in scene.Rendering.GetSorted()) _sink += renderer.Alpha;
        return _sink;
    }
}
