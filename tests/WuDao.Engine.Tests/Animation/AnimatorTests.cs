/*
 * Checks the animator's state machine and clip playback by building small controllers in code and
 * stepping a TestWorld. A test adds parameters, states and transitions to an AnimatorController,
 * hands it to NewAnimator, then sets parameters, steps the world and reads the current state, the
 * frame or a log of behaviour hooks. A controller must be finished before an animator uses it,
 * since later edits throw. The world runs at 60 steps a second, so the expected step counts follow
 * from a clip's frame count and frame rate.
 */
using WuDao.Engine.Animation;

namespace WuDao.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no animator, time scale or frame
    /// count carries over from one test to another.
    /// </summary>
    private readonly TestWorld _world = new();

    /// <summary>Writes every hook into a shared log as "state:hook".</summary>
    private sealed class LoggingBehaviour : StateBehaviour
    {
        private readonly string _state;
        /// <summary>
        /// The list belongs to the test and is shared by its behaviours, which puts the hooks of
        /// different states into one order.
        /// </summary>
        private readonly List<string> _log;

        public LoggingBehaviour(string state, List<string> log)
        {
            _state = state;
            _log = log;
        }

        public int Entries { get; private set; }

        public override void Enter(Animator animator)
        {
            Entries++;
            _log.Add($"{_state}:enter");
        }

        public override void Update(Animator animator) => _log.Add($"{_state}:update");
        public override void Exit(Animator animator) => _log.Add($"{_state}:exit");
    }

    /// <summary>
    /// The name is also the prefix of the frame keys, giving walk/0, walk/1 and so on. With the
    /// defaults one pass lasts 4 / 8 = 0.5 s, or 30 steps.
    /// </summary>
    private static AnimationClip Clip(string name, int frames = 4, float fps = 8f, bool loop = true) =>
        AnimationClip.Strip(name, name, frames, fps, loop);

    /// <summary>
    /// The controller is assigned in the callback of Add, so a controller without any state throws
    /// out of this call.
    /// </summary>
    private Animator NewAnimator(AnimatorController controller) =>
        _world.Scene.CreateEntity("actor").Add<Animator>(a => a.Controller = controller);

    [Fact]
    public void The_default_state_starts_on_the_first_frame_and_frames_follow_the_frame_rate_and_loop()
    {
        var controller = new AnimatorController("hero");
        controller.AddState("Walk", Clip("walk", frames: 3, fps: 10f));
        var animator = NewAnimator(controller);
        var shown = new List<string>();
        // The handler is attached after the controller is assigned and still receives walk/0, so
        // the starting frame is reported too.
        animator.FrameChanged = shown.Add;
        Assert.Equal("walk/0", animator.CurrentFrameKey);
        Assert.Equal(0f, animator.CurrentState.NormalizedTime);

        // A frame lasts 0.1 s, so 0.45 s ends in the middle of index 1 of the second pass.
        // Stopping between two changes keeps rounding from deciding the result.
        _world.StepSeconds(0.45);

        Assert.Equal(new[] { "walk/0", "walk/1", "walk/2", "walk/0", "walk/1" }, shown);
        Assert.Equal("walk/1", animator.CurrentFrameKey);
        Assert.True(animator.CurrentState.IsName("Walk"));
        // Normalized time counts passes and does not wrap with the loop: 0.45 s over a 0.3 s clip
        // gives 1.5.
        Assert.Equal(0.45f / 0.3f, animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void A_clip_that_plays_once_holds_its_last_frame_while_normalized_time_grows()
    {
        var controller = new AnimatorController("effect");
        controller.AddState("Burst", Clip("burst", frames: 4, fps: 8f, loop: false));
        var animator = NewAnimator(controller);

        // One pass takes 4 / 8 = 0.5 s, so normalized time reaches 3 while the picture stays at
        // index 3, the last.
        _world.StepSeconds(1.5);

        Assert.Equal("burst/3", animator.CurrentFrameKey);
        Assert.Equal(3f, animator.CurrentState.NormalizedTime, 3);
        Assert.False(animator.CurrentState.IsLooping);
    }

    [Fact]
    public void On_a_change_the_old_states_exit_runs_before_the_new_states_enter()
    {
        var log = new List<string>();
        var controller = new AnimatorController("boss").AddTrigger("Attack");
        var idle = controller.AddState("Idle", Clip("idle")).AddBehaviour(() => new LoggingBehaviour("idle", log));
        var attack = controller.AddState("Attack", Clip("attack")).AddBehaviour(() => new LoggingBehaviour("attack", log));
        idle.AddTransition(attack).WhenTrigger("Attack");
        var animator = NewAnimator(controller);

        _world.Step(2);
        animator.SetTrigger("Attack");
        // The first of these steps makes the change and the second gives Attack its one update: a
        // state entered by a transition is not updated in that same step.
        _world.Step(2);

        // The update that takes the transition still updates the state it leaves.
        Assert.Equal(new[] { "idle:enter", "idle:update", "idle:update", "idle:update", "idle:exit", "attack:enter", "attack:update" }, log);
        Assert.Equal("Attack", animator.CurrentState.Name);
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviour_instances_from_a_shared_controller()
    {
        var log = new List<string>();
        var controller = new AnimatorController("dog").AddTrigger("Hit");
        var run = controller.AddState("Run", Clip("run")).AddBehaviour(() => new LoggingBehaviour("run", log));
        // Run is the state already playing, so without AllowTransitionToSelf the trigger would not
        // enter it again.
        controller.AddAnyStateTransition(run).WhenTrigger("Hit").AllowTransitionToSelf();
        var first = NewAnimator(controller);
        var second = NewAnimator(controller);
        _world.Step();

        first.SetTrigger("Hit");
        _world.Step();

        // Both animators entered Run at the start and only the first entered it again. One shared
        // instance would have counted three entries for both.
        Assert.Equal(2, first.GetBehaviour<LoggingBehaviour>()!.Entries);
        Assert.Equal(1, second.GetBehaviour<LoggingBehaviour>()!.Entries);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var controller = new AnimatorController("boss").AddTrigger("Hit").AddTrigger("Wake");
        var sleep = controller.AddState("Sleep", Clip("sleep"));
        var idle = controller.AddState("Idle", Clip("idle"));
        var hit = controller.AddState("Hurt", Clip("hurt"));
        sleep.AddTransition(idle).WhenTrigger("Wake");
        idle.AddTransition(hit).WhenTrigger("Hit");
        var animator = NewAnimator(controller);
        _world.Step();

        animator.SetTrigger("Hit");
        // Sleep has no transition on Hit, so the trigger waits unused through all 30 steps.
        _world.Step(30);
        Assert.Equal("Sleep", animator.CurrentState.Name);
        Assert.True(animator.IsTriggerSet("Hit"));

        animator.SetTrigger("Wake");
        // This step takes a single transition: the animator stops in Idle although Hit, already
        // set, leads on to Hurt. Only the trigger that was used is cleared.
        _world.Step();
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.False(animator.IsTriggerSet("Wake"));
        Assert.True(animator.IsTriggerSet("Hit"));

        _world.Step();
        Assert.Equal("Hurt", animator.CurrentState.Name);
        Assert.False(animator.IsTriggerSet("Hit"));
    }

    [Fact]
    public void A_reset_trigger_no_longer_leads_anywhere()
    {
        var controller = new AnimatorController("hero").AddTrigger("Attack");
        var idle = controller.AddState("Idle", Clip("idle"));
        idle.AddTransition(controller.AddState("Attack", Clip("attack"))).WhenTrigger("Attack");
        var animator = NewAnimator(controller);

        animator.SetTrigger("Attack");
        // Idle has a transition waiting for this trigger, so without the reset the first step
        // would take it.
        animator.ResetTrigger("Attack");
        _world.Step(3);

        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    /// <summary>
    /// The value stands left of the operator and the threshold right: Greater with threshold 2
    /// holds for 3 but not for 2.
    /// </summary>
    [Theory]
    [InlineData(AnimatorComparison.Equal, 2, 2, true)]
    [InlineData(AnimatorComparison.Equal, 2, 3, false)]
    [InlineData(AnimatorComparison.NotEqual, 2, 3, true)]
    [InlineData(AnimatorComparison.Greater, 2, 3, true)]
    [InlineData(AnimatorComparison.Greater, 2, 2, false)]
    [InlineData(AnimatorComparison.Less, 2, 1, true)]
    [InlineData(AnimatorComparison.Less, 2, 2, false)]
    public void Integer_conditions_compare_with_their_threshold(AnimatorComparison comparison, int threshold, int value, bool taken)
    {
        var controller = new AnimatorController("hero").AddInteger("ComboStep");
        var idle = controller.AddState("Idle", Clip("idle"));
        idle.AddTransition(controller.AddState("Attack", Clip("attack"))).WhenInteger("ComboStep", comparison, threshold);
        var animator = NewAnimator(controller);

        animator.SetInteger("ComboStep", value);
        _world.Step(2);

        Assert.Equal(taken ? "Attack" : "Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold_and_bools_switch_both_ways()
    {
        var controller = new AnimatorController("hero").AddBool("Move").AddFloat("Speed");
        var idle = controller.AddState("Idle", Clip("idle"));
        var run = controller.AddState("Run", Clip("run"));
        idle.AddTransition(run).WhenBool("Move", true).WhenFloat("Speed", AnimatorComparison.Greater, 0.5f);
        run.AddTransition(idle).WhenBool("Move", false);
        var animator = NewAnimator(controller);

        animator.SetBool("Move", true);
        // Speed has not been set and its starting value is not above 0.5, so Move alone does not
        // open the transition.
        _world.Step();
        Assert.Equal("Idle", animator.CurrentState.Name);

        animator.SetFloat("Speed", 1f);
        _world.Step();
        Assert.Equal("Run", animator.CurrentState.Name);
        Assert.True(animator.GetBool("Move"));

        animator.SetBool("Move", false);
        _world.Step();
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_its_normalized_time_even_when_its_condition_holds_earlier()
    {
        var controller = new AnimatorController("hero").AddBool("Done");
        var attack = controller.AddState("Attack", Clip("attack", frames: 6, fps: 12f, loop: false));
        var idle = controller.AddState("Idle", Clip("idle"));
        var recover = controller.AddState("Recover", Clip("recover"));
        attack.AddTransition(recover).WhenBool("Done", true).WithExitTime(0.5f);
        recover.AddTransition(idle).WithExitTime(1f);
        var animator = NewAnimator(controller);
        animator.SetBool("Done", true);

        // The clip lasts 6 / 12 = 0.5 s, so exit time 0.5 is reached after 0.25 s, which is step
        // 15. Fourteen steps are one too few.
        _world.Step(14);
        Assert.Equal("Attack", animator.CurrentState.Name);
        _world.Step();
        Assert.Equal("Recover", animator.CurrentState.Name);

        // The recovery clip is 4 frames at 8 frames a second: half a second, 30 frames.
        _world.Step(29);
        Assert.Equal("Recover", animator.CurrentState.Name);
        _world.Step();
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_but_restart_their_target_only_when_allowed()
    {
        var log = new List<string>();
        var controller = new AnimatorController("boss").AddTrigger("Die").AddTrigger("Hit");
        controller.AddState("Idle", Clip("idle"));
        var hurt = controller.AddState("Hurt", Clip("hurt")).AddBehaviour(() => new LoggingBehaviour("hurt", log));
        var dead = controller.AddState("Dead", Clip("dead")).AddBehaviour(() => new LoggingBehaviour("dead", log));
        controller.AddAnyStateTransition(dead).WhenTrigger("Die");
        controller.AddAnyStateTransition(hurt).WhenTrigger("Hit").AllowTransitionToSelf();
        var animator = NewAnimator(controller);
        _world.Step();

        // The first Hit comes while Idle plays and the second while Hurt itself plays, which
        // covers both entering the target and restarting it.
        animator.SetTrigger("Hit");
        _world.Step();
        animator.SetTrigger("Hit");
        _world.Step();
        animator.SetTrigger("Die");
        _world.Step();
        animator.SetTrigger("Die");
        // The transition to Dead does not allow its own state as target, so the second Die changes
        // nothing and, being unused, stays set.
        _world.Step(2);

        // Updates of Hurt are filtered out because the step that leaves a state updates it first;
        // only the entries and exits matter here.
        Assert.Equal(new[] { "hurt:enter", "hurt:exit", "hurt:enter", "hurt:exit", "dead:enter", "dead:update", "dead:update" }, log.Where(l => l != "hurt:update"));
        Assert.Equal("Dead", animator.CurrentState.Name);
        Assert.True(animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void Frame_events_fire_once_each_time_playback_reaches_their_frame()
    {
        var hits = new List<(int Frame, long At)>();
        var clip = Clip("swing", frames: 4, fps: 10f);
        clip.AddEvent(0, () => hits.Add((0, _world.Runtime.Time.Frame)));
        // This overload receives the animator, whose current index is already 2 when the event
        // fires.
        clip.AddEvent(2, a => hits.Add((a.CurrentFrameIndex, _world.Runtime.Time.Frame)));
        var controller = new AnimatorController("hero");
        controller.AddState("Swing", clip);
        NewAnimator(controller);

        // Entered at the start of frame 1; 0.8 s later, at frame 48, two passes of 0.4 s are done and a third begins.
        _world.StepSeconds(0.8);

        Assert.Equal(new[] { 0, 2, 0, 2, 0 }, hits.Select(h => h.Frame));
        // A clip frame lasts 6 steps and a pass 24, so index 2 comes at 12 and again at 12 + 24 =
        // 36.
        Assert.Equal(new long[] { 1, 12, 24, 36, 48 }, hits.Select(h => h.At));
    }

    [Fact]
    public void A_long_frame_fires_every_skipped_frames_event_once()
    {
        int fired = 0;
        var clip = Clip("spin", frames: 8, fps: 60f).AddEvent(3, () => fired++);
        var controller = new AnimatorController("ball");
        controller.AddState("Spin", clip);
        NewAnimator(controller);
        // One ordinary step brings the clip to index 1, so the long step below has to cross index
        // 3, and the event must be neither lost nor repeated.
        _world.Step();

        _world.Runtime.Time.Scale = 4f;
        _world.Runtime.Step(0.1f);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Scaled_animators_stand_still_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var controller = new AnimatorController("hud");
        controller.AddState("Blink", Clip("blink", frames: 4, fps: 4f));
        var scaled = NewAnimator(controller);
        var unscaled = NewAnimator(controller);
        unscaled.UnscaledTime = true;
        _world.Step();

        _world.Runtime.Time.Scale = 0f;
        // The stepped seconds are unscaled ones: with 0.25 s a frame, half a second takes the
        // unscaled animator to index 2 even at scale zero.
        _world.StepSeconds(0.5);

        Assert.Equal(0, scaled.CurrentFrameIndex);
        Assert.Equal(2, unscaled.CurrentFrameIndex);
    }

    [Fact]
    public void Play_switches_at_once_and_a_change_asked_for_inside_the_switch_follows_it()
    {
        var log = new List<string>();
        var controller = new AnimatorController("hero");
        controller.AddState("Idle", Clip("idle")).AddBehaviour(() => new LoggingBehaviour("idle", log));
        controller.AddState("Land", Clip("land")).AddBehaviour(() => new BouncingBehaviour(log));
        controller.AddState("Run", Clip("run")).AddBehaviour(() => new LoggingBehaviour("run", log));
        var animator = NewAnimator(controller);
        _world.Step();

        // No step follows, so the whole chain runs inside this call, and the log holds no update
        // of Land or Run.
        animator.Play("Land");

        Assert.Equal(new[] { "idle:enter", "idle:update", "idle:exit", "land:enter", "land:exit", "run:enter" }, log);
        Assert.Equal("Run", animator.CurrentState.Name);
        Assert.Equal("run/0", animator.CurrentFrameKey);
        Assert.Throws<ArgumentException>(() => animator.Play("Fly"));
    }

    /// <summary>
    /// Asks for another state while its own is still being entered. It logs before calling Play, so
    /// the log can show Land entered and left before Run begins.
    /// </summary>
    private sealed class BouncingBehaviour(List<string> log) : StateBehaviour
    {
        public override void Enter(Animator animator)
        {
            log.Add("land:enter");
            animator.Play("Run");
        }

        public override void Exit(Animator animator) => log.Add("land:exit");
    }

    [Fact]
    public void Disabled_and_destroyed_animators_are_not_advanced()
    {
        var controller = new AnimatorController("dog");
        controller.AddState("Run", Clip("run", frames: 4, fps: 60f));
        var sleeping = NewAnimator(controller);
        var doomed = NewAnimator(controller);
        _world.Step();
        Assert.Equal(2, _world.Scene.Animation.Count);

        sleeping.IsEnabled = false;
        doomed.Entity.Destroy();
        // Each step is one clip frame here, so a running animator would go from index 1 to 3.
        _world.Step(2);

        Assert.Equal(1, sleeping.CurrentFrameIndex);
        // A disabled animator leaves the count just as a destroyed one does, hence 0 and not 1.
        Assert.Equal(0, _world.Scene.Animation.Count);
        sleeping.IsEnabled = true;
        _world.Step();
        // Playback goes on from the kept index 1; it neither starts over nor catches up on the
        // steps it missed.
        Assert.Equal(2, sleeping.CurrentFrameIndex);
    }

    [Fact]
    public void Assigning_another_controller_starts_over_in_its_default_state()
    {
        var walker = new AnimatorController("walker");
        walker.AddState("Walk", Clip("walk", frames: 6, fps: 60f));
        var sitter = new AnimatorController("sitter").AddBool("Tired");
        sitter.AddState("Sit", Clip("sit", frames: 2, fps: 1f));
        var animator = NewAnimator(walker);
        _world.Step(5);
        Assert.Equal("walk/5", animator.CurrentFrameKey);

        // The change needs no step: the state, the frame and the parameters read next are already
        // those of the new controller.
        animator.Controller = sitter;

        Assert.Equal("Sit", animator.CurrentState.Name);
        Assert.Equal("sit/0", animator.CurrentFrameKey);
        Assert.False(animator.GetBool("Tired"));
    }

    [Fact]
    public void Mistakes_in_names_types_and_late_edits_are_reported()
    {
        var controller = new AnimatorController("hero").AddBool("Move").AddTrigger("Attack");
        var idle = controller.AddState("Idle", Clip("idle"));
        // A condition checks its parameter as it is added, both that the name exists and that the
        // kind fits: Move exists but is a bool.
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).WhenTrigger("Move"));
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).WhenBool("Jump", true));
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle", Clip("idle")));
        Assert.Throws<ArgumentException>(() => controller.AddBool("Move"));

        // From here on the controller is in use and closed to edits, so the checks on building it
        // stand above this line.
        var animator = NewAnimator(controller);
        var typo = Assert.Throws<ArgumentException>(() => animator.SetBool("Mvoe", true));
        Assert.Contains("Mvoe", typo.Message);
        Assert.Throws<ArgumentException>(() => animator.SetBool("Attack", true));
        Assert.Throws<InvalidOperationException>(() => controller.AddTrigger("Die"));
        Assert.Throws<InvalidOperationException>(() => NewAnimator(new AnimatorController("empty")));
    }
}
