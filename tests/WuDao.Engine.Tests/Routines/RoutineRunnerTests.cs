/*
 * Checks when routines resume and what ends them. A Waiter component runs small iterators that
 * write the current frame number into its Resumed list, and the tests step the world and compare
 * that list with the expected frames. The world runs 60 frames a second, so half a second is 30
 * frames at normal speed. The world is new for each test, since the test class is created anew, so
 * frames count from 0.
 */
namespace WuDao.Engine.Tests.Routines;

public class RoutineRunnerTests
{
    private readonly TestWorld _world = new();

    /// <summary>Notes the frame each step of a routine ran in.</summary>
    private sealed class Waiter : Component
    {
        public List<long> Resumed { get; } = new();

        /// <summary>
        /// Notes the starting frame and then one frame after each wait, so a finished run leaves
        /// times + 1 entries.
        /// </summary>
        public IEnumerator<Wait> Repeat(Wait wait, int times)
        {
            Resumed.Add(Time.Frame);
            for (int i = 0; i < times; i++)
            {
                yield return wait;
                Resumed.Add(Time.Frame);
            }
        }

        /// <summary>
        /// Unlike Repeat it does not note its start, so an empty list means that no wait has ended
        /// yet. It never finishes, so something outside has to end it.
        /// </summary>
        public IEnumerator<Wait> Forever(Wait wait)
        {
            while (true)
            {
                yield return wait;
                Resumed.Add(Time.Frame);
            }
        }
    }

    private Waiter NewWaiter(Entity? parent = null) => _world.Scene.CreateEntity("waiter", parent).Add<Waiter>();

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var waiter = NewWaiter();
        var routine = waiter.StartRoutine(waiter.Repeat(Wait.ForSeconds(1f), 1));
        // Nothing has been stepped, so the entry for frame 0 was written inside StartRoutine
        // itself.
        Assert.Equal(new long[] { 0 }, waiter.Resumed);
        Assert.True(routine.IsRunning);
    }

    /// <summary>
    /// A wait takes as many frames as are needed to cover it: 0.5 s are 30 frames, and 0.01 s,
    /// shorter than one frame, still takes a whole one.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(2.5f, 150)]
    public void A_scaled_wait_resumes_exactly_its_length_after_the_frame_that_started_it(float seconds, int frames)
    {
        var waiter = NewWaiter();
        // Starts away from frame 0, so the result must be counted from the start of the routine.
        _world.Step(5);
        var routine = waiter.StartRoutine(waiter.Repeat(Wait.ForSeconds(seconds), 2));

        _world.Step(2 * frames + 1);

        Assert.Equal(new long[] { 5, 5 + frames, 5 + 2 * frames }, waiter.Resumed);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_zero_wait_resumes_in_the_next_frame_even_with_time_frozen()
    {
        var waiter = NewWaiter();
        waiter.StartRoutine(waiter.Repeat(Wait.NextFrame, 3));
        _world.Step();
        _world.Runtime.Time.Scale = 0f;
        _world.Step(2);

        Assert.Equal(new long[] { 0, 1, 2, 3 }, waiter.Resumed);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var scaled = NewWaiter();
        var real = NewWaiter();
        scaled.StartRoutine(scaled.Forever(Wait.ForSeconds(0.5f)));
        real.StartRoutine(real.Forever(Wait.ForRealSeconds(0.5f)));

        _world.Runtime.Time.Scale = 0f;
        _world.StepSeconds(2);
        Assert.Empty(scaled.Resumed);
        // Two real seconds hold four waits of 0.5 s, although game time stood still.
        Assert.Equal(4, real.Resumed.Count);

        _world.Runtime.Time.Scale = 1f;
        _world.StepSeconds(0.5);
        // The scaled wait needs its full half second after the thaw, as the frozen time did not
        // count towards it.
        Assert.Single(scaled.Resumed);
    }

    [Fact]
    public void A_half_time_scale_makes_a_scaled_wait_take_twice_as_many_frames()
    {
        var waiter = NewWaiter();
        _world.Runtime.Time.Scale = 0.5f;
        waiter.StartRoutine(waiter.Repeat(Wait.ForSeconds(0.5f), 1));
        _world.Step(61);
        // Each frame adds half its length to game time, so 0.5 s takes 60 frames. The extra step
        // would show a resume that came again.
        Assert.Equal(new long[] { 0, 60 }, waiter.Resumed);
    }

    [Fact]
    public void Routines_end_when_their_entity_is_destroyed()
    {
        var waiter = NewWaiter();
        var routine = waiter.StartRoutine(waiter.Forever(Wait.NextFrame));
        _world.Step(2);

        waiter.Entity.Destroy();
        _world.Step(3);

        Assert.False(routine.IsRunning);
        // Destroy comes after frame 2, yet the routine still resumes in frame 3 and ends after
        // that. Deactivation allows no such last resume.
        Assert.Equal(new long[] { 1, 2, 3 }, waiter.Resumed);
        // The runner must also let go of the ended routine, not just skip it.
        Assert.Equal(0, _world.Runtime.Routines.Count);
    }

    [Fact]
    public void Routines_end_when_their_entity_or_a_parent_is_deactivated_and_stay_ended()
    {
        var parent = _world.Scene.CreateEntity("parent");
        var waiter = NewWaiter(parent);
        var routine = waiter.StartRoutine(waiter.Forever(Wait.NextFrame));
        _world.Step(2);

        parent.SetActive(false);
        _world.Step(2);
        parent.SetActive(true);
        _world.Step(2);

        Assert.False(routine.IsRunning);
        // No entry follows frame 2: the routine ends with the deactivation, and activating the
        // parent again does not revive it.
        Assert.Equal(new long[] { 1, 2 }, waiter.Resumed);
    }

    [Fact]
    public void Stopping_one_components_routines_leaves_the_others_running()
    {
        var stopped = NewWaiter();
        var running = NewWaiter();
        var a = stopped.StartRoutine(stopped.Forever(Wait.NextFrame));
        var b = stopped.StartRoutine(stopped.Forever(Wait.NextFrame));
        var c = running.StartRoutine(running.Forever(Wait.NextFrame));
        _world.Step();

        stopped.StopRoutines();
        _world.Step(2);

        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(c.IsRunning);
        // Both routines of this component write to the same list, so frame 1 appears twice.
        Assert.Equal(new long[] { 1, 1 }, stopped.Resumed);
        Assert.Equal(new long[] { 1, 2, 3 }, running.Resumed);
    }

    [Fact]
    public void Loading_a_scene_ends_every_routine()
    {
        _world.Runtime.RegisterScene(1, "next", _ => { });
        var waiter = NewWaiter();
        var routine = waiter.StartRoutine(waiter.Forever(Wait.ForRealSeconds(0.1f)));
        _world.Runtime.LoadScene(1);
        // 20 frames would be enough for three waits of 0.1 s, so an empty list shows that the load
        // ended the routine first.
        _world.Step(20);

        Assert.False(routine.IsRunning);
        Assert.Empty(waiter.Resumed);
    }
}
