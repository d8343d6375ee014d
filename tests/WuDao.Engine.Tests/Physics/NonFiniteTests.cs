/*
 * Checks that one body with a NaN velocity drops out of contact handling without disturbing the
 * other colliders. The bad velocity spoils the position on the next physics step, the lost body's
 * contact ends with normal exits, and the hero then enters the same zone.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

public class NonFiniteTests
{
    [Fact]
    public void A_collider_at_a_non_finite_position_is_logged_once_and_left_out_while_others_carry_on()
    {
        var kit = new PhysicsKit();
        kit.Static("zone", Vector2.Zero, new Vector2(2, 2));
        var lost = kit.Mover("lost", Vector2.Zero);
        kit.Mover("hero", new Vector2(0, 5));
        kit.StepPhysics();
        kit.Events.Clear();

        PhysicsKit.BodyOf(lost).Velocity = new Vector2(float.NaN, 0);
        kit.Scene.Find("hero")!.SetPosition(Vector3.Zero);
        kit.World.Step(10);

        Assert.Equal(new[] { "zone-lost", "lost-zone", "zone+hero", "hero+zone" }, kit.Events);
        // Ten frames hold several physics steps, so a single line shows that the warning is not
        // repeated on each.
        var line = Assert.Single(kit.World.Runtime.Log.Lines, l => l.StartsWith("physics:"));
        Assert.Contains("'lost'", line);
    }
}
