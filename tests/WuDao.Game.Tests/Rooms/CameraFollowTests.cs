/*
 * Steps a small runtime holding one target and one CameraFollow, and checks where the view stands
 * after each frame. Setup builds the scene and already plays its first frame, in which the view
 * registers itself with GameController and goes to its lower limit. Tests that need another
 * starting point therefore set the positions after Setup and then step again.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Rooms;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Rooms;

public class CameraFollowTests
{
    private static (Runtime Runtime, CameraFollow Follow, Entity Target) Setup(float smoothing, Vector3 min, Vector3 max, Vector3 target)
    {
        // GameController keeps its values in statics, which would otherwise carry over from an
        // earlier test.
        GameController.ResetProcessValues();
        var runtime = new Runtime();
        CameraFollow? follow = null;
        Entity? t = null;
        runtime.RegisterScene(0, "camera", scene =>
        {
            t = scene.CreateEntity("target", localPosition: target);
            follow = scene.CreateEntity("CameraFollow").Add<CameraFollow>(f =>
            {
                f.target = t.Transform;
                f.smoothing = smoothing;
                f.minPosition = min;
                f.maxPosition = max;
            });
        });
        runtime.LoadScene(0);
        // This first frame does the view's start-up, so the next step made by a test shows plain
        // following.
        runtime.Step(1f / 60);
        return (runtime, follow!, t!);
    }

    /// <summary>
    /// With smoothing 0.5 the view covers half the way in one frame, from (0, 0) towards (4, 2) to
    /// (2, 1). Zero leaves it still, and 7 brings it to the limit (10, 5) without passing it.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 3f, 4f, 3f)]
    [InlineData(1f, 40f, -30f, 10f, -5f)]
    [InlineData(0f, 4f, 3f, 0f, 0f)]
    [InlineData(0.5f, 4f, 2f, 2f, 1f)]
    [InlineData(7f, 40f, 30f, 10f, 5f)]
    public void The_view_eases_toward_the_target_clamped_to_the_limits(float smoothing, float tx, float ty, float ex, float ey)
    {
        var (runtime, follow, target) = Setup(smoothing, new Vector3(-10, -5, 0), new Vector3(10, 5, 0), Vector3.Zero);
        follow.Transform.Position = Vector3.Zero;
        target.Transform.Position = new Vector3(tx, ty, 0);
        runtime.Step(1f / 60);
        Assert.Equal(new Vector2(ex, ey), follow.Transform.Position2);
        Assert.Same(follow, GameController.cameraFollow);
    }

    [Fact]
    public void The_first_frame_registers_the_view_and_moves_it_to_the_lower_limit()
    {
        // The target stands on the lower limit, so any easing in the same frame cannot move the
        // view off it. The limit's Z of 3 is kept in camMinPos but does not reach the view, whose
        // Z stays 0.
        var (_, follow, _) = Setup(0.5f, new Vector3(-10, -5, 3), new Vector3(10, 5, 0), new Vector3(-10, -5, 0));
        Assert.Same(follow, GameController.cameraFollow);
        Assert.Equal(new Vector3(-10, -5, 3), GameController.camMinPos);
        Assert.Equal(new Vector3(-10, -5, 0), follow.Transform.Position);
    }

    [Fact]
    public void Equal_limits_pin_the_view_wherever_the_target_goes()
    {
        var (runtime, follow, target) = Setup(0.3f, new Vector3(50, 0, 0), new Vector3(50, 0, 0), new Vector3(47, 2, 0));
        for (int i = 0; i < 30; i++)
        {
            // The target passes from X 40 to 69, so it is seen on both sides of the pinned X of
            // 50.
            target.Transform.Position = new Vector3(40 + i, -3 + i * 0.2f, 0);
            runtime.Step(1f / 60);
        }
        Assert.Equal(new Vector2(50, 0), follow.Transform.Position2);
    }

    [Fact]
    public void A_target_exactly_on_the_view_leaves_it_there_even_outside_the_limits()
    {
        // Both limits are the origin and smoothing is 1, so a view that moved at all would jump
        // from (7, 7) to (0, 0).
        var (runtime, follow, target) = Setup(1f, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        follow.Transform.Position = new Vector3(7, 7, 0);
        target.Transform.Position = new Vector3(7, 7, 0);
        runtime.Step(1f / 60);
        Assert.Equal(new Vector2(7, 7), follow.Transform.Position2);
    }

    [Fact]
    public void A_destroyed_target_stops_the_view()
    {
        var (runtime, follow, target) = Setup(0.5f, new Vector3(-10, -5, 0), new Vector3(10, 5, 0), Vector3.Zero);
        target.Transform.Position = new Vector3(8, 0, 0);
        target.Destroy();
        runtime.Step(1f / 60);
        // The position is noted one frame after Destroy, and the check is that the next frame adds
        // nothing to it.
        var stopped = follow.Transform.Position2;
        runtime.Step(1f / 60);
        Assert.Equal(stopped, follow.Transform.Position2);
    }
}
