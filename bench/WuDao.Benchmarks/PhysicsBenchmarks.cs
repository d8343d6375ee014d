using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Benchmarks;

/// <summary>
/// One physics step with colliders spread at a constant density (one per 4 square units): about half
/// static (a fifth of them triggers), the rest on dynamic or kinematic bodies walking back and forth.
/// The cost should grow about linearly with the count, with nothing allocated per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float AreaPerCollider = 4f;
    private const int StepsPerLeg = 100;

    private Runtime _runtime = null!;
    private PhysicsWorld _world = null!;
    private readonly List<Body> _bodies = new();
    private readonly List<Vector2> _walks = new();
    private int _step;
    private float _direction = 1f;

    [Params(100, 1_000, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        _runtime.RegisterScene(0, "bench", Build);
        _runtime.LoadScene(0);
        _world = _runtime.ActiveScene!.Physics;
        // Let the buffers grow to the scene's size before measuring.
        for (int i = 0; i < 2 * StepsPerLeg; i++) Step();
    }

    private void Build(Scene scene)
    {
        var rng = new Random(11);
        float side = MathF.Sqrt(Colliders * AreaPerCollider);
        for (int i = 0; i < Colliders; i++)
        {
            var position = new Vector3((float)rng.NextDouble() * side, (float)rng.NextDouble() * side, 0);
            var e = scene.CreateEntity($"c{i}", localPosition: position);
            e.Add<ContactSink>();
            int kind = rng.Next(10);
            if (kind < 4)
            {
                AddBody(e, BodyKind.Dynamic, rng);
            }
            else if (kind == 4)
            {
                AddBody(e, BodyKind.Kinematic, rng);
            }
            bool trigger = rng.Next(5) == 0;
            if (rng.Next(2) == 0)
                e.Add<BoxCollider>(c => { c.Size = new Vector2(0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble()); c.IsTrigger = trigger; });
            else
                e.Add<CircleCollider>(c => { c.Radius = 0.25f + 0.5f * (float)rng.NextDouble(); c.IsTrigger = trigger; });
        }
    }

    private void AddBody(Entity e, BodyKind kind, Random rng)
    {
        var walk = new Vector2((float)rng.NextDouble() * 4f - 2f, (float)rng.NextDouble() * 4f - 2f);
        _bodies.Add(e.Add<Body>(b => { b.Kind = kind; b.Velocity = walk; }));
        _walks.Add(walk);
    }

    [Benchmark]
    public void Step()
    {
        _world.Step(GameTime.FixedDelta);
        if (++_step % StepsPerLeg != 0) return;
        // Turn every walker round; push-outs stop them against walls, so their speed is set afresh.
        _direction = -_direction;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Velocity = _walks[i] * _direction;
    }

    private sealed class ContactSink : Component, IContactReceiver
    {
        public int Contacts { get; private set; }
        public void OnContactEnter(Collider other) => Contacts++;
        public void OnContactExit(Collider other) => Contacts--;
    }
}
