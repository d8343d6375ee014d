/*
 * Checks which widget a window pixel hits and in what order widgets are drawn. Points are written
 * in canvas units, with the origin in the middle and y pointing up, and UIWorld.Pixel turns them
 * into window pixels before HitTest sees them. Hit testing and drawing share one order: canvases
 * by sort order, then each tree with parents before children and earlier siblings before later
 * ones. The widget drawn last at a point is the one expected to be hit.
 */
using System.Numerics;
using WuDao.Engine.UI;

namespace WuDao.Engine.Tests.UI;

public class HitTestTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)] // letterboxed: bars above and below
    [InlineData(2560, 1080)] // bars left and right
    public void Nested_scaled_panels_are_hit_where_they_are_drawn(int windowWidth, int windowHeight)
    {
        var ui = new UIWorld(windowWidth, windowHeight);
        var outer = ui.Box("outer", null, new Vector2(300, 0), new Vector2(800, 600), scale: 0.5f);
        var inner = ui.Box("inner", outer, new Vector2(200, 0), new Vector2(200, 100), scale: 2f);
        var target = inner.Add<UIImage>();
        // inner's centre: 300 + 0.5 × 200 = 400; its size: 200 × 0.5 × 2 = 200 wide, 100 high.

        Assert.Same(target, ui.UI.HitTest(ui.Pixel(new Vector2(400 + 95, 45))));
        // The half-extents are 100 by 50 around x = 400, so 95 and 45 fall just inside while 105
        // and 55 fall just outside. The tight margins catch a scale or letterbox offset that is
        // slightly wrong.
        Assert.Same(target, ui.UI.HitTest(ui.Pixel(new Vector2(400 - 95, -45))));
        Assert.Null(ui.UI.HitTest(ui.Pixel(new Vector2(400 + 105, 0))));
        Assert.Null(ui.UI.HitTest(ui.Pixel(new Vector2(400, 55))));
    }

    [Fact]
    public void Rotation_and_pivot_are_part_of_the_hit_box()
    {
        var ui = new UIWorld();
        var bar = ui.Box("bar", null, new Vector2(0, 0), new Vector2(400, 40));
        // With the pivot at the middle of the left edge, the bar turns about that end. After 90
        // degrees it covers x from -20 to 20 and y from 0 to 400, so (0, 350) hits, while (350,
        // 0), where it lay before turning, misses.
        bar.Get<UIRect>()!.Pivot = new Vector2(0, 0.5f);
        bar.Transform.LocalRotation = 90f; // now points up from the origin
        var image = bar.Add<UIImage>();

        Assert.Same(image, ui.UI.HitTest(ui.Pixel(new Vector2(0, 350))));
        Assert.Null(ui.UI.HitTest(ui.Pixel(new Vector2(350, 0))));
        Assert.Null(ui.UI.HitTest(ui.Pixel(new Vector2(0, -50))));
    }

    [Fact]
    public void The_top_most_widget_is_hit_first()
    {
        var ui = new UIWorld();
        var back = ui.Box("back", null, Vector2.Zero, new Vector2(500, 500)).Add<UIImage>();
        var front = ui.Box("front", null, Vector2.Zero, new Vector2(100, 100)).Add<UIImage>();
        // Created after front but nested under back, so it is drawn before front. It spans x from
        // 175 to 225, clear of front's edge at 50, and there it must win over its own parent.
        var child = ui.Box("child-of-back", back.Entity, new Vector2(200, 0), new Vector2(50, 50)).Add<UIImage>();

        Assert.Same(front, ui.UI.HitTest(ui.Pixel(Vector2.Zero)));
        Assert.Same(child, ui.UI.HitTest(ui.Pixel(new Vector2(200, 0))));
        Assert.Same(back, ui.UI.HitTest(ui.Pixel(new Vector2(-200, 0))));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_and_equal_orders_go_by_creation()
    {
        var ui = new UIWorld();
        // The UIWorld constructor has already made the main canvas, so this one is the later of
        // the two.
        var overlay = ui.Scene.CreateEntity("overlay").Add<Canvas>();
        var onOverlay = ui.Box("dim", overlay.Entity, Vector2.Zero, new Vector2(1920, 1080)).Add<UIImage>();
        var onMain = ui.Box("button", null, Vector2.Zero, new Vector2(100, 100)).Add<UIImage>();

        Assert.Same(onOverlay, ui.UI.HitTest(ui.Pixel(Vector2.Zero))); // same order: the later canvas is on top

        ui.Canvas.SortOrder = 10;
        Assert.Same(onMain, ui.UI.HitTest(ui.Pixel(Vector2.Zero)));

        overlay.SortOrder = 11;
        Assert.Same(onOverlay, ui.UI.HitTest(ui.Pixel(Vector2.Zero)));
    }

    [Fact]
    public void Inactive_disabled_unraycastable_and_collapsed_widgets_are_not_hit()
    {
        var ui = new UIWorld();
        // Created first and therefore beneath the rest: it can be hit at the centre only if all
        // five widgets above it are skipped.
        var under = ui.Box("under", null, Vector2.Zero, new Vector2(600, 600)).Add<UIImage>();
        var hidden = ui.Box("hidden", null, Vector2.Zero, new Vector2(100, 100)).Add<UIImage>();
        var disabled = ui.Box("disabled", null, Vector2.Zero, new Vector2(100, 100)).Add<UIImage>();
        var decoration = ui.Box("decoration", null, Vector2.Zero, new Vector2(100, 100)).Add<UIImage>();
        // Scale 0 leaves the popup active and enabled but without any area, so its size alone must
        // rule it out.
        var popup = ui.Box("speech", null, Vector2.Zero, new Vector2(100, 100), scale: 0f).Add<UIImage>();
        var label = ui.Box("label", null, Vector2.Zero, new Vector2(100, 100)).Add<UIText>();

        hidden.Entity.SetActive(false);
        disabled.IsEnabled = false;
        decoration.RaycastTarget = false;

        Assert.Same(under, ui.UI.HitTest(ui.Pixel(Vector2.Zero)));
        // The test never sets this flag on the label, so false is the default for UIText, unlike
        // the images, which have to be switched off.
        Assert.False(label.RaycastTarget);
        Assert.True(popup.IsActiveAndEnabled);
    }

    [Fact]
    public void Draw_list_walks_canvases_in_order_and_each_tree_parent_first()
    {
        var ui = new UIWorld();
        // Created after the main canvas but given its widget first, so the expected order cannot
        // come from the order in which widgets were created.
        var top = ui.Scene.CreateEntity("top").Add<Canvas>(c => c.SortOrder = 5);
        ui.Box("top-image", top.Entity, Vector2.Zero, Vector2.One).Add<UIImage>();
        var panel = ui.Box("panel", null, Vector2.Zero, Vector2.One);
        panel.Add<UIImage>();
        ui.Box("panel-text", panel, Vector2.Zero, Vector2.One).Add<UIText>();
        ui.Box("after-panel", null, Vector2.Zero, Vector2.One).Add<UIImage>();
        // Its parent panel stays active, so its absence from the list comes from its own inactive
        // state.
        var gone = ui.Box("gone", panel, Vector2.Zero, Vector2.One);
        gone.Add<UIImage>();
        gone.SetActive(false);

        var names = new List<string>();
        foreach (var widget in ui.UI.BuildDrawList()) names.Add(widget.Entity.Name);

        Assert.Equal(["panel", "panel-text", "after-panel", "top-image"], names);
    }
}
