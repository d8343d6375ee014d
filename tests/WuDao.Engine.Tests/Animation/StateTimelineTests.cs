/*
 * Runs a four-state boss whose states time themselves. On entry a Timeline starts a tween sequence
 * that logs a start and, after its length, sets the trigger leading to the next state; on exit it
 * kills the runtime's tweens. The shared log pairs every event with its frame number, so the tests
 * can check both order and timing. Sleep has no behaviour, and nothing happens until a test sets
 * the Idle trigger; from then on idle and attack alternate, with Hit leading from attack through
 * hurt back to idle.
 */
using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Tweening;

namespace WuDao.Engine.Tests.Animation;

/// <summary>
/// States whose behaviours build a timeline of callbacks on entry and stop every tween on exit, chaining
/// themselves through triggers: the pattern a boss fight is written in.
/// </summary>
public class StateTimelineTests
{
    private readonly TestWorld _world = new();
    private readonly List<(string What, long Frame)> _log = new();

    private sealed class Timeline(string name, float length, string nextTrigger, List<(string, long)> log) : StateBehaviour
    {
        public override void Enter(Animator animator)
        {
            var runtime = animator.Runtime;
            log.Add(($"{name}:enter", runtime.Time.Frame));
            // The sequence belongs to the runtime, not to this state, so it would outlive the
            // state if Exit did not kill it. The callback at 0 runs on the frame after entry:
            // entered on 2, started on 3.
            runtime.Tweens.Sequence()
                .InsertCallback(0f, () => log.Add(($"{name}:start", runtime.Time.Frame)))
                .InsertCallback(length, () => animator.SetTrigger(nextTrigger));
        }

        public override void Exit(Animator animator)
        {
            log.Add(($"{name}:exit", animator.Runtime.Time.Frame));
            // Stops tweens started elsewhere too, such as a move begun by a test. This relies on
            // the old state's Exit running before the new state's Enter; in the other order the
            // new timeline would be killed and its next trigger would never be set.
            animator.Runtime.Tweens.KillAll();
        }
    }

    private Animator BuildBoss()
    {
        var controller = new AnimatorController("boss").AddTrigger("Idle").AddTrigger("Attack").AddTrigger("Hit");
        var clip = AnimationClip.Strip("body", "boss", 1);
        var sleep = controller.AddState("Sleep", clip);
        var idle = controller.AddState("Idle", clip).AddBehaviour(() => new Timeline("idle", 0.5f, "Attack", _log));
        var attack = controller.AddState("Attack", clip).AddBehaviour(() => new Timeline("attack", 1f, "Idle", _log));
        var hurt = controller.AddState("Hurt", clip).AddBehaviour(() => new Timeline("hurt", 0.25f, "Idle", _log));
        sleep.AddTransition(idle).WhenTrigger("Idle");
        attack.AddTransition(idle).WhenTrigger("Idle");
        hurt.AddTransition(idle).WhenTrigger("Idle");
        idle.AddTransition(attack).WhenTrigger("Attack");
        attack.AddTransition(hurt).WhenTrigger("Hit");
        return _world.Scene.CreateEntity("boss").Add<Animator>(a => a.Controller = controller);
    }

    [Fact]
    public void Each_new_state_keeps_the_timeline_it_builds_although_the_old_state_stops_every_tween()
    {
        var boss = BuildBoss();
        _world.Step();
        boss.SetTrigger("Idle");

        // 150 frames, ending on frame 151. Idle lasts 30 frames (2 to 32, 92 to 122) and attack 60
        // (32 to 92); the second attack would end on 182, so the log stops at its start.
        _world.StepSeconds(2.5);

        Assert.Equal(new (string, long)[]
        {
            ("idle:enter", 2), ("idle:start", 3),
            ("idle:exit", 32), ("attack:enter", 32), ("attack:start", 33),
            ("attack:exit", 92), ("idle:enter", 92), ("idle:start", 93),
            ("idle:exit", 122), ("attack:enter", 122), ("attack:start", 123),
        }, _log);
    }

    [Fact]
    public void Leaving_a_state_stops_its_moves_and_its_remaining_callbacks()
    {
        var boss = BuildBoss();
        _world.Step();
        boss.SetTrigger("Idle");
        // 36 frames bring the world to frame 37, five after attack was entered on 32.
        _world.StepSeconds(0.6);
        Assert.Equal("Attack", boss.CurrentState.Name);
        var move = _world.Runtime.Tweens.MoveTo(boss.Entity, new Vector3(4f, 0f, 0f), 3f);
        _world.StepSeconds(0.5);

        // Set at frame 67 and acted on in frame 68, well before attack's own callback, due on 92.
        boss.SetTrigger("Hit");
        _world.Step();
        var stoppedAt = boss.Transform.Position;
        // Hurt lasts 15 frames (68 to 83) and idle 30 (83 to 113), so at frame 128 the boss is
        // back in an attack that runs until 173.
        _world.StepSeconds(1);

        Assert.False(move.IsActive);
        Assert.Equal(stoppedAt, boss.Transform.Position);
        Assert.Equal("Attack", boss.CurrentState.Name);
        Assert.Equal(new[] { "attack:exit", "hurt:enter", "hurt:start", "hurt:exit", "idle:enter", "idle:start", "idle:exit", "attack:enter", "attack:start" },
            _log.Select(e => e.What).SkipWhile(w => w != "attack:exit"));
    }

    [Fact]
    public void A_frozen_time_scale_holds_the_whole_cycle()
    {
        var boss = BuildBoss();
        _world.Step();
        boss.SetTrigger("Idle");
        // 15 of idle's 30 frames have passed when the clock stops.
        _world.StepSeconds(0.25);

        _world.Runtime.Time.Scale = 0f;
        _world.StepSeconds(5);
        Assert.Equal("Idle", boss.CurrentState.Name);

        _world.Runtime.Time.Scale = 1f;
        // 18 frames, just enough for the 15 that idle still had to run.
        _world.StepSeconds(0.3);
        Assert.Equal("Attack", boss.CurrentState.Name);
    }
}
