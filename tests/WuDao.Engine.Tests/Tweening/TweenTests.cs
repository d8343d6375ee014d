/*
 * Tests single tweens and the runner that plays them: values over time, completion, killing,
 * grouping, delays and links to entities. Tweens are created through the runtime's TweenRunner,
 * and nothing changes until the TestWorld steps a frame. On its first active update a tween reads
 * its start value, and on its last it writes the exact target before calling its completion.
 * Midway values are compared with a tolerance, while end values are mostly compared exactly.
 * Stepping follows real time at 60 frames a second, so it continues when game time is frozen.
 */
using System.Numerics;
using WuDao.Engine.Tweening;

namespace WuDao.Engine.Tests.Tweening;

public class TweenTests
{
    private readonly TestWorld _world = new();
    private TweenRunner Tweens => _world.Runtime.Tweens;

    private FakeImage NewImage(float alpha = 1f)
    {
        var image = _world.Scene.CreateEntity("image").Add<FakeImage>();
        image.Alpha = alpha;
        return image;
    }

    [Fact]
    public void A_fade_passes_through_the_eased_midpoint_and_lands_exactly_before_its_completion()
    {
        var image = NewImage(alpha: 0.3f);
        float alphaSeenByCompletion = float.NaN;
        var fade = Tweens.FadeTo(image, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => alphaSeenByCompletion = image.Alpha);

        _world.StepSeconds(0.5);
        // Halfway from 0.3 to 1 is 0.3 + 0.35 = 0.65.
        Assert.Equal(0.65f, image.Alpha, 3);
        Assert.True(fade.IsActive);

        _world.StepSeconds(0.5);
        // No tolerance: the completion must find the target already written, not a value one frame
        // short of it.
        Assert.Equal(1f, alphaSeenByCompletion);
        Assert.False(fade.IsActive);
        Assert.True(fade.IsCompleted);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Moves_default_to_out_quad_and_reach_their_world_target()
    {
        // The parent's offset makes world and local positions differ, so a move that mixed them up
        // would miss the target.
        var parent = _world.Scene.CreateEntity("parent", localPosition: new Vector3(10f, 0f, 0f));
        var mover = _world.Scene.CreateEntity("mover", parent);
        var move = Tweens.MoveTo(mover, new Vector3(14f, 2f, 0f), 2f);
        Assert.Equal(Ease.OutQuad, move.Ease);

        _world.StepSeconds(1);
        // OutQuad is at 0.75 after half the time: 10 + 4 * 0.75 = 13 across and 2 * 0.75 = 1.5 up.
        Assert.Equal(13f, mover.Transform.Position.X, 3);
        Assert.Equal(1.5f, mover.Transform.Position.Y, 3);

        _world.StepSeconds(1);
        Assert.Equal(new Vector3(14f, 2f, 0f), mover.Transform.Position);
        Assert.Equal(new Vector3(4f, 2f, 0f), mover.Transform.LocalPosition);
    }

    [Fact]
    public void A_speech_box_pops_open_past_full_size_then_settles()
    {
        var box = _world.Scene.CreateEntity("box");
        box.Transform.LocalScale = Vector3.Zero;
        Tweens.ScaleTo(box, Vector3.One, 0.5f).SetEase(Ease.OutBack);

        float widest = 0f;
        // 30 frames are the tween's whole 0.5 seconds; looking at each one catches the peak, which
        // the final value hides.
        for (int frame = 0; frame < 30; frame++)
        {
            _world.Step();
            widest = Math.Max(widest, box.Transform.LocalScale.X);
        }
        Assert.True(widest > 1.05f, $"the pop should overshoot, widest was {widest}");
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
    }

    [Fact]
    public void A_float_tween_reads_its_start_when_it_begins()
    {
        float value = 2f;
        Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear);
        // Changed after the tween was created but before it first updates. Starting from 3, the
        // midpoint to 4 is 3.5; a start read at creation would give 3.
        value = 3f;

        _world.StepSeconds(0.5);
        Assert.Equal(3.5f, value, 3);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_in_the_next_and_ends_a_whole_duration_later()
    {
        FakeImage image = NewImage(alpha: 0f);
        Tween? fade = null;
        long completedFrame = -1;
        _world.Scene.CreateEntity("script").Add<FrameScript>(s =>
        {
            s.AtFrame = 3;
            // The tween is created in the tick of frame 3, and that frame must not count towards
            // its duration.
            s.Action = _ => fade = Tweens.FadeTo(image, 1f, 0.5f).OnComplete(() => completedFrame = _world.Runtime.Time.Frame);
        });

        _world.Step(3);
        Assert.NotNull(fade);
        Assert.Equal(0f, image.Alpha);

        _world.Step();
        Assert.True(image.Alpha > 0f);

        // With the step above this makes 30 frames, the full 0.5 seconds, so the completion falls
        // in frame 33.
        _world.Step(29);
        Assert.Equal(3 + 30, completedFrame);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_its_first_update()
    {
        var image = NewImage();
        int completions = 0;
        Tweens.FadeTo(image, 0f, 0f).OnComplete(() => completions++);
        // Even with no duration nothing is applied at creation; the change waits for an update.
        Assert.Equal(1f, image.Alpha);

        _world.Step();
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(1, completions);
        // One more frame shows that the completion does not run again.
        _world.Step();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_while_real_time_tweens_go_on()
    {
        var scaled = NewImage(alpha: 0f);
        var real = NewImage(alpha: 0f);
        Tweens.FadeTo(scaled, 1f, 1f).SetEase(Ease.Linear);
        Tweens.FadeTo(real, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        _world.StepSeconds(0.25);

        _world.Runtime.Time.Scale = 0f;
        // Half a real second passes while game time stands still: the real-time fade goes from
        // 0.25 to 0.75 and the scaled one stays.
        _world.StepSeconds(0.5);
        Assert.Equal(0.25f, scaled.Alpha, 3);
        Assert.Equal(0.75f, real.Alpha, 3);

        _world.Runtime.Time.Scale = 1f;
        _world.StepSeconds(0.25);
        Assert.Equal(0.5f, scaled.Alpha, 3);
        Assert.Equal(1f, real.Alpha);
    }

    [Fact]
    public void Kill_all_stops_everything_where_it_is_without_completions()
    {
        var image = NewImage(alpha: 0f);
        var box = _world.Scene.CreateEntity("box");
        int completions = 0, callbacks = 0;
        var fade = Tweens.FadeTo(image, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Tweens.ScaleTo(box, Vector3.Zero, 1f).OnComplete(() => completions++);
        var sequence = Tweens.Sequence().InsertCallback(0.8f, () => callbacks++).OnComplete(() => completions++);
        // Stops before 0.8, so the sequence's callback is still pending when everything is killed.
        _world.StepSeconds(0.5);

        Tweens.KillAll();
        _world.StepSeconds(1);

        Assert.Equal(0.5f, image.Alpha, 3);
        Assert.Equal(0, completions);
        Assert.Equal(0, callbacks);
        Assert.False(fade.IsActive);
        // A killed tween is inactive but not completed, so the two flags tell the endings apart.
        Assert.False(fade.IsCompleted);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_group_stops_that_groups_tweens_and_timelines_and_leaves_the_others_playing()
    {
        // Any object can serve as a group; the fade and the timeline belong together because they
        // share this one.
        var owner = new object();
        var own = NewImage(alpha: 0f);
        var other = NewImage(alpha: 0f);
        int ownCallbacks = 0, otherCompletions = 0;
        Tweens.FadeTo(own, 1f, 1f).SetEase(Ease.Linear).SetGroup(owner);
        var timeline = Tweens.Sequence().InsertCallback(0.8f, () => ownCallbacks++).SetGroup(owner);
        Tweens.FadeTo(other, 1f, 1f).SetEase(Ease.Linear).SetGroup(new object()).OnComplete(() => otherCompletions++);
        var ungrouped = Tweens.Sequence().InsertCallback(0.8f, () => otherCompletions++);
        _world.StepSeconds(0.5);

        Tweens.KillGroup(owner);
        _world.StepSeconds(1);

        Assert.Equal(0.5f, own.Alpha, 3);
        Assert.Equal(0, ownCallbacks);
        Assert.False(timeline.IsCompleted);
        Assert.Equal(1f, other.Alpha);
        // One from the other group's fade and one from the callback of the ungrouped timeline.
        Assert.Equal(2, otherCompletions);
        Assert.True(ungrouped.IsCompleted);
    }

    [Fact]
    public void A_completion_may_kill_all_and_start_a_fresh_tween_that_then_plays()
    {
        var first = NewImage(alpha: 0f);
        var other = NewImage(alpha: 0f);
        var next = NewImage(alpha: 0f);
        Tween? fresh = null;
        Tweens.FadeTo(first, 1f, 0.1f).OnComplete(() =>
        {
            // Runs while the runner is in the middle of its update. The kill covers tweens that
            // exist at this point, and the one started next must escape it.
            Tweens.KillAll();
            fresh = Tweens.FadeTo(next, 1f, 0.5f);
        });
        var stopped = Tweens.FadeTo(other, 1f, 1f);

        _world.StepSeconds(0.1);
        Assert.False(stopped.IsActive);
        float otherAtKill = other.Alpha;
        Assert.True(fresh!.IsActive);

        // Exactly the fresh tween's duration, counted from the frame in which the completion
        // created it.
        _world.StepSeconds(0.5);
        Assert.Equal(1f, next.Alpha);
        Assert.Equal(otherAtKill, other.Alpha);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_kill_without_does_not()
    {
        var a = NewImage(alpha: 0f);
        var b = NewImage(alpha: 0f);
        int completions = 0;
        var completed = Tweens.FadeTo(a, 0.8f, 1f).OnComplete(() => completions++);
        var dropped = Tweens.FadeTo(b, 0.8f, 1f).OnComplete(() => completions++);
        // One frame gets both fades under way, so the dropped one can be seen to stop between 0
        // and its target.
        _world.Step();

        completed.Kill(complete: true);
        dropped.Kill();
        // Killing a finished tween again does nothing, so the completion count stays at 1.
        completed.Kill(complete: true);
        _world.Step();

        Assert.Equal(0.8f, a.Alpha);
        Assert.True(b.Alpha is > 0f and < 0.8f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Of_several_moves_on_one_entity_the_last_started_decides_every_frame()
    {
        var boss = _world.Scene.CreateEntity("boss");
        // This move is not replaced by the second one; both run, and the later one writes last in
        // a frame.
        Tweens.MoveTo(boss, new Vector3(3f, 0f, 0f), 3f);
        _world.StepSeconds(1);
        Vector3 whereTheSecondBegins = boss.Transform.Position;
        Tweens.MoveTo(boss, new Vector3(0f, 6f, 0f), 3f).SetEase(Ease.Linear);

        _world.StepSeconds(2);
        // The second move began at 1 second and is 2 of its 3 seconds in. The first is due to
        // reach its own end in this same frame, yet must not show.
        Vector3 expected = Vector3.Lerp(whereTheSecondBegins, new Vector3(0f, 6f, 0f), 2f / 3f);
        Assert.Equal(expected.X, boss.Transform.Position.X, 2);
        Assert.Equal(expected.Y, boss.Transform.Position.Y, 2);

        _world.StepSeconds(1);
        Assert.Equal(new Vector3(0f, 6f, 0f), boss.Transform.Position);
    }

    [Fact]
    public void Tweens_of_a_destroyed_entity_are_dropped_silently()
    {
        var image = NewImage(alpha: 0f);
        var other = _world.Scene.CreateEntity("other");
        float linked = 0f;
        int completions = 0;
        // A fade follows the entity of its image without being told to.
        var fade = Tweens.FadeTo(image, 1f, 1f).OnComplete(() => completions++);
        // A tween made from delegates has no entity of its own, so LinkTo ties its life to one;
        // the timeline below needs the same.
        var custom = Tweens.To(() => linked, v => linked = v, 1f, 1f).LinkTo(other).OnComplete(() => completions++);
        var timeline = Tweens.Sequence().InsertCallback(0.5f, () => completions++).LinkTo(other);
        _world.StepSeconds(0.25);

        image.Entity.Destroy();
        other.Destroy();
        _world.StepSeconds(1);

        Assert.False(fade.IsActive);
        Assert.False(custom.IsActive);
        Assert.False(timeline.IsActive);
        // Losing the entity is not a completion: neither the callbacks nor the pending timeline
        // entry run.
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_after_it()
    {
        var image = NewImage(alpha: 1f);
        Tweens.FadeTo(image, 0f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _world.StepSeconds(0.25);
        // Set during the delay. The fade has to start from 0.5, not from the 1 that held when it
        // was created.
        image.Alpha = 0.5f;
        _world.StepSeconds(0.25);
        Assert.Equal(0.5f, image.Alpha, 3);

        _world.StepSeconds(0.5);
        // Half of the one-second fade from 0.5 to 0 leaves 0.25.
        Assert.Equal(0.25f, image.Alpha, 3);
        _world.StepSeconds(0.5);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void Loading_a_scene_forgets_the_old_scenes_tweens()
    {
        var runtime = _world.Runtime;
        runtime.RegisterScene(1, "next", _ => { });
        var image = NewImage(alpha: 0f);
        int completions = 0;
        Tweens.FadeTo(image, 1f, 1f).OnComplete(() => completions++);
        _world.Step();

        runtime.LoadScene(1);
        // Longer than the fade, so a survivor would have had time to complete.
        _world.StepSeconds(2);

        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_duration_is_refused(float duration)
    {
        var image = NewImage();
        // The refusal comes from the call itself, not from a later update. NaN is a case of its
        // own, since it compares false with everything, even in a test for below zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.FadeTo(image, 0f, duration));
        // The duration is valid here, so the exception can only come from the delay.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.FadeTo(image, 0f, 1f).SetDelay(duration));
    }
}
