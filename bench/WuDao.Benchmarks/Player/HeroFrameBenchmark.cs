using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Hero;
using WuDao.Game.Run;

namespace WuDao.Benchmarks.Player;

/// <summary>
/// One headless frame of the hero walking to and fro, turning, animating and dragging the touch stick, with the
/// touch controls shown. Input changes every few frames so every path runs; the steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBenchmark
{
    private Runtime _runtime = null!;
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameController.ResetProcessValues();
        _runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        _runtime.RegisterScene(0, "hero", scene =>
        {
            var hero = HeroBuilder.Build(scene, Vector3.Zero);
            var canvas = scene.CreateEntity("Canvas");
            canvas.Add<Canvas>();
            TouchControlsBuilder.Build(scene, canvas, hero.Get<PlayerController>()!, showAtStart: true);
        });
        _runtime.LoadScene(0);
        GameController.isPlayerAndEnemyCanMove = true;
        for (int i = 0; i < 240; i++) StepFrame();
    }

    [Benchmark]
    public void StepFrame()
    {
        long phase = _frame++ % 120;
        var keyboard = _runtime.Input.Keyboard;
        keyboard.SetKey(Key.D, phase < 30);
        keyboard.SetKey(Key.A, phase is >= 30 and < 60);
        keyboard.SetKey(Key.W, phase is >= 15 and < 45);
        // A thumb on the stick, pushed up and to the left, for the last part of the cycle.
        bool touching = phase >= 80;
        _runtime.Input.Touchscreen.SetTouch(touching, new Vector2(260 - (phase - 80) * 3, 840 - (phase - 80) * 2));
        _runtime.Step(GameTime.HeadlessFrameTime);
    }
}
