using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

/// <summary>
/// A moving body is drawn between its last two physics steps, by the part of a step that has passed; its children
/// go with it; and a body moved by anything but a step (a teleport) is drawn where it is at once.
/// </summary>
public class DrawOffsetTests
{
    private static (TestWorld World, Body Body, Entity Child) Walker(Vector2 velocity)
    {
        Body? body = null;
        Entity? child = null;
        var world = new TestWorld(build: scene =>
        {
            var e = scene.CreateEntity("walker");
            body = e.Add<Body>(b => b.Velocity = velocity);
            child = scene.CreateEntity("shadow", e, new Vector3(0f, -0.5f, 0f));
        });
        world.Step();
        return (world, body!, child!);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(-2f, 5f)]
    public void A_steady_body_is_drawn_moving_evenly_frame_by_frame(float vx, float vy)
    {
        var (world, body, child) = Walker(new Vector2(vx, vy));
        var drawn = new List<Vector2>();
        for (int i = 0; i < 13; i++)
        {
            world.Step();
            drawn.Add(body.Transform.Position2 + body.Entity.DrawOffset);
            Assert.Equal(body.Entity.DrawOffset, child.DrawOffset);
        }
        var perFrame = new Vector2(vx, vy) * GameTime.HeadlessFrameTime;
        for (int i = 1; i < drawn.Count; i++)
            Assert.True(Vector2.Distance(drawn[i] - drawn[i - 1], perFrame) < 1e-4f, $"frame {i}: drawn step {drawn[i] - drawn[i - 1]}, not {perFrame}");
    }

    [Fact]
    public void A_body_put_somewhere_outside_a_step_is_drawn_there_at_once()
    {
        var (world, body, _) = Walker(new Vector2(3f, 0f));
        world.Step(2);
        Assert.NotEqual(Vector2.Zero, body.DrawOffset);
        body.Transform.Position = new Vector3(40f, 2f, 0f);
        Assert.Equal(Vector2.Zero, body.DrawOffset);
    }

    [Fact]
    public void An_entity_without_a_body_above_it_is_drawn_where_it_is()
    {
        var world = new TestWorld(build: scene => scene.CreateEntity("prop"));
        world.Step(3);
        Assert.Equal(Vector2.Zero, world.Scene.Find("prop")!.DrawOffset);
    }
}
