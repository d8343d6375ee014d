/*
 * Checks how solid colliders are pushed apart: which side moves, how far, and what happens to its
 * velocity. Each test places shapes whose resting position can be worked out from their faces,
 * steps the world, and compares the final positions. Dynamic bodies give way to static colliders,
 * kinematic bodies and each other, whereas kinematic bodies move only by their own velocity.
 * Triggers take no part in pushing.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class PushOutTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Left alone, the hero would reach x = 8 in two seconds. Its half width or radius of 0.5
    /// against the face at x = 2 leaves its centre at 1.5, for either shape.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dynamic_body_walking_into_a_wall_stops_at_its_face(bool circle)
    {
        var kit = new PhysicsKit();
        // Wall faces: x = 2 on the left, y from -5 to 5.
        kit.Static("wall", new Vector2(3, 0), new Vector2(2, 10), trigger: false);
        var hero = kit.Scene.CreateEntity("hero");
        var body = hero.Add<Body>();
        if (circle) hero.Add<CircleCollider>(c => c.Radius = 0.5f);
        else hero.Add<BoxCollider>();
        body.Velocity = new Vector2(4, 1);

        kit.World.StepSeconds(2);

        Assert.Equal(1.5f, hero.Transform.Position.X, Tolerance);
        Assert.Equal(0f, body.Velocity.X);
        // The part of the walk along the wall goes on.
        Assert.Equal(1f, body.Velocity.Y);
        // Y covers about 2 units in this time; the looser bound leaves room for how many physics
        // steps fit into the frames.
        Assert.True(hero.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void A_body_pressed_into_a_wall_of_two_tiles_is_pushed_out_once()
    {
        var kit = new PhysicsKit();
        kit.Static("tileLow", new Vector2(2, 0), Vector2.One, trigger: false);
        kit.Static("tileHigh", new Vector2(2, 1), Vector2.One, trigger: false);
        // Straddles the seam between the tiles, so both push it in the same step.
        var hero = kit.Mover("hero", new Vector2(0, 0.5f));
        PhysicsKit.BodyOf(hero).Velocity = new Vector2(3, 0);

        kit.World.StepSeconds(1);

        // The tile faces are at x = 1.5, so the centre rests at 1. Adding up both tiles' pushes
        // would leave it further left, and a push along the seam would change Y.
        Assert.Equal(1f, hero.Transform.Position.X, Tolerance);
        Assert.Equal(0.5f, hero.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_box_that_meets_only_static_colliders_stops_at_walls_and_passes_through_movers_and_their_zones()
    {
        var kit = new PhysicsKit();
        kit.Static("wall", new Vector2(6, 0), new Vector2(2, 10), trigger: false);
        kit.Static("zone", new Vector2(4, 3), new Vector2(1, 1));
        var monster = kit.Mover("monster", new Vector2(2, 0), kind: BodyKind.Kinematic);
        // This trigger has no log of its own, but a contact with it would still be logged by the
        // monster, whose body it belongs to.
        kit.Scene.CreateEntity("reach", monster).Add<BoxCollider>(c => c.IsTrigger = true);
        var hero = kit.Scene.CreateEntity("hero");
        var body = hero.Add<Body>();
        // The hero is built by hand because Mover offers no way to set MeetsStaticOnly.
        hero.Add<BoxCollider>(c => c.MeetsStaticOnly = true);
        hero.Add<ContactLog>(log => log.Events = kit.Events);
        body.Velocity = new Vector2(4, 0);

        kit.World.StepSeconds(1);
        // By now the hero is near x = 4, having gone through the monster at x = 2. The zone starts
        // at y = 2.5, above the hero's top edge at 0.5, so it is silent too.
        Assert.Empty(kit.Events);
        Assert.Equal(2f, PhysicsKit.BodyOf(monster).Transform.Position.X, Tolerance);

        body.Velocity = new Vector2(4, 3);
        kit.World.StepSeconds(1);

        // The wall's face is at x = 5, so the centre stops at 4.5. The hero then still overlaps
        // the zone's x range of 3.5 to 4.5 as it climbs past.
        Assert.Equal(4.5f, hero.Transform.Position.X, Tolerance);
        // Fixed zones still see it.
        Assert.Contains("zone+hero", kit.Events);
    }

    /// <summary>
    /// Unit boxes 0.5 apart overlap by 0.5, so each moves 0.25 and they end exactly 1 apart.
    /// </summary>
    [Fact]
    public void Two_dynamic_bodies_split_the_way_out_evenly()
    {
        var kit = new PhysicsKit();
        var left = kit.Mover("left", Vector2.Zero);
        var right = kit.Mover("right", new Vector2(0.5f, 0));

        kit.StepPhysics();

        Assert.Equal(-0.25f, left.Transform.Position.X, Tolerance);
        Assert.Equal(0.75f, right.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void A_kinematic_body_shoves_dynamic_ones_and_passes_through_walls_unpushed()
    {
        var kit = new PhysicsKit();
        kit.Static("wall", new Vector2(1, 0), new Vector2(0.5f, 10), trigger: false);
        var pusher = kit.Mover("pusher", Vector2.Zero, kind: BodyKind.Kinematic);
        var crate = kit.Mover("crate", new Vector2(4, 0));
        var counter = kit.Scene.CreateEntity("clock").Add<FixedStepCounter>();
        PhysicsKit.BodyOf(pusher).Velocity = new Vector2(5, 0);

        kit.World.StepSeconds(1);

        // Distance is taken from the physics steps that really ran, each 0.02 seconds long,
        // because a second of frames need not hold a fixed number of them. Fifty steps would put
        // the pusher at 5 and the crate, one box width ahead, at 6.
        float travelled = 5f * 0.02f * counter.Steps;
        Assert.Equal(travelled, pusher.Transform.Position.X, Tolerance);
        Assert.Equal(travelled + 1f, crate.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Triggers_and_kinematic_pairs_push_nothing()
    {
        var kit = new PhysicsKit();
        kit.Static("mist", new Vector2(2, 0), new Vector2(1, 10));
        var ghost = kit.Mover("ghost", Vector2.Zero);
        var cart = kit.Mover("cart", new Vector2(0, 3), kind: BodyKind.Kinematic);
        var other = kit.Mover("otherCart", new Vector2(0.5f, 3), kind: BodyKind.Kinematic);
        PhysicsKit.BodyOf(ghost).Velocity = new Vector2(2, 0);

        kit.World.StepSeconds(2);

        // Passing 3.5 means the ghost has cleared the mist, whose far face is at 2.5, without
        // being held up.
        Assert.True(ghost.Transform.Position.X > 3.5f);
        Assert.Equal(new Vector3(0, 3, 0), cart.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 3, 0), other.Transform.Position);
    }
}
