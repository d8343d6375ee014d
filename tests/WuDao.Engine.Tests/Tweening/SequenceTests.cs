/*
 * Covers sequences: timelines that hold callbacks at absolute times and tweens placed one after
 * another or at a given time. A test builds a timeline through the runtime's TweenRunner, then
 * steps the TestWorld, whose frames advance the time that plays it. StepSeconds runs whole frames
 * and stops a hair early to absorb rounding, so expected moments fall on frame boundaries. One
 * second is 60 frames here.
 */
using System.Numerics;
using WuDao.Engine.Tweening;

namespace WuDao.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TestWorld _world = new();
    private TweenRunner Tweens => _world.Runtime.Tweens;
    private double Now => _world.Runtime.Time.Elapsed;

    [Fact]
    public void Callbacks_of_a_sequence_without_tweens_run_at_their_absolute_times_in_insertion_order()
    {
        var log = new List<(string What, double At)>();
        // Inserted out of time order on purpose. Sorting must be stable: the pairs at 0 and at 2.5
        // keep the order in which they were added.
        var timeline = Tweens.Sequence()
            .InsertCallback(2.5f, () => log.Add(("second line", Now)))
            .InsertCallback(0f, () => log.Add(("reset counter", Now)))
            .InsertCallback(0f, () => log.Add(("bones in", Now)))
            .InsertCallback(0.5f, () => log.Add(("speed up", Now)))
            .InsertCallback(2.5f, () => log.Add(("after second line", Now)));

        _world.StepSeconds(3);

        Assert.Equal(new[] { "reset counter", "bones in", "speed up", "second line", "after second line" }, log.Select(e => e.What));
        double frame = GameTime.HeadlessFrameTime;
        // A callback at time 0 does not run while the timeline is being built but in the first
        // update, when one frame has already elapsed.
        Assert.Equal(frame, log[0].At, 4);
        Assert.Equal(0.5, log[2].At, 4);
        Assert.Equal(2.5, log[3].At, 4);
        Assert.Equal(2.5, log[4].At, 4);
        Assert.False(timeline.IsActive);
        Assert.True(timeline.IsCompleted);
    }

    [Fact]
    public void A_timeline_built_during_a_frame_measures_its_times_from_that_frame()
    {
        long startFrame = 10;
        var frames = new List<long>();
        _world.Scene.CreateEntity("state").Add<FrameScript>(s =>
        {
            s.AtFrame = startFrame;
            // Built inside a component's tick in frame 10, where the timeline must not yet be
            // advanced by that same frame.
            s.Action = _ => Tweens.Sequence()
                .InsertCallback(0f, () => frames.Add(_world.Runtime.Time.Frame))
                .InsertCallback(2f, () => frames.Add(_world.Runtime.Time.Frame));
        });

        _world.StepSeconds(3);

        // Time 0 is passed in the next frame, 11, and 2 seconds are 120 frames counted from frame
        // 10, so 130.
        Assert.Equal(new[] { startFrame + 1, startFrame + 120 }, frames);
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_update()
    {
        int completions = 0;
        var empty = Tweens.Sequence().OnComplete(() => completions++);
        _world.Step();
        Assert.Equal(1, completions);
        Assert.False(empty.IsActive);
    }

    [Fact]
    public void Frozen_time_holds_the_callbacks_and_they_resume_in_order()
    {
        var log = new List<int>();
        Tweens.Sequence()
            .InsertCallback(0.5f, () => log.Add(1))
            .InsertCallback(1f, () => log.Add(2));
        _world.StepSeconds(0.6);
        _world.Runtime.Time.Scale = 0f;
        // StepSeconds measures real elapsed time, so it still ends while the scale is 0.
        _world.StepSeconds(2);
        Assert.Equal(new[] { 1 }, log);

        _world.Runtime.Time.Scale = 1f;
        // 0.6 before the freeze plus 0.4 now reaches the second callback's 1 second; the frozen 2
        // seconds count for nothing.
        _world.StepSeconds(0.4);
        Assert.Equal(new[] { 1, 2 }, log);
    }

    [Fact]
    public void A_callback_that_kills_all_stops_the_rest_of_its_own_timeline()
    {
        var log = new List<string>();
        Tweens.Sequence()
            .InsertCallback(1f, () => log.Add("first"))
            .InsertCallback(1f, () =>
            {
                log.Add("leave state");
                // Kills the timeline that is running this very callback. The rest must stop at
                // once, including the entry due at the same time.
                Tweens.KillAll();
            })
            .InsertCallback(1f, () => log.Add("same time, after"))
            .InsertCallback(2f, () => log.Add("later"));

        _world.StepSeconds(3);

        Assert.Equal(new[] { "first", "leave state" }, log);
    }

    [Fact]
    public void Appended_tweens_play_one_after_another_and_a_callback_at_the_end_sees_the_end_value()
    {
        var box = _world.Scene.CreateEntity("box");
        box.Transform.LocalScale = Vector3.Zero;
        Vector3 scaleAtCallback = default;
        bool hidden = false;
        var timeline = Tweens.Sequence()
            .Append(Tweens.ScaleTo(box, Vector3.One, 0.5f).SetEase(Ease.OutBack))
            .Append(Tweens.ScaleTo(box, Vector3.Zero, 0.5f).SetEase(Ease.InBack))
            .InsertCallback(0.5f, () => scaleAtCallback = box.Transform.LocalScale)
            .OnComplete(() => hidden = true);
        // Append places each tween at the current end: 0.5 + 0.5.
        Assert.Equal(1f, timeline.Duration);
        // Tweens held by a sequence are not counted separately; only the timeline itself is
        // active.
        Assert.Equal(1, Tweens.ActiveCount);

        _world.StepSeconds(0.25);
        Assert.True(box.Transform.LocalScale.X > 0.5f);
        _world.StepSeconds(0.25);
        // At 0.5 one tween ends and the next begins. The callback sees exactly full size, after
        // the first has landed and before the second shrinks the box.
        Assert.Equal(Vector3.One, scaleAtCallback);
        Assert.False(hidden);

        _world.StepSeconds(0.5);
        Assert.Equal(Vector3.Zero, box.Transform.LocalScale);
        Assert.True(hidden);
    }

    [Fact]
    public void Killing_a_sequence_stops_the_tweens_it_holds()
    {
        var box = _world.Scene.CreateEntity("box");
        var grow = Tweens.ScaleTo(box, new Vector3(2f), 1f);
        // The tween begins at 0.2, so at 0.5 it is 0.3 seconds into its growth when the timeline
        // is killed.
        var timeline = Tweens.Sequence().Insert(0.2f, grow);
        _world.StepSeconds(0.5);
        var scale = box.Transform.LocalScale;

        timeline.Kill();
        _world.StepSeconds(1);

        Assert.False(grow.IsActive);
        Assert.Equal(scale, box.Transform.LocalScale);
    }

    [Fact]
    public void Completing_a_sequence_early_runs_its_remaining_entries_in_order()
    {
        var box = _world.Scene.CreateEntity("box");
        var log = new List<string>();
        var timeline = Tweens.Sequence()
            .InsertCallback(1f, () => log.Add("one"))
            .Insert(2f, Tweens.ScaleTo(box, new Vector3(3f), 1f).OnComplete(() => log.Add("scaled")))
            .InsertCallback(2.5f, () => log.Add("two"));
        _world.Step();

        timeline.Kill(complete: true);

        // The tween is brought to its end first, so its completion logs before the callback at 1
        // second, although it would normally finish at 3. The callbacks then follow in time order.
        Assert.Equal(new[] { "scaled", "one", "two" }, log);
        Assert.Equal(new Vector3(3f), box.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_joins_at_most_one_sequence_and_only_before_it_plays()
    {
        var box = _world.Scene.CreateEntity("box");
        var grow = Tweens.ScaleTo(box, Vector3.One, 1f);
        var first = Tweens.Sequence().Append(grow);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(grow));
        // A sequence cannot contain itself; this is an argument error, unlike a tween that is
        // already taken.
        Assert.Throws<ArgumentException>(() => first.Append(first));

        var playing = Tweens.ScaleTo(box, Vector3.One, 1f);
        // Stepping lets the tween start playing by itself, after which no sequence may take it
        // over.
        _world.Step(2);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(playing));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Sequence().InsertCallback(-1f, () => { }));
    }
}
