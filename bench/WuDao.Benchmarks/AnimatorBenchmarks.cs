/*
 * Measures the frame cost of many animators stepped together by a headless runtime. Setup loads a
 * scene whose entities share one two-state controller, then steps it ten times so that measuring
 * starts on a running scene. Each entity's driver sets the bool that moves its animator between
 * the states, and collects the clip events and frame keys.
 */
using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Engine.Animation;

namespace WuDao.Benchmarks;

/// <summary>
/// One headless frame with 200 animators that loop, fire frame events, report frame changes and flip between two
/// states through a bool set by name every frame; the steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int AnimatorCount = 200;
    private Runtime _runtime = null!;

    private sealed class Driver : Component, ITick
    {
        public Animator Animator { get; set; } = null!;
        public int Events { get; set; }
        public string Shown { get; set; } = "";

        /// <summary>
        /// Frames 0 to 19 of each 40 set the bool true and 20 to 39 set it false, so frame 45 gives
        /// 5 and true.
        /// </summary>
        public void Tick() => Animator.SetBool("Move", Time.Frame % 40 < 20);
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        _runtime.RegisterScene(0, "bench", Build);
        _runtime.LoadScene(0);
        for (int i = 0; i < 10; i++) _runtime.Step(GameTime.HeadlessFrameTime);
    }

    private static void Build(Scene scene)
    {
        var controller = new AnimatorController("walker").AddBool("Move");
        var idleClip = AnimationClip.Strip("idle", "hero_idle", 4, 8f).AddEvent(0, a => a.Entity.Get<Driver>()!.Events++);
        var walkClip = AnimationClip.Strip("walk", "hero_walk", 6, 12f).AddEvent(3, a => a.Entity.Get<Driver>()!.Events++);
        var idle = controller.AddState("Idle", idleClip);
        var walk = controller.AddState("Walk", walkClip);
        idle.AddTransition(walk).WhenBool("Move", true);
        walk.AddTransition(idle).WhenBool("Move", false);

        for (int i = 0; i < AnimatorCount; i++)
        {
            var entity = scene.CreateEntity("walker" + i);
            // The clip events fetch the driver from the entity without a null check, so every
            // entity using this controller needs one.
            var driver = entity.Add<Driver>();
            driver.Animator = entity.Add<Animator>(a => a.Controller = controller);
            driver.Animator.FrameChanged = key => driver.Shown = key;
        }
    }

    [Benchmark]
    public void StepFrame() => _runtime.Step(GameTime.HeadlessFrameTime);
}
