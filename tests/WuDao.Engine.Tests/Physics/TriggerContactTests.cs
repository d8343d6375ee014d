/*
 * Covers the life of a trigger contact: when it starts, when it ends, who is told, and which pairs
 * never make one. Tests build a zone and a hero with PhysicsKit, step the world, and compare the
 * shared event list, which keeps growing unless a test clears it. Enters are found during a
 * physics step, so StepPhysics must run after a move before they can be checked. Exits also come
 * from a physics step when shapes part, but are sent straight away when a collider is disabled or
 * deactivated.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Ways to bring the hero to a place; contacts must depend on the overlap alone, not on the
    /// body's velocity.
    /// </summary>
    public enum MoveStyle { Velocity, Teleport, TweenLikeSteps, ParentMove }

    /// <summary>
    /// Ways a collider can leave the world. All but Destroy take effect within the call itself.
    /// </summary>
    public enum GoneStyle { DisableCollider, DeactivateSelf, DeactivateParent, Destroy }

    private static readonly string[] Entered = { "zone+hero", "hero+zone" };
    /// <summary>
    /// Holds the enters as well, because it is compared with the whole log and not just with the
    /// newest entries.
    /// </summary>
    private static readonly string[] EnteredThenLeft = { "zone+hero", "hero+zone", "zone-hero", "hero-zone" };

    [Theory]
    [InlineData(MoveStyle.Velocity)]
    [InlineData(MoveStyle.Teleport)]
    [InlineData(MoveStyle.TweenLikeSteps)]
    [InlineData(MoveStyle.ParentMove)]
    public void Enter_and_exit_follow_the_overlap_however_the_mover_got_there(MoveStyle style)
    {
        var kit = new PhysicsKit();
        kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        var rig = kit.Scene.CreateEntity("rig");
        var hero = kit.Mover("hero", new Vector2(-5, 0), parent: rig);
        kit.StepPhysics();
        Assert.Empty(kit.Events);

        MoveHero(kit, hero, rig, style, towardsX: 0f);
        Assert.Equal(Entered, kit.Events);

        MoveHero(kit, hero, rig, style, towardsX: 5f);
        Assert.Equal(EnteredThenLeft, kit.Events);
    }

    /// <summary>
    /// Moves the hero along X and ends with a physics step, so that contacts are up to date on
    /// return. The Velocity case ignores towardsX and goes 5 units to the right, so callers must
    /// ask for a target 5 units beyond the current position.
    /// </summary>
    private static void MoveHero(PhysicsKit kit, Entity hero, Entity rig, MoveStyle style, float towardsX)
    {
        switch (style)
        {
            case MoveStyle.Velocity:
                // 5 units/s for a second crosses from -5 to 0, or from 0 to 5.
                PhysicsKit.BodyOf(hero).Velocity = new Vector2(5, 0);
                kit.World.StepSeconds(1.0);
                PhysicsKit.BodyOf(hero).Velocity = Vector2.Zero;
                kit.StepPhysics();
                break;
            case MoveStyle.Teleport:
                hero.SetPosition(new Vector3(towardsX, 0, 0));
                kit.StepPhysics();
                break;
            case MoveStyle.TweenLikeSteps:
                float from = hero.Transform.Position.X;
                for (int frame = 1; frame <= 30; frame++)
                {
                    // From -5 to 0 this is a sixth of a unit per frame, set from outside while the
                    // body's own velocity stays zero.
                    hero.SetPosition(new Vector3(from + (towardsX - from) * frame / 30f, 0, 0));
                    kit.World.Step();
                }
                kit.StepPhysics();
                break;
            case MoveStyle.ParentMove:
                // The hero keeps its local x of -5 under the rig, so the rig must stand 5 further
                // right: at 5 to bring the hero to 0, and at 10 to bring it to 5.
                rig.Transform.LocalPosition = new Vector3(towardsX + 5f, 0, 0);
                kit.StepPhysics();
                break;
        }
    }

    [Theory]
    [InlineData(GoneStyle.DisableCollider)]
    [InlineData(GoneStyle.DeactivateSelf)]
    [InlineData(GoneStyle.DeactivateParent)]
    [InlineData(GoneStyle.Destroy)]
    public void Exit_reaches_both_sides_the_moment_a_collider_goes_away_and_only_once(GoneStyle style)
    {
        var kit = new PhysicsKit();
        kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        var rig = kit.Scene.CreateEntity("rig");
        var hero = kit.Mover("hero", Vector2.Zero, parent: rig);
        kit.StepPhysics();
        Assert.Equal(Entered, kit.Events);

        switch (style)
        {
            case GoneStyle.DisableCollider:
                hero.Get<BoxCollider>()!.IsEnabled = false;
                break;
            case GoneStyle.DeactivateSelf:
                hero.SetActive(false);
                break;
            case GoneStyle.DeactivateParent:
                rig.SetActive(false);
                break;
            case GoneStyle.Destroy:
                hero.Destroy();
                // Nothing may be sent yet, since the hero is still in the world until the frame
                // ends.
                Assert.Equal(Entered, kit.Events);
                // The destroy takes effect at the end of this frame, and the exit with it.
                kit.World.Step();
                break;
        }
        Assert.Equal(EnteredThenLeft, kit.Events);
        Assert.Equal(0, kit.Scene.Physics.ContactCount);

        // Further physics steps must neither repeat the exits nor let the hero enter again.
        kit.World.Step(10);
        Assert.Equal(EnteredThenLeft, kit.Events);
    }

    [Fact]
    public void Destroying_the_static_trigger_tells_the_body_inside_it()
    {
        var kit = new PhysicsKit();
        var zone = kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        kit.Mover("hero", Vector2.Zero);
        kit.StepPhysics();

        // The mirror of the hero going away: the zone itself is destroyed, yet it still hears its
        // own exit, and hears it first.
        zone.Destroy();
        kit.World.Step();

        Assert.Equal(EnteredThenLeft, kit.Events);
    }

    [Fact]
    public void A_collider_switched_back_on_enters_again_on_the_next_step()
    {
        var kit = new PhysicsKit();
        kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        var hero = kit.Mover("hero", Vector2.Zero);
        kit.StepPhysics();
        var collider = hero.Get<BoxCollider>()!;

        collider.IsEnabled = false;
        collider.IsEnabled = true;
        // Switching off sends the exits at once, while switching on sends nothing until a step
        // finds the overlap again.
        Assert.Equal(EnteredThenLeft, kit.Events);

        kit.StepPhysics();
        Assert.Equal(EnteredThenLeft.Concat(Entered), kit.Events);
    }

    [Fact]
    public void Colliders_without_bodies_or_on_one_body_never_meet()
    {
        var kit = new PhysicsKit();
        kit.Static("wallA", Vector2.Zero, new Vector2(2, 2));
        // Overlaps wallA, and a trigger with a solid would be reported if either had a body.
        kit.Static("wallB", new Vector2(0.5f, 0), new Vector2(2, 2), trigger: false);
        var hero = kit.Mover("hero", new Vector2(10, 0));
        // A child's position is local to its parent, so sword and boots lie together around x =
        // 20. They overlap as trigger and solid, but share the hero's body and so make no contact.
        kit.Static("sword", new Vector2(10, 0), new Vector2(3, 1), parent: hero);
        kit.Static("boots", new Vector2(10, -0.3f), new Vector2(1, 0.5f), trigger: false, parent: hero);

        kit.World.Step(10);

        Assert.Empty(kit.Events);
        // A collider without a body on its own entity belongs to the one on its parent.
        Assert.Same(PhysicsKit.BodyOf(hero), kit.Scene.Find("sword")!.Get<Collider>()!.Body);
    }

    [Fact]
    public void Solid_pairs_push_but_send_no_contact_messages()
    {
        var kit = new PhysicsKit();
        kit.Static("wall", Vector2.Zero, new Vector2(2, 2), trigger: false);
        // Overlaps the wall by 0.5, so there is a real collision to stay silent about;
        // PushOutTests checks the push itself.
        kit.Mover("hero", new Vector2(1, 0));

        kit.World.Step(10);

        Assert.Empty(kit.Events);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_entity_and_to_its_body_entity()
    {
        var kit = new PhysicsKit();
        var trap = kit.Static("trap", new Vector2(0, -1), new Vector2(1, 1));
        var hero = kit.Mover("hero", new Vector2(0, 3));
        // The foot hangs below the hero's own box, so only the foot reaches the trap.
        var foot = kit.Static("foot", new Vector2(0, -0.6f), new Vector2(0.5f, 0.6f), parent: hero);
        foot.Tag = "PlayerFoot";
        var seenByTrap = new List<Collider>();
        PhysicsKit.LogOf(trap).Entered = seenByTrap.Add;
        kit.StepPhysics();
        Assert.Empty(kit.Events);

        // The trap's top is at y = -0.5. The foot now spans -0.6 to 0 and dips 0.1 into it, while
        // the hero's box ends at -0.2.
        hero.SetPosition(new Vector3(0, 0.3f, 0));
        kit.StepPhysics();
        // The trap hears of the foot once, although two entities on the other side are told: first
        // the foot, then the hero that carries the body.
        Assert.Equal(new[] { "trap+foot", "foot+trap", "hero+trap" }, kit.Events);
        Assert.Equal("PlayerFoot", Assert.Single(seenByTrap).Tag);

        kit.Events.Clear();
        hero.SetPosition(new Vector3(0, 3, 0));
        kit.StepPhysics();
        Assert.Equal(new[] { "trap-foot", "foot-trap", "hero-trap" }, kit.Events);
    }
}
