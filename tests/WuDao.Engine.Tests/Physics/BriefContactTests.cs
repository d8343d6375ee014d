/*
 * Checks contacts that physics steps alone would miss or repeat: triggers switched on and off
 * between steps, under a frozen clock, from inside a handler or around a scene change. Most tests
 * build a PhysicsKit, let a step run with the box off, switch the box and compare the kit's event
 * list. The last class checks the warning about moving colliders that have no body.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

/// <summary>
/// Hit boxes that are on for less than a physics step, or only while the time scale is 0, still meet what
/// they overlap: once, with an exit, and never a second time when the steps come back.
/// </summary>
public class BriefContactTests
{
    /// <summary>
    /// The name before the sign is the one that heard the event; "+" is an enter and "-" an exit.
    /// The lists are compared in order, so both enters must come before both exits.
    /// </summary>
    private static readonly string[] HitOnce = { "target+box", "box+target", "target-box", "box-target" };

    /// <summary>
    /// The ways a box can be on without a step seeing it: for one frame between steps, for one
    /// frame at time scale 0, or on and off again with no frame at all.
    /// </summary>
    public enum Window { BetweenTwoSteps, DuringAFrozenClock, DisabledInTheSameFrame }

    [Theory]
    [InlineData(Window.BetweenTwoSteps)]
    [InlineData(Window.DuringAFrozenClock)]
    [InlineData(Window.DisabledInTheSameFrame)]
    public void A_box_that_no_step_sees_still_meets_what_it_overlaps_once(Window window)
    {
        var kit = new PhysicsKit();
        kit.Mover("target", Vector2.Zero, kind: BodyKind.Kinematic);
        var collider = SwitchedOffBox(kit);
        // This step runs while the box is still off, so the target is known to the world and
        // nothing has been reported.
        kit.StepPhysics();
        if (window == Window.DuringAFrozenClock) kit.World.Runtime.Time.Scale = 0f;
        StepToJustAfterAPhysicsStep(kit);

        collider.IsEnabled = true;
        if (window != Window.DisabledInTheSameFrame) kit.World.Step();
        collider.IsEnabled = false;

        // Checked before time goes on: switching the box off has to report the whole contact at
        // once, without waiting for a step. The steps that follow must then add nothing.
        Assert.Equal(HitOnce, kit.Events);
        kit.World.Runtime.Time.Scale = 1f;
        kit.StepPhysics();
        Assert.Equal(HitOnce, kit.Events);
    }

    [Fact]
    public void A_box_switched_on_while_the_clock_is_frozen_meets_once_when_the_steps_resume()
    {
        var kit = new PhysicsKit();
        kit.Mover("target", Vector2.Zero, kind: BodyKind.Kinematic);
        var collider = SwitchedOffBox(kit);
        kit.StepPhysics();
        kit.World.Runtime.Time.Scale = 0f;

        collider.IsEnabled = true;
        // Five frames at scale 0 run no step, and a box that stays on is not reported early. The
        // enter waits for the first step after the clock resumes.
        kit.World.Step(5);
        Assert.Empty(kit.Events);
        kit.World.Runtime.Time.Scale = 1f;
        kit.StepPhysics();
        collider.IsEnabled = false;

        Assert.Equal(HitOnce, kit.Events);
    }

    [Fact]
    public void A_box_with_nothing_under_it_leaves_quietly_and_solid_pairs_stay_silent()
    {
        var kit = new PhysicsKit();
        kit.Mover("far", new Vector2(5, 0), kind: BodyKind.Kinematic);
        kit.Mover("solid", Vector2.Zero, kind: BodyKind.Kinematic);
        // The box lies exactly over "solid" but is no trigger, and "far" is 5 units away, so
        // switching it off has nothing to report.
        var box = kit.Static("box", Vector2.Zero, new Vector2(1, 1), trigger: false);
        kit.World.Step();
        box.Get<Collider>()!.IsEnabled = false;
        Assert.Empty(kit.Events);
    }

    [Fact]
    public void A_handler_that_switches_the_box_off_on_enter_ends_the_contact_once()
    {
        var kit = new PhysicsKit();
        kit.Mover("target", Vector2.Zero, kind: BodyKind.Kinematic);
        var collider = SwitchedOffBox(kit);
        // The handler switches the box off while its own enter is being delivered, so the code
        // that ends a contact is entered again from within.
        PhysicsKit.LogOf(collider.Entity).Entered = _ => collider.IsEnabled = false;
        kit.StepPhysics();

        // No step runs between these two lines, so the contact is begun and ended within them. The
        // handler must not cause a second exit.
        collider.IsEnabled = true;
        collider.IsEnabled = false;

        // The target heard the enter before the box's handler ended the contact; each side hears one exit.
        Assert.Equal(new[] { "target+box", "box+target", "target-box", "box-target" }, kit.Events);
    }

    [Fact]
    public void Leaving_a_scene_reports_no_contact_for_boxes_made_since_the_last_step()
    {
        var events = new List<string>();
        var runtime = new Runtime(new RuntimeOptions());
        runtime.RegisterScene(0, "a", scene =>
        {
            var target = scene.CreateEntity("target");
            target.Add<Body>(b => b.Kind = BodyKind.Kinematic);
            target.Add<BoxCollider>(c => c.Size = Vector2.One);
            target.Add<ContactLog>(l => l.Events = events);
            var box = scene.CreateEntity("box");
            box.Add<BoxCollider>(c =>
            {
                c.Size = Vector2.One;
                c.IsTrigger = true;
            });
        });
        runtime.RegisterScene(1, "b", _ => { });
        // Scene "a" is left before any step has run in it, so its overlapping pair was never met
        // and must not be reported on the way out.
        runtime.LoadScene(0);
        runtime.LoadScene(1);
        runtime.Step(GameTime.HeadlessFrameTime);
        Assert.Empty(events);
    }

    /// <summary>A trigger over the origin that is built switched off, as a hit box waiting for its swing.</summary>
    private static Collider SwitchedOffBox(PhysicsKit kit)
    {
        var box = kit.Create("box", Vector2.Zero);
        return box.Add<BoxCollider>(c =>
        {
            c.Size = Vector2.One;
            c.IsTrigger = true;
            // Switched off in the same callback that sets its size and trigger flag, so the box is
            // never live before the test wants it.
            c.IsEnabled = false;
        });
    }

    /// <summary>Ends on a frame that ran a physics step, so the next frame may well run none.</summary>
    private static void StepToJustAfterAPhysicsStep(PhysicsKit kit)
    {
        var counter = kit.Scene.CreateEntity("counter").Add<FixedStepCounter>();
        kit.World.Step();
        // Runs frames until the count of steps goes up. At time scale 0 it never would, so the
        // check on the scale ends the loop after the single frame above.
        int before = counter.Steps;
        while (counter.Steps == before && kit.World.Runtime.Time.Scale > 0f) kit.World.Step();
    }
}

/// <summary>
/// Moving a collider that has no body forces the grid of fixed colliders to be rebuilt, and the
/// world logs a hint about it. The test moves one collider without a body and one with, and reads
/// the log.
/// </summary>
public class MovingFixedColliderTests
{
    [Fact]
    public void A_collider_without_a_body_that_keeps_moving_is_reported_once_and_one_with_a_body_never()
    {
        var kit = new PhysicsKit();
        var loose = kit.Static("loose", Vector2.Zero, Vector2.One);
        var carried = kit.Mover("carried", new Vector2(5, 0), kind: BodyKind.Kinematic);
        // Both entities shift by 0.01 each frame, so the kinematic body is what sets them apart.
        for (int frame = 1; frame <= 240; frame++)
        {
            loose.SetPosition(new Vector3(frame * 0.01f, 0, 0));
            carried.SetPosition(new Vector3(5 + frame * 0.01f, 0, 0));
            kit.World.Step();
        }

        var reports = kit.World.Runtime.Log.Lines.Where(l => l.StartsWith("physics: collider on", StringComparison.Ordinal)).ToList();
        // Assert.Single covers both claims: the loose collider is reported once in 240 frames, and
        // the carried one adds no line.
        Assert.Equal("physics: collider on 'loose' has no body but moved in 50 steps; give it a kinematic body so the fixed colliders' grid is not rebuilt every step", Assert.Single(reports));
    }
}
