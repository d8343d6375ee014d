using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine.Audio;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Run;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// One headless frame of the first room in full fight: the four monsters patrol, strike and flinch, the hero walks
/// from one to the next and swings his combo, and the hits bring hit pauses and shakes. Nobody dies (the hit points
/// are raised out of reach), so the fight goes on for as long as the benchmark runs.
/// Target: under 40 µs and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBenchmark
{
    private const int FramesPerTarget = 150;
    private Runtime _runtime = null!;
    private PatrollingEnemy[] _monsters = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameSceneRuntime.Start(new RuntimeOptions { Seed = 7, AudioOutput = new SilentAudioOutput { MaxEvents = 64 } });
        _runtime.Step(GameTime.HeadlessFrameTime);
        var director = _runtime.ActiveScene!.FindComponent<GameDirector>()!;
        _monsters = new[] { director.lv1monster1, director.lv1monster2, director.lv1monster3, director.lv1monster4 }
            .Select(root => root!.GetInChildren<PatrollingEnemy>()!).ToArray();
        foreach (var monster in _monsters) monster.HP = int.MaxValue / 2;
        GameController.playerTransform!.Entity.Get<PlayerController>()!.HP = int.MaxValue / 2;
        // Past the opening fade and line, then long enough for every buffer to reach its working size.
        for (int i = 0; i < 4 * 60 + 8 * FramesPerTarget; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var keyboard = _runtime.Input.Keyboard;
        var hero = GameController.playerTransform!.Position2;
        var target = _monsters[_frame / FramesPerTarget % _monsters.Length].Transform.Position2;
        float side = hero.X < target.X ? -1f : 1f;
        var to = target + new Vector2(side * 0.85f, 0f) - hero;
        bool close = to.Length() < 0.35f;
        keyboard.SetKey(Key.D, !close && to.X > 0.1f);
        keyboard.SetKey(Key.A, !close && to.X < -0.1f);
        keyboard.SetKey(Key.W, !close && to.Y > 0.1f);
        keyboard.SetKey(Key.S, !close && to.Y < -0.1f);
        keyboard.SetKey(Key.J, Vector2.Distance(hero, target) < 1.4f);
        _frame++;
        _runtime.Step(GameTime.HeadlessFrameTime);
    }
}
