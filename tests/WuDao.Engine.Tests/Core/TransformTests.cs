/*
 * Checks that local position, rotation, scale and mirroring combine into the right world values
 * down a tree of transforms. The first tests use small cases that can be worked out by hand,
 * including a parent scaled to nothing and a refused cycle. The later ones guard the world matrix
 * that a transform keeps between reads: after a change anywhere above it, the kept matrix must
 * equal a product worked out afresh.
 */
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
        // A quarter turn takes the child's offset (1, 0) to (0, 1), so it stands at (10, 5 + 1).
        AssertNear(new Vector2(10, 6), child.Transform.Position2);

        parent.Transform.LocalRotation = 0;
        parent.Transform.Mirrored = true;
        // Mirroring turns the offset to (-1, 0), giving 10 - 1 = 9, and the child counts as
        // flipped though only its parent is mirrored.
        AssertNear(new Vector2(9, 5), child.Transform.Position2);
        Assert.True(child.Transform.IsFlippedInWorld);

        parent.Transform.Mirrored = false;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // The scale doubles the offset: 10 + 2 * 1 = 12.
        AssertNear(new Vector2(12, 5), child.Transform.Position2);
    }

    [Fact]
    public void Setting_a_world_position_under_a_transformed_parent_lands_exactly_there()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateEntity("parent");
        parent.Transform.LocalPosition = new Vector3(3, -2, 0);
        parent.Transform.LocalRotation = 30;
        // Uneven scale with a flip on top of a rotation: the setter has to undo all of it in the
        // right order to find the local position.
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
        // Up starts as (0, 1), and the same quarter turn takes it to (-1, 0).
        AssertNear(new Vector2(-1, 0), e.Transform.Up);
    }

    [Fact]
    public void Under_a_parent_scaled_to_nothing_a_world_move_leaves_the_child_where_it_was_not_at_NaN()
    {
        var world = new TestWorld();
        var box = world.Scene.CreateEntity("speech box", localPosition: new Vector3(4, 2, 0));
        box.Transform.LocalScale = Vector3.Zero;
        var child = world.Scene.CreateEntity("text", box, new Vector3(1, 1, 0));

        // A scale of zero sends every local position to the same world point, so there is no local
        // position that would give (9, 9).
        child.Transform.Position = new Vector3(9, 9, 0);

        Assert.Equal(new Vector3(1, 1, 0), child.Transform.LocalPosition);
        box.Transform.LocalScale = Vector3.One;
        // The local offset survived, so at full scale the child stands at (4 + 1, 2 + 1).
        AssertNear(new Vector2(5, 3), child.Transform.Position2);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var world = new TestWorld();
        var a = world.Scene.CreateEntity("a");
        var b = world.Scene.CreateEntity("b", a);
        // Here a would hang below its own child, and a walk up the parents would never reach a
        // root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>The product of local matrices up the chain, worked out afresh: what the kept world matrix must equal.</summary>
    private static Matrix3x2 FreshWorld(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * FreshWorld(t.Parent);

    [Fact]
    public void A_kept_world_matrix_follows_every_change_above_it()
    {
        var world = new TestWorld();
        // The fixed seed repeats the same changes on each run, so a failure can be reproduced.
        var rng = new Random(3);
        var nodes = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            // Parents are drawn from the nodes made so far, so the result is one tree under the
            // first node, of random depth.
            var parent = i == 0 ? null : nodes[rng.Next(nodes.Count)].Entity;
            nodes.Add(world.Scene.CreateEntity($"n{i}", parent, new Vector3(i, -i, 0)).Transform);
        }

        for (int change = 0; change < 2000; change++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(6))
            {
                case 0: t.LocalPosition = new Vector3(rng.Next(-5, 6), rng.Next(-5, 6), rng.Next(3)); break;
                case 1: t.LocalRotation = rng.Next(4) == 0 ? 0f : rng.Next(-180, 180); break;
                // The vertical scale takes values from -1 to 1 in halves and so can be 0, which
                // puts parents that cannot be inverted in the mix.
                case 2: t.LocalScale = new Vector3(rng.Next(1, 4) * 0.5f, rng.Next(-2, 3) * 0.5f, 1); break;
                case 3: t.Mirrored = !t.Mirrored; break;
                case 4:
                    var to = nodes[rng.Next(nodes.Count)];
                    // Skips moves that would make a cycle and be refused. One in four of the rest
                    // detaches the node, and half keep its world position, which changes the local
                    // values as well.
                    if (!IsAbove(t, to)) t.SetParent(rng.Next(4) == 0 ? null : to, keepWorldPosition: rng.Next(2) == 0);
                    break;
                default: t.Position = new Vector3(rng.Next(-9, 10), rng.Next(-9, 10), 0); break;
            }
            // Reading some nodes only keeps their matrices, so later changes meet kept and dropped ones alike.
            foreach (var n in nodes)
                if (rng.Next(3) == 0) Assert.Equal(FreshWorld(n), n.WorldMatrix);
        }
        // The reads above take only about a third of the nodes at a time; this one leaves none out
        // at the end. The comparison is exact, so the kept matrix has to be multiplied in the same
        // order as the fresh one.
        foreach (var n in nodes) Assert.Equal(FreshWorld(n), n.WorldMatrix);
    }

    /// <summary>
    /// Starts at the other transform itself, so a node counts as above itself and is not made its
    /// own parent.
    /// </summary>
    private static bool IsAbove(Transform t, Transform other)
    {
        for (var p = other; p is not null; p = p.Parent)
            if (p == t) return true;
        return false;
    }

    [Fact]
    public void A_zero_turned_negative_reaches_the_world_matrix()
    {
        var world = new TestWorld();
        var t = world.Scene.CreateEntity("t").Transform;
        // This read makes the transform keep a matrix with a positive zero, which the next change
        // has to replace.
        Assert.Equal(0f, t.WorldMatrix.M31);
        // -0 and 0 compare as equal, so a setter that skips equal values would lose this change;
        // only the sign bit tells them apart.
        t.LocalPosition = new Vector3(-0f, 0, 0);
        Assert.True(float.IsNegative(t.WorldMatrix.M31));
    }
}
