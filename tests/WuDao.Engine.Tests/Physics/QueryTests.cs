/*
 * Checks the overlap queries of a scene's physics: which colliders they report, how they fill the
 * caller's list, and which arguments they refuse. Queries can be made without stepping the world
 * first, and they read the current transforms. Touching an edge counts as a hit here, unlike in
 * contact tests, where shapes must share area.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_queries_append_every_live_collider_hit_and_count_them()
    {
        var kit = new PhysicsKit();
        var wall = kit.Static("wall", Vector2.Zero, new Vector2(2, 2), trigger: false);
        var zone = kit.Static("zone", new Vector2(1.5f, 0), new Vector2(2, 2));
        // This box and the next both cover the queried point at x = 0.8, so only being disabled or
        // inactive keeps them out.
        kit.Static("off", new Vector2(0.5f, 0), Vector2.One).Get<BoxCollider>()!.IsEnabled = false;
        kit.Static("asleep", new Vector2(0.5f, 0), Vector2.One).SetActive(false);
        kit.Static("far", new Vector2(10, 0), Vector2.One);
        // The null placeholder proves that a query adds to the list without clearing it, and that
        // the returned count covers new hits only.
        var results = new List<Collider> { null! };

        int pointHits = kit.Scene.Physics.OverlapPoint(new Vector2(0.8f, 0), results);

        Assert.Equal(2, pointHits);
        // Sorted by name so that the test does not depend on the order of hits.
        Assert.Equal(new[] { wall, zone }, results.Skip(1).Select(c => c.Entity).OrderBy(e => e.Name));

        results.Clear();
        // Reaches exactly to the wall's left edge at x = -1.
        Assert.Equal(1, kit.Scene.Physics.OverlapCircle(new Vector2(-2, 0), 1f, results));
        Assert.Same(wall, results[0].Entity);
    }

    [Fact]
    public void Queries_see_objects_where_they_are_now_not_where_the_last_step_left_them()
    {
        var kit = new PhysicsKit();
        var box = kit.Static("box", Vector2.Zero, Vector2.One);
        kit.StepPhysics();
        // No step follows the move, so results based on the last step would fail both checks. The
        // box now starts at y = 4.5, and the circle reaches up to 4.6.
        box.SetPosition(new Vector3(5, 5, 0));
        var results = new List<Collider>();

        Assert.Equal(0, kit.Scene.Physics.OverlapPoint(Vector2.Zero, results));
        Assert.Equal(1, kit.Scene.Physics.OverlapCircle(new Vector2(5, 4), 0.6f, results));
    }

    [Fact]
    public void A_negative_query_radius_is_refused()
    {
        var kit = new PhysicsKit();
        Assert.Throws<ArgumentOutOfRangeException>(() => kit.Scene.Physics.OverlapCircle(Vector2.Zero, -1f, new List<Collider>()));
    }
}
