/*
 * Checks the fit of a 16:9 game rectangle into a window and the conversions between three
 * coordinate systems. Window points are pixels with y down, canvas points have their origin in the
 * centre with y up on 1920 by 1080 units, and viewport points run from 0 to 1 from the bottom
 * left. Other tests borrow AssertNear from here.
 */
using System.Numerics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Tests.Rendering;

public class ViewportLayoutTests
{
    /// <summary>
    /// Sizes are rounded to whole pixels. A 1080 wide portrait window needs 1080 * 9 / 16 = 607.5
    /// rows, which become 608, and (1920 - 608) / 2 = 656 rows lie above. For 1366 by 768 the width
    /// 1365.33 becomes 1365.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)] // 16:9 fills the window
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1024, 768, 0, 96, 1024, 576)] // 4:3: bars top and bottom
    [InlineData(800, 600, 0, 75, 800, 450)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // 21:9: bars left and right
    [InlineData(3440, 1440, 440, 0, 2560, 1440)]
    [InlineData(1366, 768, 0, 0, 1365, 768)] // a hair wider than 16:9: whole pixels, no gap larger than one
    [InlineData(1080, 1920, 0, 656, 1080, 608)] // portrait
    public void Game_rectangle_is_the_largest_centred_16_by_9_box(int w, int h, float x, float y, float width, float height)
    {
        var layout = new ViewportLayout(w, h);

        Assert.Equal(new PixelRect(x, y, width, height), layout.GameRect);
        Assert.Equal(width / 1920f, layout.CanvasScale, 5);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Canvas_corners_and_centre_land_on_the_game_rectangle(int w, int h)
    {
        var layout = new ViewportLayout(w, h);
        var rect = layout.GameRect;

        AssertNear(new Vector2(-960, 540), layout.WindowToCanvas(new Vector2(rect.X, rect.Y)));
        AssertNear(new Vector2(960, -540), layout.WindowToCanvas(new Vector2(rect.Right, rect.Bottom)));
        AssertNear(Vector2.Zero, layout.WindowToCanvas(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)));
        AssertNear(new Vector2(rect.X, rect.Bottom), layout.CanvasToWindow(new Vector2(-960, -540)));
        AssertNear(new Vector2(123, 45), layout.WindowToCanvas(layout.CanvasToWindow(new Vector2(123, 45))));
    }

    [Fact]
    public void Points_in_the_letterbox_bars_fall_outside_the_canvas_and_viewport()
    {
        var layout = new ViewportLayout(1024, 768);

        // Row 10 lies in the top bar, 86 pixels above the rectangle. At a scale of 1024 / 1920
        // that is about 161 canvas units beyond the edge at 540.
        Assert.True(layout.WindowToCanvas(new Vector2(512, 10)).Y > 540);
        Assert.True(layout.WindowToViewport(new Vector2(512, 760)).Y < 0);
        Assert.False(layout.GameRect.Contains(new Vector2(512, 10)));
    }

    [Fact]
    public void Viewport_has_its_origin_bottom_left()
    {
        var layout = new ViewportLayout(1024, 768);

        AssertNear(new Vector2(0, 0), layout.WindowToViewport(new Vector2(0, 96 + 576)));
        AssertNear(new Vector2(1, 1), layout.WindowToViewport(new Vector2(1024, 96)));
        // A quarter up from the bottom is three quarters down from the top: 0.75 * 576 = 432
        // pixels below row 96.
        AssertNear(new Vector2(256, 96 + 432), layout.ViewportToWindow(new Vector2(0.25f, 0.25f)));
        // (0.25 - 0.5) * 1920 = -480 and (0.75 - 0.5) * 1080 = 270. The window size plays no part,
        // so these two are static.
        AssertNear(new Vector2(-480, 270), ViewportLayout.ViewportToCanvas(new Vector2(0.25f, 0.75f)));
        AssertNear(new Vector2(0.25f, 0.75f), ViewportLayout.CanvasToViewport(new Vector2(-480, 270)));
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
