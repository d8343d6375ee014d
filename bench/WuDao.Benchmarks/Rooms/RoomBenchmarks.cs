using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Rooms;

namespace WuDao.Benchmarks.Rooms;

/// <summary>
/// The six rooms in one scene: the cost of building them, and of a headless frame with a hero-sized body walking
/// back and forth against a wall (the rooms' sprites and colliders are static, so a frame should cost little
/// more than the physics step, and allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class RoomBenchmarks
{
    private Runtime _frameRuntime = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        _frameRuntime = Load(scene =>
        {
            var rooms = RoomBuilder.BuildAll(scene);
            var walker = scene.CreateEntity("Walker", localPosition: rooms[0].Spawn);
            walker.Add<Body>();
            walker.Add<BoxCollider>(c => c.Size = new Vector2(0.6f, 1.2f));
            walker.Add<Pacer>();
        });
        for (int i = 0; i < 120; i++) _frameRuntime.Step(GameTime.HeadlessFrameTime);
    }

    [Benchmark]
    public void Frame() => _frameRuntime.Step(GameTime.HeadlessFrameTime);

    [Benchmark]
    public RoomSet Build()
    {
        RoomSet? built = null;
        Load(scene => built = RoomBuilder.BuildAll(scene));
        return built!;
    }

    private static Runtime Load(Action<Scene> build)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        runtime.RegisterScene(0, "rooms", build);
        runtime.LoadScene(0);
        return runtime;
    }

    /// <summary>Walks right for a second, then left, and so on, pressing into the wall at each end.</summary>
    private sealed class Pacer : Component, IFixedTick
    {
        private int _steps;

        public void FixedTick()
        {
            _steps++;
            Get<Body>()!.Velocity = new Vector2((_steps / 50) % 2 == 0 ? 12f : -12f, 0f);
        }
    }
}
