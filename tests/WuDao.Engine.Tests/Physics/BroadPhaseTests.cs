/*
 * Checks the grid that finds colliding pairs against a plain test of every pair. Two tests fill a
 * scene from a seeded random generator, step the physics directly and let
 * AssertContactsMatchEveryPair work out the expected contacts; one of them also changes something
 * before each of its steps. The last two use a PhysicsKit for single cases: huge coordinates and a
 * collider switched off and on.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>Counts the contacts this collider's entity is in.</summary>
    private sealed class ContactCounter : Component, IContactReceiver
    {
        /// <summary>
        /// Enters add and exits subtract, so this equals the contacts held now. A repeated enter or
        /// a lost exit leaves it wrong for the checks that follow.
        /// </summary>
        public int Touching { get; private set; }
        public void OnContactEnter(Collider other) => Touching++;
        public void OnContactExit(Collider other) => Touching--;
    }

    /// <summary>
    /// The colliders lie within 24 units each way. Cells of 0.3 split most of them over several
    /// cells, while one cell of 40 is wider than the whole area.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    [InlineData(40f)]
    public void The_grid_finds_exactly_the_contacts_that_testing_every_pair_finds(float cellSize)
    {
        var world = new TestWorld();
        world.Scene.Physics.CellSize = cellSize;
        // The fixed seed makes each run build the same scene. Adding or moving a call to the
        // generator changes every value drawn after it.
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
            // About a third of the colliders stay without a body, so both the fixed and the moving
            // kind take part.
            if (rng.Next(3) > 0) e.Add<Body>(b => b.Kind = kind);
            // A few giants span far more cells than the grid keeps per collider.
            float size = i % 50 == 0 ? 20f : Next(rng, 0.1f, 2.5f);
            Collider c = rng.Next(2) == 0
                ? e.Add<BoxCollider>(b => { b.Size = new Vector2(size, Next(rng, 0.1f, 2.5f)); b.IsTrigger = trigger; })
                : e.Add<CircleCollider>(b => { b.Radius = size / 2; b.IsTrigger = trigger; });
            colliders.Add(c);
        }

        world.Scene.Physics.Step(0.02f);

        AssertContactsMatchEveryPair(world, colliders, cellSize, out int pairs);
        // Guards the test itself: with hardly any overlaps, an empty result from the grid could
        // pass as correct.
        Assert.True(pairs > 100, $"the scene should be crowded enough to matter, got {pairs} pairs");
    }

    /// <summary>Compares the world's contacts with those that testing every pair of live colliders finds.</summary>
    private static void AssertContactsMatchEveryPair(TestWorld world, List<Collider> colliders, float cellSize, out int pairs)
    {
        var live = colliders.Where(c => c.IsActiveAndEnabled).ToList();
        pairs = 0;
        var expected = new HashSet<(Collider, Collider)>();
        for (int i = 0; i < live.Count; i++)
        for (int j = i + 1; j < live.Count; j++)
        {
            var a = live[i];
            var b = live[j];
            // Colliders of the same body do not meet, and two without a body compare equal as
            // null, so they do not meet either. Of the rest, only pairs with at least one trigger
            // count as contacts here.
            if (a.Body == b.Body || !(a.IsTrigger || b.IsTrigger)) continue;
            // A collider with MeetsStaticOnly ignores anything that has a body, and the rule is
            // checked from both sides because either one can refuse the pair.
            if ((a.MeetsStaticOnly && b.Body is not null) || (b.MeetsStaticOnly && a.Body is not null)) continue;
            // Worked out afresh, not from the shapes the world keeps.
            if (ShapeOverlap.Depth(a.BuildShape(), b.BuildShape(), out _) <= 0f) continue;
            expected.Add((a, b));
            pairs++;
        }
        // The total alone could be right with the wrong pairs, so the loop below also compares
        // each collider's own count.
        Assert.True(pairs == world.Scene.Physics.ContactCount, $"cell size {cellSize}: {world.Scene.Physics.ContactCount} contacts where every pair finds {pairs}");
        foreach (var c in live)
            Assert.Equal(expected.Count(p => p.Item1 == c || p.Item2 == c), c.Entity.Get<ContactCounter>()!.Touching);
    }

    /// <summary>
    /// Colliders without a body are kept between steps: moving, resizing, switching, re-parenting them (or what they
    /// hang under), giving them a body or taking it away, changing whom they meet, or changing the grid, must all show
    /// in the very next step's contacts, also when their bounds were read between the change and the step.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Kept_colliders_without_a_body_follow_every_change_into_the_next_step(float cellSize)
    {
        var world = new TestWorld();
        world.Scene.Physics.CellSize = cellSize;
        var rng = new Random(11);
        var colliders = new List<Collider>();
        var top = world.Scene.CreateEntity("top");
        var holder = world.Scene.CreateEntity("holder", top);
        for (int i = 0; i < 120; i++)
        {
            // Every seventh entity hangs under the holder, which hangs under top, so moving either
            // one moves colliders that were not touched themselves.
            var e = world.Scene.CreateEntity($"c{i}", i % 7 == 0 ? holder : null, new Vector3(Next(rng, -6, 6), Next(rng, -6, 6), 0));
            e.Add<ContactCounter>();
            if (i % 4 == 0) e.Add<Body>(b => b.Kind = BodyKind.Kinematic);
            float size = i % 30 == 0 ? 14f : Next(rng, 0.2f, 2f);
            colliders.Add(rng.Next(2) == 0
                ? e.Add<BoxCollider>(b => { b.Size = new Vector2(size, Next(rng, 0.2f, 2f)); b.IsTrigger = rng.Next(2) == 0; })
                : e.Add<CircleCollider>(b => { b.Radius = size / 2; b.IsTrigger = rng.Next(2) == 0; }));
        }
        // The first step lets the world store its kept colliders. Without it, the first change
        // would be seen as part of building the scene.
        world.Scene.Physics.Step(0.02f);

        // One change a step, so that no change is hidden behind another that rebuilds what it needed.
        for (int step = 0; step < 240; step++)
        {
            // Halfway through, the cells grow threefold, from 0.5 to 1.5 or from 2 to 6, and what
            // is kept has to be sorted anew.
            if (step == 120) world.Scene.Physics.CellSize = cellSize * 3;
            else
            {
                var c = colliders[rng.Next(colliders.Count)];
                var t = c.Transform;
                switch (rng.Next(12))
                {
                    case 0: t.LocalPosition = new Vector3(Next(rng, -6, 6), Next(rng, -6, 6), 0); break;
                    case 1: t.LocalRotation = Next(rng, 0, 360); break;
                    case 2: c.Offset = new Vector2(Next(rng, -1, 1), Next(rng, -1, 1)); break;
                    case 3:
                        if (c is BoxCollider box) box.Size = new Vector2(Next(rng, 0.2f, 3f), Next(rng, 0.2f, 3f));
                        else ((CircleCollider)c).Radius = Next(rng, 0.1f, 1.5f);
                        break;
                    case 4: c.IsEnabled = !c.IsEnabled; break;
                    case 5: c.IsTrigger = !c.IsTrigger; break;
                    // Moves the entity under the holder or back to the top level. Half the time
                    // its world position is kept, so the parent changes while the shape stays put.
                    case 6: t.SetParent(t.Parent is null ? holder.Transform : null, keepWorldPosition: rng.Next(2) == 0); break;
                    case 7:
                        // Switching a body off or on, or adding one, moves the collider between
                        // the fixed and the moving kind.
                        if (c.Entity.Get<Body>() is { } body) body.IsEnabled = !body.IsEnabled;
                        else c.Entity.Add<Body>(b => b.Kind = BodyKind.Kinematic);
                        break;
                    case 8:
                        t.LocalPosition = new Vector3(Next(rng, -6, 6), Next(rng, -6, 6), 0);
                        // Reading Bounds may bring the collider's own values up to date before the
                        // step. The step must still notice that the collider has moved.
                        _ = c.Bounds;
                        break;
                    case 9: c.MeetsStaticOnly = !c.MeetsStaticOnly; break;
                    // Turning top swings the holder and what hangs under it, two levels down for
                    // the colliders.
                    case 10: top.Transform.LocalRotation = Next(rng, 0, 360); break;
                    default: holder.Transform.LocalPosition = new Vector3(Next(rng, -2, 2), Next(rng, -2, 2), 0); break;
                }
            }
            world.Scene.Physics.Step(0.02f);
            // Comparing after each single change means that a failure belongs to the change just
            // made.
            AssertContactsMatchEveryPair(world, colliders, cellSize, out _);
        }
    }

    /// <summary>
    /// Gives a value spread evenly from lo up to hi: a draw of 0.5 between -12 and 12 gives 0.
    /// </summary>
    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    [Fact]
    public void Colliders_far_from_the_origin_and_spanning_many_cells_still_meet_once()
    {
        var kit = new PhysicsKit();
        kit.Scene.Physics.CellSize = 0.5f;
        // At cells of 0.5 this lies hundreds of thousands of cells from the origin, on the
        // negative side in x.
        var far = new Vector2(-123456f, 98765f);
        // 300 units across is 600 cells each way, far more than the strip or the hero covers. The
        // hero reaches 1.5 up, so it touches the strip 1 unit above it as well.
        kit.Static("plain", far, new Vector2(300, 300));
        kit.Static("strip", far + new Vector2(0, 1), new Vector2(4, 0.2f));
        kit.Mover("hero", far, new Vector2(3, 3));

        kit.World.Step(10);

        // Ten frames and many shared cells still give one enter per side. "plain" and "strip"
        // overlap too, but neither has a body, so they do not meet.
        Assert.Equal(new[] { "plain+hero", "hero+plain", "strip+hero", "hero+strip" }, kit.Events);
    }

    [Fact]
    public void A_collider_without_a_body_switched_off_and_on_again_is_met_where_it_stands()
    {
        var kit = new PhysicsKit();
        var gate = kit.Static("gate", Vector2.Zero, Vector2.One);
        kit.Mover("hero", new Vector2(5, 0));
        kit.StepPhysics();
        // The step after this lets the world drop the gate, so switching it on again has to put it
        // back and not rely on what was stored.
        gate.Get<BoxCollider>()!.IsEnabled = false;
        kit.StepPhysics();

        gate.Get<BoxCollider>()!.IsEnabled = true;
        // The hero starts 5 units away and is moved onto the gate's edge only now, so an enter can
        // come only from the last step.
        kit.Scene.Find("hero")!.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        kit.StepPhysics();

        Assert.Equal(new[] { "gate+hero", "hero+gate" }, kit.Events);
    }
}
