/*
 * Pins the exact order of enter and exit messages when a handler destroys, deactivates, disables,
 * creates or re-enables something in the middle of dispatch. The tests build a scene with
 * PhysicsKit, hang an action on one entity's ContactLog, then move or switch things and step the
 * world. ContactLog writes its entry before it runs the action, so messages caused by the action
 * come later in kit.Events. Active and enabled changes take effect inside the handler, while a
 * destroy waits for the end of the frame.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

/// <summary>Contact handlers that change the world while contacts are being sent.</summary>
public class DispatchSafetyTests
{
    /// <summary>
    /// The zone spans -2 to 2, with a over x -1.5 to -0.5 and b over 0.5 to 1.5, so both enter in
    /// one step without pushing each other. The destroy is deferred, so all four enters go out
    /// before the first exit.
    /// </summary>
    [Fact]
    public void Destroying_what_entered_sends_its_exits_once_when_the_destroy_takes_effect()
    {
        var kit = new PhysicsKit();
        var zone = kit.Static("zone", Vector2.Zero, new Vector2(4, 4));
        PhysicsKit.LogOf(zone).Entered = other => other.Entity.Destroy();
        var a = kit.Mover("a", new Vector2(-1, 10));
        var b = kit.Mover("b", new Vector2(1, 10));
        kit.StepPhysics();

        a.SetPosition(new Vector3(-1, 0, 0));
        b.SetPosition(new Vector3(1, 0, 0));
        kit.StepPhysics();
        // The extra frames would bring to light an exit sent a second time.
        kit.World.Step(5);

        Assert.Equal(new[]
        {
            "zone+a", "a+zone", "zone+b", "b+zone",
            "zone-a", "a-zone", "zone-b", "b-zone",
        }, kit.Events);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
    }

    [Fact]
    public void Deactivating_the_other_side_mid_enter_tells_only_who_heard_the_enter()
    {
        var kit = new PhysicsKit();
        var zone = kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        // Acts between the zone's message and the hero's, so the hero never hears the enter and is
        // owed no exit.
        PhysicsKit.LogOf(zone).Entered = other => other.Entity.SetActive(false);
        var hero = kit.Mover("hero", new Vector2(0, 10));
        kit.StepPhysics();

        hero.SetPosition(Vector3.Zero);
        kit.StepPhysics();

        Assert.Equal(new[] { "zone+hero", "zone-hero" }, kit.Events);
        Assert.Equal(0, kit.Scene.Physics.ContactCount);
    }

    [Fact]
    public void A_pending_enter_is_dropped_when_a_handler_takes_that_collider_away_first()
    {
        var kit = new PhysicsKit();
        var zone = kit.Static("zone", Vector2.Zero, new Vector2(4, 4));
        var a = kit.Mover("a", new Vector2(-1, 10));
        var b = kit.Mover("b", new Vector2(1, 10));
        PhysicsKit.LogOf(zone).Entered = other =>
        {
            // Runs on "zone+a", while b's enter from the same step is still waiting. As b never
            // entered, it gets no exit either.
            if (other.Entity == a) b.Get<BoxCollider>()!.IsEnabled = false;
        };
        kit.StepPhysics();

        a.SetPosition(new Vector3(-1, 0, 0));
        b.SetPosition(new Vector3(1, 0, 0));
        kit.StepPhysics();

        Assert.Equal(new[] { "zone+a", "a+zone" }, kit.Events);
    }

    [Fact]
    public void A_collider_created_by_a_handler_enters_on_the_next_step()
    {
        var kit = new PhysicsKit();
        var zone = kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        var hero = kit.Mover("hero", new Vector2(0, 10));
        PhysicsKit.LogOf(zone).Entered = other =>
        {
            // The spawn has to be a trigger for its contact with the solid hero to be reported,
            // since solid pairs send no messages.
            if (other.Entity == hero) kit.Mover("spawn", Vector2.Zero, trigger: true);
        };
        var counter = kit.Scene.CreateEntity("clock").Add<FixedStepCounter>();
        kit.StepPhysics();

        hero.SetPosition(Vector3.Zero);
        while (kit.Events.Count == 0) kit.World.Step();
        // Both loops go frame by frame and compare step counts, because StepPhysics could run past
        // the step that sent the first enter and mix in the spawn's.
        int enteredAt = counter.Steps;
        Assert.Equal(new[] { "zone+hero", "hero+zone" }, kit.Events);

        while (counter.Steps == enteredAt) kit.World.Step();
        Assert.Equal(new[] { "zone+hero", "hero+zone", "zone+spawn", "spawn+zone", "hero+spawn", "spawn+hero" }, kit.Events);
    }

    [Fact]
    public void An_exit_handler_that_switches_off_another_trigger_ends_that_contact_at_once()
    {
        var kit = new PhysicsKit();
        var inner = kit.Static("inner", Vector2.Zero, new Vector2(1, 1));
        var outer = kit.Static("outer", Vector2.Zero, new Vector2(6, 6));
        // At x = 2 the hero spans 1.75 to 2.25, outside inner (edge at 0.5) but within outer (edge
        // at 3). Both of outer's exits are sent inside this handler, hence before "hero-inner".
        PhysicsKit.LogOf(inner).Exited = _ => outer.SetActive(false);
        var hero = kit.Mover("hero", Vector2.Zero, new Vector2(0.5f, 0.5f));
        kit.StepPhysics();
        kit.Events.Clear();

        hero.SetPosition(new Vector3(2, 0, 0));
        kit.StepPhysics();

        Assert.Equal(new[] { "inner-hero", "outer-hero", "hero-outer", "hero-inner" }, kit.Events);
    }

    [Fact]
    public void Switching_the_collider_back_on_from_its_own_exit_handler_keeps_it_in_the_world()
    {
        var kit = new PhysicsKit();
        kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        var hero = kit.Mover("hero", Vector2.Zero);
        var box = hero.Get<BoxCollider>()!;
        PhysicsKit.LogOf(hero).Exited = _ => box.IsEnabled = true;
        kit.StepPhysics();

        // The setter sends the exits before it returns, so the hero's handler has already switched
        // the box on again by the next line.
        box.IsEnabled = false;

        Assert.True(box.IsEnabled);
        Assert.Same(PhysicsKit.BodyOf(hero), box.Body);
        kit.StepPhysics();
        Assert.Equal(new[] { "zone+hero", "hero+zone", "zone-hero", "hero-zone", "zone+hero", "hero+zone" }, kit.Events);
    }
}
