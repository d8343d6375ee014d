/*
 * Checks how an orthographic camera maps world points to the viewport and to window pixels, and
 * how the scene picks its main camera. MakeCamera puts a configured camera into a fresh TestWorld,
 * and the expected numbers follow from OrthographicSize being half the visible height. Vector
 * comparisons use the tolerance of ViewportLayoutTests.AssertNear.
 */
using System.Numerics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(TestWorld world, float size, Vector3 position, bool main = true) =>
        world.Scene.CreateEntity("camera", localPosition: position).Add<Camera>(c =>
        {
            c.OrthographicSize = size;
            c.IsMain = main;
        });

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    public void World_and_viewport_map_onto_each_other_across_the_16_by_9_view(float size)
    {
        var world = new TestWorld();
        var camera = MakeCamera(world, size, new Vector3(2, 1, -10));
        // Size is the half height, so the 16:9 half width for size 5 is about 8.89 units.
        float halfWidth = size * 16f / 9f;

        ViewportLayoutTests.AssertNear(new Vector2(0.5f, 0.5f), camera.WorldToViewport(new Vector3(2, 1, 0)));
        ViewportLayoutTests.AssertNear(Vector2.One, camera.WorldToViewport(new Vector3(2 + halfWidth, 1 + size, 0)));
        ViewportLayoutTests.AssertNear(Vector2.Zero, camera.WorldToViewport(new Vector3(2 - halfWidth, 1 - size, 0)));
        ViewportLayoutTests.AssertNear(new Vector2(0.5f, 0.75f), camera.WorldToViewport(new Vector3(2, 1 + size / 2, 0)));
        var back = camera.ViewportToWorld(new Vector2(0.3f, 0.8f));
        ViewportLayoutTests.AssertNear(new Vector2(0.3f, 0.8f), camera.WorldToViewport(back));
    }

    [Fact]
    public void A_larger_size_shows_more_world()
    {
        var world = new TestWorld();
        var camera = MakeCamera(world, 5f, Vector3.Zero);
        var point = new Vector3(0, 2.5f, 0);

        float atFive = camera.WorldToViewport(point).Y;
        camera.OrthographicSize = 10f;

        // The point is 2.5 above the centre: 0.5 + 2.5 / 10 = 0.75 at size 5, and 0.5 + 2.5 / 20 =
        // 0.625 at size 10.
        Assert.Equal(0.75f, atFive, 4);
        Assert.Equal(0.625f, camera.WorldToViewport(point).Y, 4);
    }

    [Fact]
    public void Window_pixels_follow_the_letterbox_and_the_camera_position()
    {
        var world = new TestWorld();
        var camera = MakeCamera(world, 5f, new Vector3(10, 0, 0));
        var layout = new ViewportLayout(1024, 768);

        ViewportLayoutTests.AssertNear(new Vector2(512, 384), camera.WorldToWindow(new Vector3(10, 0, 0), layout));
        // The game rectangle is 1024 by 576, starting at row 96. Window rows grow downwards, so
        // the top of the view, 5 units up, lands on row 96.
        ViewportLayoutTests.AssertNear(new Vector2(512, 96), camera.WorldToWindow(new Vector3(10, 5, 0), layout));
        Assert.Equal(576f / 10f, camera.PixelsPerWorldUnit(layout), 4);
        var world2 = camera.WindowToWorld(new Vector2(512, 96), layout);
        Assert.Equal(5f, world2.Y, 3);
    }

    [Fact]
    public void Main_camera_is_the_first_live_camera_marked_main()
    {
        var world = new TestWorld();
        Assert.Null(world.Scene.MainCamera);

        var side = MakeCamera(world, 5f, Vector3.Zero, main: false);
        var first = MakeCamera(world, 5f, Vector3.Zero);
        var second = MakeCamera(world, 5f, Vector3.Zero);
        Assert.Same(first, world.Scene.MainCamera);

        first.Entity.SetActive(false);
        Assert.Same(second, world.Scene.MainCamera);

        first.Entity.SetActive(true);
        // The earlier camera takes over again, so the choice goes by creation and not by latest
        // activation.
        Assert.Same(first, world.Scene.MainCamera);

        first.Entity.Destroy();
        second.Entity.Destroy();
        world.Step();
        Assert.Null(world.Scene.MainCamera);
        // With both main cameras gone, the remaining live camera is not promoted.
        Assert.False(side.IsMain);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Size_must_be_positive(float size)
    {
        var camera = MakeCamera(new TestWorld(), 5f, Vector3.Zero);

        // NaN fails every comparison, so a check for size <= 0 alone would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = size);
        Assert.Equal(5f, camera.OrthographicSize);
    }
}
