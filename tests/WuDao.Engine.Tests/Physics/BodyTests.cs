/*
 * Checks how a Body moves its entity in fixed steps and which Body a collider belongs to. The
 * motion test compares against the steps that really ran; the ownership test changes the bodies
 * above one collider and asks again after each change.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_moves_by_its_velocity_and_turns_counter_clockwise_each_step(bool mirrored)
    {
        var world = new TestWorld();
        var counter = world.Scene.CreateEntity("clock").Add<FixedStepCounter>();
        var ship = world.Scene.CreateEntity("ship");
        ship.Transform.Mirrored = mirrored;
        var body = ship.Add<Body>();
        body.Velocity = new Vector2(2, -1);
        body.AngularVelocity = 90;

        world.StepSeconds(0.5);

        // The steps are counted, not worked out from half a second, because the frames need not
        // end exactly on a step. Each step is worth 0.02 seconds, so 25 steps would give t = 0.5
        // and x = 1.
        float t = counter.Steps * 0.02f;
        Assert.Equal(2 * t, ship.Transform.Position.X, 1e-4f);
        Assert.Equal(-t, ship.Transform.Position.Y, 1e-4f);
        // On screen the nose turns the same way whether or not the ship is mirrored.
        Assert.Equal(90 * t, ship.Transform.Rotation, 1e-2f);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_live_body_above_it_whenever_bodies_come_and_go()
    {
        var world = new TestWorld();
        var root = world.Scene.CreateEntity("root");
        var rootBody = root.Add<Body>();
        var arm = world.Scene.CreateEntity("arm", root);
        var hand = world.Scene.CreateEntity("hand", arm);
        var box = hand.Add<BoxCollider>();
        // The arm has no body yet, so the search goes past it to the root.
        Assert.Same(rootBody, box.Body);

        var armBody = arm.Add<Body>();
        Assert.Same(armBody, box.Body);

        // A disabled body is passed over as if it were absent, and ownership falls back to the
        // root without any step in between.
        armBody.IsEnabled = false;
        Assert.Same(rootBody, box.Body);

        rootBody.IsEnabled = false;
        Assert.Null(box.Body);
    }
}
