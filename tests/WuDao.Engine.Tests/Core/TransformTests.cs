using System.Numerics;
using WuDao.Engine;

namespace WuDao.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void Child_world_position_follows_parent_move_scale_rotation_and_mirror()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateEntity("parent");
        var child = world.Scene.CreateEntity("child", parent, new Vector3(1, 0, 0));

        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        AssertNear(new Vector2(11, 5), child.Transform.Position2);

        parent.Transform.LocalRotation = 90;
        AssertNear(new Vector2(10, 6), child.Transform.Position2);

        parent.Transform.LocalRotation = 0;
        parent.Transform.Mirrored = true;
        AssertNear(new Vector2(9, 5), child.Transform.Position2);
        Assert.True(child.Transform.IsFlippedInWorld);

        parent.Transform.Mirrored = false;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertNear(new Vector2(12, 5), child.Transform.Position2);
    }

    [Fact]
    public void Setting_a_world_position_under_a_transformed_parent_lands_exactly_there()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateEntity("parent");
        parent.Transform.LocalPosition = new Vector3(3, -2, 0);
        parent.Transform.LocalRotation = 30;
        parent.Transform.LocalScale = new Vector3(-1.5f, 2, 1);
        var child = world.Scene.CreateEntity("child", parent);

        child.Transform.Position = new Vector3(7, 4, 0);
        AssertNear(new Vector2(7, 4), child.Transform.Position2);
    }

    [Fact]
    public void Rotating_around_a_pivot_turns_position_and_rotation_together()
    {
        var world = new TestWorld();
        var e = world.Scene.CreateEntity("rotator", localPosition: new Vector3(2, 0, 0));
        e.Transform.RotateAround(Vector3.Zero, 90);
        AssertNear(new Vector2(0, 2), e.Transform.Position2);
        Assert.Equal(90, e.Transform.Rotation, 3);
        AssertNear(new Vector2(-1, 0), e.Transform.Up);
    }

    [Fact]
    public void Under_a_parent_scaled_to_nothing_a_world_move_leaves_the_child_where_it_was_not_at_NaN()
    {
        var world = new TestWorld();
        var box = world.Scene.CreateEntity("speech box", localPosition: new Vector3(4, 2, 0));
        box.Transform.LocalScale = Vector3.Zero;
        var child = world.Scene.CreateEntity("text", box, new Vector3(1, 1, 0));

        child.Transform.Position = new Vector3(9, 9, 0);

        Assert.Equal(new Vector3(1, 1, 0), child.Transform.LocalPosition);
        box.Transform.LocalScale = Vector3.One;
        AssertNear(new Vector2(5, 3), child.Transform.Position2);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var world = new TestWorld();
        var a = world.Scene.CreateEntity("a");
        var b = world.Scene.CreateEntity("b", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
