/*
 * Pins down when the engine calls a component's hooks and when a destroy request takes effect.
 * Recorder logs its hooks as words in one list, and the tests step a TestWorld frame by frame and
 * compare that list with the expected order. The cases run from a plain frame through immediate
 * and delayed destroys and switched-off entities to fixed steps under scaled or overlong frames.
 * The expected numbers rest on frames of 1/60 s and fixed steps of 0.02 s.
 */
using WuDao.Engine;

namespace WuDao.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component, ITick, IFixedTick, IAfterTick
    {
        public List<string> Calls { get; } = new();
        protected override void Created() => Calls.Add("created");
        protected override void Enabled() => Calls.Add("enabled");
        protected override void Begin()
        {
            Calls.Add("begin");
            // The routine runs up to its first yield inside this call, so "routine-start" lands
            // between "begin" and the first "tick".
            StartRoutine(Routine());
        }
        public void FixedTick() => Calls.Add("fixed");
        public void Tick() => Calls.Add("tick");
        public void AfterTick() => Calls.Add("after");
        protected override void Disabled() => Calls.Add("disabled");
        protected override void Destroyed() => Calls.Add("destroyed");

        /// <summary>
        /// Logs one "routine" per frame it is resumed in, and never ends by itself, so a stop in
        /// the count means the engine stopped it.
        /// </summary>
        private IEnumerator<Wait> Routine()
        {
            Calls.Add("routine-start");
            while (true)
            {
                yield return Wait.NextFrame;
                Calls.Add("routine");
            }
        }
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_within_a_frame()
    {
        var world = new TestWorld();
        var rec = world.Scene.CreateEntity("probe").Add<Recorder>();
        Assert.Equal(new[] { "created", "enabled" }, rec.Calls);

        // Two frames of 1/60 s: the first has no fixed step yet (0.0167 < 0.02), the second has one.
        world.Step(2);
        // Begin waits for the first frame, while created and enabled came at Add. In the second
        // frame the fixed step comes before the tick, and the routine resumes between the tick and
        // the after tick.
        Assert.Equal(
            new[] { "created", "enabled", "begin", "routine-start", "tick", "after", "fixed", "tick", "routine", "after" },
            rec.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_disables_before_destroying()
    {
        var world = new TestWorld();
        var entity = world.Scene.CreateEntity("doomed");
        entity.Tag = "Doomed";
        var rec = entity.Add<Recorder>();
        world.Step();

        entity.Destroy();
        // Between the request and the end of the frame the entity still exists, yet lookups
        // already pass it over.
        Assert.False(entity.IsDestroyed);
        Assert.Null(world.Scene.FindWithTag("Doomed"));
        world.Step();

        Assert.True(entity.IsDestroyed);
        Assert.Equal(new[] { "disabled", "destroyed" }, rec.Calls.TakeLast(2));
        // The frame that carries out the destroy must not begin the component a second time.
        Assert.Single(rec.Calls, "begin");
    }

    /// <summary>
    /// Destroys in several frames, in the middle and at the end of the scene's list, with a child and with entities
    /// made between them: the rest keep their order and their hooks, and what went gets none.
    /// </summary>
    [Fact]
    public void Destroys_leave_the_rest_in_order_and_ticking()
    {
        var world = new TestWorld();
        var scene = world.Scene;
        var entities = Enumerable.Range(0, 5).Select(i => scene.CreateEntity($"e{i}")).ToList();
        // The child has no recorder; it is here to go down with e1.
        var child = scene.CreateEntity("child", entities[1]);
        var recorders = entities.Select(e => e.Add<Recorder>()).ToList();
        world.Step();

        entities[1].Destroy();
        entities[3].Destroy();
        world.Step();
        var late = scene.CreateEntity("late");
        var lateRecorder = late.Add<Recorder>();
        entities[4].Destroy();
        world.Step();
        // Cleared after e1, e3 and e4 are gone, so a tick found in their lists below can only have
        // come after their destruction.
        foreach (var rec in recorders.Concat([lateRecorder])) rec.Calls.Clear();
        late.Destroy();
        world.Step();
        // The second frame would show a hook still reaching the late entity after its end.
        world.Step();

        Assert.True(child.IsDestroyed);
        Assert.Equal(["e0", "e2"], scene.Entities.Select(e => e.Name));
        // Two recorders, each a tick, a fixed tick and an after tick.
        Assert.Equal((2, 6), scene.HeldCounts);
        Assert.Contains("tick", recorders[0].Calls);
        Assert.Contains("after", recorders[2].Calls);
        Assert.Equal(["disabled", "destroyed"], lateRecorder.Calls.Where(c => c is "disabled" or "destroyed"));
        Assert.DoesNotContain("tick", recorders[1].Calls.Concat(recorders[3].Calls).Concat(recorders[4].Calls));
        // The one tick belongs to the frame in which the destroy was requested, which still runs
        // in full.
        Assert.Single(lateRecorder.Calls, "tick");
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_time_and_waits_while_time_is_frozen()
    {
        var world = new TestWorld();
        var entity = world.Scene.CreateEntity("later");
        entity.Destroy(0.5f);

        world.Runtime.Time.Scale = 0f;
        world.StepSeconds(2);
        Assert.False(entity.IsDestroyed);

        world.Runtime.Time.Scale = 1f;
        // Only scaled time counts: 0.45 s of the 0.5 s have passed here, and the two frozen
        // seconds before added nothing. The next 0.1 s goes over the limit.
        world.StepSeconds(0.45);
        Assert.False(entity.IsDestroyed);
        world.StepSeconds(0.1);
        Assert.True(entity.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_of_two_seconds_lands_exactly_120_frames_after_the_request()
    {
        var world = new TestWorld();
        var entity = world.Scene.CreateEntity("monster root");
        world.Step();
        entity.Destroy(2f);
        // Two seconds are 120 frames of 1/60 s. A rounding error in summed frame times would show
        // as a destroy one frame early or late.
        world.Step(119);
        Assert.False(entity.IsDestroyed);
        world.Step();
        Assert.True(entity.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_their_components()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateEntity("parent");
        var child = world.Scene.CreateEntity("child", parent);
        var rec = child.Add<Recorder>();
        world.Step();

        parent.Destroy();
        world.Step();

        Assert.True(child.IsDestroyed);
        Assert.Equal("destroyed", rec.Calls[^1]);
        Assert.Empty(world.Scene.Entities);
    }

    [Fact]
    public void Components_of_inactive_entities_begin_only_once_activated()
    {
        var world = new TestWorld();
        var entity = world.Scene.CreateEntity("sleeper");
        // Switched off before the component is added, so the component has never been active when
        // the frames run.
        entity.SetActive(false);
        var rec = entity.Add<Recorder>();
        world.Step(3);
        Assert.DoesNotContain("begin", rec.Calls);
        Assert.DoesNotContain("tick", rec.Calls);

        entity.SetActive(true);
        world.Step();
        // Activation must bring enabled ahead of begin; the list is read only now, so it does not
        // tell when created was logged.
        Assert.Equal(new[] { "created", "enabled", "begin" }, rec.Calls.Take(3));
        Assert.Contains("tick", rec.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_child_and_stops_its_routines()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateEntity("parent");
        var rec = world.Scene.CreateEntity("child", parent).Add<Recorder>();
        // Two frames are needed for one "routine" entry: the first only reaches the yield, the
        // second resumes from it.
        world.Step(2);
        int routineRuns = rec.Calls.Count(c => c == "routine");

        parent.SetActive(false);
        world.Step(3);

        // Routine entries are left out here because their count is checked on its own below; the
        // last other call being "disabled" rules out any later tick.
        Assert.Equal("disabled", rec.Calls.Last(c => c != "routine"));
        Assert.Equal(routineRuns, rec.Calls.Count(c => c == "routine"));
        Assert.False(rec.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int frames, int expectedSteps)
    {
        var world = new TestWorld();
        var rec = world.Scene.CreateEntity("probe").Add<Recorder>();
        world.Runtime.Time.Scale = scale;
        world.Step(frames);
        // Sixty frames make one second, so 1 / 0.02 = 50 steps at full speed, 0.5 / 0.02 = 25 at
        // half speed and none when frozen.
        Assert.Equal(expectedSteps, rec.Calls.Count(c => c == "fixed"));
    }

    [Fact]
    public void A_long_frame_is_clamped_and_runs_at_most_five_fixed_steps()
    {
        var world = new TestWorld();
        var rec = world.Scene.CreateEntity("probe").Add<Recorder>();
        world.Runtime.Time.Scale = 3f;
        world.Runtime.Step(2f);

        // The two seconds are cut to 0.1 s before scaling, so the scaled delta is 0.1 * 3 = 0.3 s
        // and may exceed the clamp.
        Assert.Equal(0.1f, world.Runtime.Time.RealDelta, 5);
        Assert.Equal(0.3f, world.Runtime.Time.Delta, 5);
        // 0.3 s would be due 15 steps of 0.02 s; the limit per frame stops at five.
        Assert.Equal(5, rec.Calls.Count(c => c == "fixed"));
    }
}
