using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>Counts the contacts this collider's entity hears.</summary>
    private sealed class ContactCounter : Component, IContactReceiver
    {
        public int Entered { get; private set; }
        public void OnContactEnter(Collider other) => Entered++;
        public void OnContactExit(Collider other) { }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    [InlineData(40f)]
    public void The_grid_finds_exactly_the_contacts_that_testing_every_pair_finds(float cellSize)
    {
        var world = new TestWorld();
        world.Scene.Physics.CellSize = cellSize;
        var rng = new Random(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            var e = world.Scene.CreateEntity($"c{i}", localPosition: new Vector3(Next(rng, -12, 12), Next(rng, -12, 12), 0));
            e.Transform.LocalRotation = Next(rng, 0, 360);
            e.Add<ContactCounter>();
            bool trigger = rng.Next(2) == 0;
            // Only triggers get dynamic bodies: push-outs would move things after the pairs are found.
            var kind = trigger && rng.Next(2) == 0 ? BodyKind.Dynamic : BodyKind.Kinematic;
            if (rng.Next(3) > 0) e.Add<Body>(b => b.Kind = kind);
            // A few giants span far more cells than the grid keeps per collider.
            float size = i % 50 == 0 ? 20f : Next(rng, 0.1f, 2.5f);
            Collider c = rng.Next(2) == 0
                ? e.Add<BoxCollider>(b => { b.Size = new Vector2(size, Next(rng, 0.1f, 2.5f)); b.IsTrigger = trigger; })
                : e.Add<CircleCollider>(b => { b.Radius = size / 2; b.IsTrigger = trigger; });
            colliders.Add(c);
        }

        world.Scene.Physics.Step(0.02f);

        var expected = new int[colliders.Count];
        int pairs = 0;
        for (int i = 0; i < colliders.Count; i++)
        for (int j = i + 1; j < colliders.Count; j++)
        {
            var a = colliders[i];
            var b = colliders[j];
            if (a.Body == b.Body || !(a.IsTrigger || b.IsTrigger)) continue;
            if (ShapeOverlap.Depth(a.ComputeShape(), b.ComputeShape(), out _) <= 0f) continue;
            expected[i]++;
            expected[j]++;
            pairs++;
        }
        Assert.True(pairs > 100, $"the scene should be crowded enough to matter, got {pairs} pairs");
        Assert.Equal(pairs, world.Scene.Physics.ContactCount);
        Assert.Equal(expected, colliders.Select(c => c.Entity.Get<ContactCounter>()!.Entered));
    }

    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    [Fact]
    public void Colliders_far_from_the_origin_and_spanning_many_cells_still_meet_once()
    {
        var kit = new PhysicsKit();
        kit.Scene.Physics.CellSize = 0.5f;
        var far = new Vector2(-123456f, 98765f);
        kit.Static("plain", far, new Vector2(300, 300));
        kit.Static("strip", far + new Vector2(0, 1), new Vector2(4, 0.2f));
        kit.Mover("hero", far, new Vector2(3, 3));

        kit.World.Step(10);

        Assert.Equal(new[] { "plain+hero", "hero+plain", "strip+hero", "hero+strip" }, kit.Events);
    }
}
