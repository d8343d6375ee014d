/*
 * Measures stepping a runtime whose scene is filled with running tweens. Setup registers and loads
 * the scene, whose Build callback starts the tweens, then steps a few frames before timing begins.
 * StepFrame then advances that same runtime, so tween progress carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Engine.Tweening;

namespace WuDao.Benchmarks;

/// <summary>One headless frame with 200 tweens of every kind in flight; the steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 200;
    private Runtime _runtime = null!;

    private sealed class Image : Component, IFadable
    {
        public float Alpha { get; set; } = 1f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        _runtime.RegisterScene(0, "bench", Build);
        _runtime.LoadScene(0);
        for (int i = 0; i < 10; i++) _runtime.Step(GameTime.HeadlessFrameTime);
    }

    private void Build(Scene scene)
    {
        var tweens = scene.Runtime.Tweens;
        var values = new float[TweenCount];
        // Long enough that nothing ends while the benchmark runs.
        const float duration = 1e7f;
        for (int i = 0; i < TweenCount; i++)
        {
            var entity = scene.CreateEntity("target" + i);
            // The lambdas below outlive the loop and would share its single i, which ends at 200,
            // past the end of values; a local declared in the body gives each iteration its own
            // index.
            int slot = i;
            // 200 targets over five cases gives 40 tweens of each kind.
            switch (i % 5)
            {
                case 0: tweens.FadeTo(entity.Add<Image>(), 0f, duration); break;
                case 1: tweens.MoveTo(entity, new Vector3(10f, 5f, 0f), duration).SetEase(Ease.Linear); break;
                case 2: tweens.ScaleTo(entity, Vector3.Zero, duration).SetEase(Ease.OutBack); break;
                case 3: tweens.To(() => values[slot], v => values[slot] = v, 1f, duration).SetEase(Ease.InBack); break;
                default: tweens.Sequence().InsertCallback(duration, () => values[slot] = 0f); break;
            }
        }
    }

    [Benchmark]
    public void StepFrame() => _runtime.Step(GameTime.HeadlessFrameTime);
}
