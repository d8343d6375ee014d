using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Benchmarks;

/// <summary>
/// One physics step of rooms like the game's: walls, props and trigger zones without a body that never move, and 30
/// bodies walking among them. The area grows with the still colliders, so every mover meets as many of them whatever
/// their number; the world keeps the still colliders' proxies, so the step should cost about the same for 100 and for
/// 1,000 of them, with nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class StillCollidersBenchmark
{
    private const int Movers = 30;
    private const float AreaPerStillCollider = 16f;
    private const int StepsPerLeg = 100;

    private Runtime _runtime = null!;
    private PhysicsWorld _world = null!;
    private readonly List<Body> _bodies = new();
    private int _step;

    [Params(100, 1_000)]
    public int Still { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        _runtime.RegisterScene(0, "bench", Build);
        _runtime.LoadScene(0);
        _world = _runtime.ActiveScene!.Physics;
        for (int i = 0; i < 2 * StepsPerLeg; i++) Step();
    }

    private void Build(Scene scene)
    {
        var rng = new Random(5);
        float side = MathF.Sqrt(Still * AreaPerStillCollider);
        for (int i = 0; i < Still; i++)
        {
            var e = scene.CreateEntity($"still{i}", localPosition: new Vector3(Next(rng) * side, Next(rng) * side, 0));
            bool trigger = i % 5 == 0;
            e.Add<BoxCollider>(c => { c.Size = new Vector2(0.5f + Next(rng), 0.5f + Next(rng)); c.IsTrigger = trigger; });
        }
        for (int i = 0; i < Movers; i++)
        {
            var e = scene.CreateEntity($"mover{i}", localPosition: new Vector3(Next(rng) * side, Next(rng) * side, 0));
            _bodies.Add(e.Add<Body>(b => b.Velocity = new Vector2(Next(rng) * 4f - 2f, Next(rng) * 4f - 2f)));
            e.Add<CircleCollider>(c => c.Radius = 0.4f);
            e.Add<CircleCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; });
        }
    }

    private static float Next(Random rng) => (float)rng.NextDouble();

    [Benchmark]
    public void Step()
    {
        _world.Step(GameTime.FixedDelta);
        if (++_step % StepsPerLeg != 0) return;
        foreach (var body in _bodies) body.Velocity = -body.Velocity;
    }
}
