/*
 * Checks the motion of the spinning trap ball. Spin builds a rotator through SpikeBuilder, as a
 * child of a test entity, and the test steps the world frame by frame, comparing the ball's place
 * and rotation with the angle that speed times time gives. A last case covers a RotateBase that
 * was given no pivot.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Traps;

namespace WuDao.Game.Tests.Traps;

public class RotatorTests
{
    private static readonly Vector2 Pivot = new(-5f, 1f);

    private static (GameWorld World, Entity Ball) Spin(float speed, float radius)
    {
        var world = new GameWorld();
        var holder = world.Scene.CreateEntity("Test Rotator");
        SpikeBuilder.Rotator(world.Scene, holder, Pivot, new SpikeRotator(Pivot, radius, speed, 1), world.Runtime.Sprites);
        return (world, holder.FindChild("Rotator Ball")!);
    }

    /// <summary>
    /// Speed is in degrees a second and the ball starts to the right of the pivot. 10 for 9 s is 90
    /// degrees, from (1, 0) to (0, 1); -10 gives (0, -1). A full turn reads 360, so the rotation is
    /// not wrapped back to 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.0, 0f, 1f, 90f)]
    [InlineData(10f, 36.0, 1f, 0f, 360f)]
    [InlineData(-10f, 9.0, 0f, -1f, -90f)]
    [InlineData(90f, 2.0, -1f, 0f, 180f)]
    public void A_ball_circles_its_pivot_at_its_radius_counter_clockwise_for_positive_speeds(float speed, double seconds, float x, float y, float turned)
    {
        const float radius = 1.5f;
        var (world, ball) = Spin(speed, radius);

        // At 60 steps a second, 9 s are 540 frames. The radius is checked in each, so a slow drift
        // is caught and not just a wrong end point.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            world.Step();
            Assert.Equal(radius, Vector2.Distance(ball.Transform.Position2, Pivot), 3);
        }

        var expected = Pivot + new Vector2(x, y) * radius;
        Assert.True(Vector2.Distance(expected, ball.Transform.Position2) < 0.01f, $"expected {expected}, ball at {ball.Transform.Position2}");
        // It turns with its orbit: its chain keeps pointing at the pivot.
        Assert.Equal(turned, ball.Transform.LocalRotation, 1);
        var chainEnd = ball.Transform.TransformPoint(new Vector2(-radius, 0f));
        Assert.True(Vector2.Distance(Pivot, chainEnd) < 0.01f, $"the chain's far end is at {chainEnd}");
    }

    [Fact]
    public void Without_a_pivot_nothing_moves()
    {
        var world = new GameWorld();
        var arm = world.Scene.CreateEntity("Loose Arm", localPosition: new Vector3(Pivot, 0f));
        // The speed is set but the pivot is not; were the arm to turn regardless, one second would
        // show a quarter turn.
        arm.Add<RotateBase>(r => r.speed = 90f);

        world.StepSeconds(1);

        Assert.Equal(Pivot, arm.Transform.Position2);
        Assert.Equal(0f, arm.Transform.LocalRotation);
    }
}
