/*
 * Checks sleep, a state set on an entity and shared by its subtree, and how it differs from being
 * switched off. The first tests take a snapshot of hooks, routine, animation, movement and tween,
 * then step through sleep and waking and compare. The later ones use a PhysicsKit, whose Events
 * list names contacts as "a+b" when they start and "a-b" when they end, once from either side.
 * Events gathers entries until a test clears it, so the clears decide which phase a check covers.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Tests.Physics;
using WuDao.Engine.Tweening;

namespace WuDao.Engine.Tests.Core;

/// <summary>
/// A sleeping subtree keeps its state and tells nobody anything: no hooks after its begin, no animation, no tweens,
/// routines or moves, no contacts; woken, it goes on from where it stood and its contacts are as they stand then.
/// </summary>
public class SleepTests
{
    /// <summary>
    /// Logs hooks like a diary and counts routine resumes apart from them, so that a routine can be
    /// checked without disturbing the order of calls.
    /// </summary>
    private sealed class Recorder : Component, ITick, IFixedTick, IAfterTick
    {
        public List<string> Calls { get; } = new();
        public int RoutineSteps { get; private set; }
        protected override void Enabled() => Calls.Add("enabled");
        protected override void Begin()
        {
            Calls.Add("begin");
            StartRoutine(Count());
        }
        public void FixedTick() => Calls.Add("fixed");
        public void Tick() => Calls.Add("tick");
        public void AfterTick() => Calls.Add("after");
        protected override void Disabled() => Calls.Add("disabled");

        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                RoutineSteps++;
            }
        }
    }

    private static Animator Animated(Entity entity)
    {
        var controller = new AnimatorController("probe");
        // Six frames at 10 per second: one animation frame lasts six world frames, and the loop
        // takes 0.6 s.
        controller.AddState("Loop", new AnimationClip("loop", ["a", "b", "c", "d", "e", "f"], frameRate: 10f));
        return entity.Add<Animator>(a => a.Controller = controller);
    }

    [Fact]
    public void A_sleeping_subtree_stands_still_without_a_hook_and_goes_on_from_there_when_woken()
    {
        var world = new TestWorld();
        var root = world.Scene.CreateEntity("room");
        var child = world.Scene.CreateEntity("monster", root);
        var recorder = child.Add<Recorder>();
        var animator = Animated(child);
        var body = child.Add<Body>(b =>
        {
            b.Kind = BodyKind.Kinematic;
            b.Velocity = new Vector2(1f, 0f);
        });
        var marker = world.Scene.CreateEntity("marker", root);
        var tween = world.Runtime.Tweens.MoveTo(marker, new Vector3(0f, 10f, 0f), 10f);
        // Lets everything get under way first, so that standing still differs from being back at
        // the start.
        world.Step(12);
        var calls = recorder.Calls.Count;
        // The state at the moment of falling asleep; the checks after sleep and after waking both
        // measure from it.
        var (routine, frame, position, elapsed) = (recorder.RoutineSteps, animator.CurrentFrameIndex, child.Transform.Position, tween.Elapsed);

        root.SetAsleep(true);
        world.Step(30);

        Assert.True(child.IsAsleep);
        // Sleep is not the same as being disabled: the component still counts as active and
        // enabled.
        Assert.True(recorder.IsActiveAndEnabled);
        Assert.Equal(calls, recorder.Calls.Count);
        Assert.Equal(routine, recorder.RoutineSteps);
        Assert.Equal(frame, animator.CurrentFrameIndex);
        Assert.Equal(position, child.Transform.Position);
        Assert.Equal(elapsed, tween.Elapsed);

        root.SetAsleep(false);
        world.Step(12);

        // Neither falling asleep nor waking may pass for a switch off and on, so there is no
        // "disabled" and still just the first "enabled".
        Assert.DoesNotContain("disabled", recorder.Calls);
        Assert.Equal(1, recorder.Calls.Count(c => c == "enabled"));
        Assert.Equal(routine + 12, recorder.RoutineSteps);
        // Twelve frames are 0.2 s, or two animation frames at 10 per second. The modulo covers a
        // loop that starts over, as from frame 5 to frame 1.
        Assert.Equal((frame + 2) % 6, animator.CurrentFrameIndex);
        Assert.True(tween.Elapsed > elapsed);
        Assert.True(child.Transform.Position.X > position.X);
        Assert.Same(body, child.Get<Body>());
    }

    [Fact]
    public void A_component_added_under_a_sleeping_entity_begins_as_usual_and_then_waits_for_the_wake()
    {
        var world = new TestWorld();
        var root = world.Scene.CreateEntity("room");
        root.SetAsleep(true);
        var recorder = world.Scene.CreateEntity("monster", root).Add<Recorder>();
        world.Step(5);
        // Begin still runs under a sleeping parent and starts the routine, which then stays at its
        // first yield.
        Assert.Equal(new[] { "enabled", "begin" }, recorder.Calls);
        Assert.Equal(0, recorder.RoutineSteps);

        root.SetAsleep(false);
        world.Step();
        // One fixed call, not several: the fixed steps that passed during the five sleeping frames
        // are not made up for on waking.
        Assert.Equal(new[] { "enabled", "begin", "fixed", "tick", "after" }, recorder.Calls);
        Assert.Equal(1, recorder.RoutineSteps);
    }

    [Fact]
    public void Reparenting_under_a_sleeping_entity_puts_an_object_to_sleep_and_taking_it_out_wakes_it()
    {
        var world = new TestWorld();
        var room = world.Scene.CreateEntity("room");
        room.SetAsleep(true);
        var thing = world.Scene.CreateEntity("thing");

        // The sleep state follows the parent at once, without a frame in between.
        thing.Transform.SetParent(room.Transform);
        Assert.True(thing.IsAsleep);
        thing.Transform.SetParent(null);
        Assert.False(thing.IsAsleep);
    }

    public enum WhileAsleep { NothingMoves, TheOtherLeavesIt, AnotherArrives }

    /// <summary>
    /// A trigger in contact falls asleep: no exit then, no enter for what passes it while it sleeps, queries do not
    /// find it; woken, the first step keeps the contact, ends it or starts a new one as things stand.
    /// </summary>
    [Theory]
    [InlineData(WhileAsleep.NothingMoves, new string[0])]
    [InlineData(WhileAsleep.TheOtherLeavesIt, new[] { "zone-hero", "hero-zone" })]
    [InlineData(WhileAsleep.AnotherArrives, new[] { "zone+visitor", "visitor+zone" })]
    public void A_sleeping_trigger_keeps_its_contacts_silently_and_they_are_settled_in_the_first_step_after_waking(WhileAsleep what, string[] afterWaking)
    {
        var kit = new PhysicsKit();
        var room = kit.Scene.CreateEntity("room");
        kit.Static("zone", Vector2.Zero, new Vector2(2f, 2f), parent: room);
        var hero = kit.Mover("hero", Vector2.Zero, kind: BodyKind.Kinematic);
        var visitor = kit.Mover("visitor", new Vector2(20f, 0f), kind: BodyKind.Kinematic);
        kit.StepPhysics();
        // The contact exists before the sleep begins; the clear that follows leaves only what
        // sleep and waking cause.
        Assert.Equal(new[] { "zone+hero", "hero+zone" }, kit.Events);
        kit.Events.Clear();

        room.SetAsleep(true);
        kit.StepPhysics();
        // Both moves happen while the zone sleeps: the hero goes from inside it to well outside,
        // or the visitor comes from far off to within it.
        if (what == WhileAsleep.TheOtherLeavesIt) hero.Transform.Position = new Vector3(10f, 0f, 0f);
        if (what == WhileAsleep.AnotherArrives) visitor.Transform.Position = new Vector3(0.5f, 0f, 0f);
        kit.StepPhysics();

        Assert.Empty(kit.Events);
        // The point lies within the zone and outside the other two bodies, so the query would find
        // one collider if the zone were awake.
        Assert.Equal(0, kit.Scene.Physics.OverlapPoint(new Vector2(-0.9f, 0.9f), new List<Collider>()));

        room.SetAsleep(false);
        kit.World.Step();
        // Waking reports nothing by itself; the changes come with the physics step that follows.
        Assert.Empty(kit.Events);
        kit.StepPhysics();
        // Nothing for a contact that still holds, exits if the hero has left, enters if the
        // visitor has come. The hero's lasting contact is not announced again in the last case.
        Assert.Equal(afterWaking, kit.Events);
    }

    [Fact]
    public void A_contact_between_two_sleepers_stays_aside_until_both_are_awake_and_then_holds_without_a_message()
    {
        var kit = new PhysicsKit();
        var first = kit.Scene.CreateEntity("first room");
        var second = kit.Scene.CreateEntity("second room");
        kit.Static("zone", Vector2.Zero, new Vector2(2f, 2f), parent: first);
        kit.Mover("hero", Vector2.Zero, kind: BodyKind.Kinematic, parent: second);
        kit.StepPhysics();
        kit.Events.Clear();
        first.SetAsleep(true);
        second.SetAsleep(true);

        first.SetAsleep(false);
        kit.StepPhysics();
        // With one side still asleep the contact is kept out of the count, but it is not
        // forgotten, as the silent return below shows.
        Assert.Equal(0, kit.Scene.Physics.ContactCount);
        second.SetAsleep(false);
        kit.StepPhysics();

        Assert.Empty(kit.Events);
        // The contact is back in the count without an enter; a contact found anew would have put
        // two entries in Events.
        Assert.Equal(1, kit.Scene.Physics.ContactCount);
    }

    [Fact]
    public void A_contact_with_a_sleeper_ends_with_its_exits_when_the_other_side_is_destroyed()
    {
        var kit = new PhysicsKit();
        var room = kit.Scene.CreateEntity("room");
        kit.Static("zone", Vector2.Zero, new Vector2(2f, 2f), parent: room);
        var hero = kit.Mover("hero", Vector2.Zero, kind: BodyKind.Kinematic);
        kit.StepPhysics();
        kit.Events.Clear();
        room.SetAsleep(true);

        hero.Destroy();
        kit.StepPhysics();
        // The sleeping side gets its exit now, not on waking: the destroyed hero will not be there
        // to be compared later.
        Assert.Equal(new[] { "zone-hero", "hero-zone" }, kit.Events);

        room.SetAsleep(false);
        kit.StepPhysics();
        // Events was not cleared since the last check, so the same two entries mean that waking
        // sent no second pair of exits.
        Assert.Equal(new[] { "zone-hero", "hero-zone" }, kit.Events);
        Assert.Equal(0, kit.Scene.Physics.ContactCount);
    }

    [Fact]
    public void A_sleeping_subtree_switched_off_and_on_again_wakes_with_its_colliders_back_in_the_world()
    {
        var kit = new PhysicsKit();
        var room = kit.Scene.CreateEntity("room");
        kit.Static("zone", Vector2.Zero, new Vector2(2f, 2f), parent: room);
        kit.StepPhysics();
        room.SetAsleep(true);
        // Falling asleep takes the colliders out of the physics world at once, before any step.
        Assert.Equal(0, kit.Scene.Physics.ColliderCount);

        room.SetActive(false);
        room.SetActive(true);
        // Switching on must not bring the colliders back while the room still sleeps.
        Assert.Equal(0, kit.Scene.Physics.ColliderCount);
        room.SetAsleep(false);
        // Exactly one: a collider put back by both the switch and the waking would be counted
        // twice.
        Assert.Equal(1, kit.Scene.Physics.ColliderCount);

        kit.Mover("hero", Vector2.Zero, kind: BodyKind.Kinematic);
        kit.StepPhysics();
        // The hero is made only now, so these enters show that the returned collider takes part in
        // contacts again.
        Assert.Equal(new[] { "zone+hero", "hero+zone" }, kit.Events);
    }
}
