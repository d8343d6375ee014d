using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class ShapeTests
{
    // A shape on an entity placed at the origin with the given rotation, scale and mirror, probed at one point.
    [Theory]
    // Rotated 45°: a diamond reaching √2 along the axes, whose bounding box would wrongly hold (0.9, 0.9).
    [InlineData("box", 2, 2, 0, 0, 45, 1, 1, false, 0.9, 0.9, false)]
    [InlineData("box", 2, 2, 0, 0, 45, 1, 1, false, 1.35, 0, true)]
    // Negative scale doubles the width and mirrors it.
    [InlineData("box", 2, 1, 0, 0, 0, -2, 1, false, 1.9, 0, true)]
    [InlineData("box", 2, 1, 0, 0, 0, -2, 1, false, 2.1, 0, false)]
    // A mirrored entity carries its collider's offset to the other side.
    [InlineData("box", 1, 1, 1, 0, 0, 1, 1, true, -1, 0, true)]
    [InlineData("box", 1, 1, 1, 0, 0, 1, 1, true, 1, 0, false)]
    // The offset turns with the entity.
    [InlineData("box", 1, 1, 1, 0, 90, 1, 1, false, 0, 1, true)]
    // Edges count as inside for queries.
    [InlineData("box", 2, 2, 0, 0, 0, 1, 1, false, 1, 1, true)]
    // A circle stays round, scaled by the larger absolute scale.
    [InlineData("circle", 1, 0, 0, 0, 0, 1, -3, false, 2.9, 0, true)]
    [InlineData("circle", 1, 0, 0, 0, 0, 1, -3, false, 0, 3.1, false)]
    [InlineData("circle", 1, 0, 2, 0, 0, 1, 1, true, -2.9, 0, true)]
    public void A_point_query_sees_the_shape_the_transform_makes(string shape, float a, float b, float offsetX, float offsetY,
        float rotation, float scaleX, float scaleY, bool mirrored, float px, float py, bool inside)
    {
        var world = new TestWorld();
        var e = world.Scene.CreateEntity("shape");
        e.Transform.LocalRotation = rotation;
        e.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        e.Transform.Mirrored = mirrored;
        if (shape == "box") e.Add<BoxCollider>(c => { c.Size = new Vector2(a, b); c.Offset = new Vector2(offsetX, offsetY); });
        else e.Add<CircleCollider>(c => { c.Radius = a; c.Offset = new Vector2(offsetX, offsetY); });

        var hits = new List<Collider>();
        world.Scene.Physics.OverlapPoint(new Vector2(px, py), hits);

        Assert.Equal(inside, hits.Count == 1);
    }

    // A trigger with a body at the origin and a static solid at (x, y): whether they come into contact.
    [Theory]
    // A 45° diamond against a box off its diagonal: the bounding boxes overlap in both rows.
    [InlineData("box", 45, "box", 0.95, 0.95, false)]
    [InlineData("box", 45, "box", 0.6, 0.6, true)]
    // A box corner against a circle.
    [InlineData("box", 0, "circle", 0.9, 0.9, false)]
    [InlineData("box", 0, "circle", 0.8, 0.8, true)]
    [InlineData("circle", 0, "box", 0.8, 0.8, true)]
    // Circles touching without sharing area are not in contact.
    [InlineData("circle", 0, "circle", 0.99, 0, true)]
    [InlineData("circle", 0, "circle", 1.0, 0, false)]
    // Boxes edge to edge are not in contact either.
    [InlineData("box", 0, "box", 1.0, 0.3, false)]
    [InlineData("box", 90, "box", 0.999, 0.3, true)]
    public void Shapes_come_into_contact_only_when_they_share_area(string moving, float rotation, string other, float x, float y, bool contact)
    {
        var kit = new PhysicsKit();
        var mover = kit.Create("mover", Vector2.Zero);
        mover.Transform.LocalRotation = rotation;
        mover.Add<Body>();
        AddUnitShape(mover, moving, trigger: true);
        AddUnitShape(kit.Create("other", new Vector2(x, y)), other, trigger: false);

        kit.StepPhysics();

        Assert.Equal(contact ? new[] { "mover+other", "other+mover" } : Array.Empty<string>(), kit.Events);
    }

    private static void AddUnitShape(Entity e, string shape, bool trigger)
    {
        if (shape == "box") e.Add<BoxCollider>(c => c.IsTrigger = trigger);
        else e.Add<CircleCollider>(c => c.IsTrigger = trigger);
    }

    [Fact]
    public void Bounds_cover_the_turned_and_scaled_shape()
    {
        var world = new TestWorld();
        var e = world.Scene.CreateEntity("plank", localPosition: new Vector3(5, 1, 0));
        e.Transform.LocalRotation = 90;
        var box = e.Add<BoxCollider>(c => c.Size = new Vector2(4, 1));

        var bounds = box.Bounds;

        Assert.Equal(4.5f, bounds.Min.X, 1e-4f);
        Assert.Equal(5.5f, bounds.Max.X, 1e-4f);
        Assert.Equal(-1f, bounds.Min.Y, 1e-4f);
        Assert.Equal(3f, bounds.Max.Y, 1e-4f);
    }

    [Fact]
    public void Negative_sizes_and_radii_are_refused()
    {
        var world = new TestWorld();
        var e = world.Scene.CreateEntity("bad");
        var box = e.Add<BoxCollider>();
        var circle = e.Add<CircleCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(-1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = -0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scene.Physics.CellSize = 0f);
    }
}
