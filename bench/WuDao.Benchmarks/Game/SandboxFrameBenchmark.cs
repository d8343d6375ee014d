using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Game.Scenes;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// One headless frame of the sandbox at benchmark size: 300 active objects, 200 colliders (50 of them
/// triggers, the rest wandering bodies), 200 running tweens. Target: under 50 µs and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class SandboxFrameBenchmark
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        _runtime.RegisterScene(0, "sandbox", scene => SandboxScene.Build(scene, SandboxScene.Benchmark));
        _runtime.LoadScene(0);
        // Let every buffer reach its working size before measuring.
        for (int i = 0; i < 600; i++) _runtime.Step(GameTime.HeadlessFrameTime);
    }

    [Benchmark]
    public void Frame() => _runtime.Step(GameTime.HeadlessFrameTime);
}
