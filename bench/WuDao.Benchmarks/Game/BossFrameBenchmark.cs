using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// One headless frame of the game scene in the boss room during attack pattern 2: the boss gliding, its eight
/// bones circling and five ice creams in flight. Each iteration sets the fight up
/// afresh and measures the frames between two shots, so every measured frame is a steady one.
/// Target: under 40 µs and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesBetweenShots)]
[WarmupCount(5)]
[IterationCount(40)]
public class BossFrameBenchmark
{
    private const int FramesBetweenShots = 24;
    private Runtime _runtime = null!;

    [IterationSetup]
    public void Setup()
    {
        _runtime = GameSceneRuntime.Start(new RuntimeOptions { Seed = 7 }, new GameLaunchSettings { StartLevel = 5 });
        Step(2);
        var boss = _runtime.ActiveScene!.FindComponent<SansBoss>()!;
        // The hero out of reach, so no blow pauses the fight while it is measured.
        GameController.playerTransform!.Entity.Get<PlayerController>()!.myCollider2D!.IsEnabled = false;
        boss.anim!.SetTrigger(BossTriggers.Idle);
        while (boss.StateName != BossStates.Attack2) Step(1);
        // Just past the launch of the fifth shot, a little before the sixth.
        Step(5 * 60 + 33);
        int flying = _runtime.ActiveScene.FindComponent<BossRoster>()!.Members.Count(m => m.Tag == GameTags.IceCream && m.Get<Body>()!.Velocity != Vector2.Zero);
        if (flying != 5) throw new InvalidOperationException($"Expected five ice creams in flight, found {flying}: the fight has changed, so move the measured frames.");
    }

    [Benchmark]
    public void Frame() => _runtime.Step(GameTime.HeadlessFrameTime);

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _runtime.Step(GameTime.HeadlessFrameTime);
    }
}
