/*
 * Checks the values UIImage computes for drawing: the fill amount, the cropped part, the radial
 * angles, the draw box and the final colour. Nothing is rendered; each test sets properties on an
 * image in a fresh UIWorld and reads the results straight back, without stepping a frame. The last
 * test covers how widgets on one entity share a UIRect.
 */
using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Engine.Tests.UI;

public class UIImageTests
{
    private static UIImage Image(Vector2 size)
    {
        var ui = new UIWorld();
        return ui.Box("image", null, Vector2.Zero, size).Add<UIImage>();
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var image = Image(new Vector2(100, 100));

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The fractions run from 0 to 1 across the box with y pointing up. Filling 0.3 from the right
    /// keeps 0.7 to 1, and from the top keeps the upper 0.7 to 1. With None the amount is ignored
    /// and the whole box stays.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0.7f, 1f, 1f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0f, 0f, 1f, 1f)]
    public void Linear_fills_crop_from_their_origin(FillMethod method, FillOrigin origin, float minX, float minY, float maxX, float maxY)
    {
        var image = Image(new Vector2(100, 100));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;

        var (min, max) = image.GetFillFraction();

        Assert.Equal(minX, min.X, 5);
        Assert.Equal(minY, min.Y, 5);
        Assert.Equal(maxX, max.X, 5);
        Assert.Equal(maxY, max.Y, 5);
    }

    [Fact]
    public void Radial_fill_sweeps_from_its_origin()
    {
        var image = Image(new Vector2(100, 100));
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;

        // Angles are in degrees, counter-clockwise from the right, so the top is 90. A quarter
        // fill is 0.25 × 360 = 90, negative when clockwise, which is the default here.
        Assert.Equal(90f, image.RadialStartDegrees);
        Assert.Equal(-90f, image.RadialSweepDegrees);

        image.FillClockwise = false;
        Assert.Equal(90f, image.RadialSweepDegrees);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var image = Image(new Vector2(400, 100));
        image.Sprite = new Sprite { Name = "icon", File = "icon.png", Width = 128, Height = 128 };

        Assert.Equal((new Vector2(-200, -50), new Vector2(200, 50)), image.GetDrawBox());

        image.PreserveAspect = true;
        // The scale is the smaller of 400 / 128 and 100 / 128, so the square sprite becomes 100 by
        // 100, centred in the rect.
        Assert.Equal((new Vector2(-50, -50), new Vector2(50, 50)), image.GetDrawBox());
    }

    [Fact]
    public void Draw_colour_multiplies_colour_tint_and_alpha()
    {
        var image = Image(new Vector2(10, 10));
        image.Color = new Color(1f, 0.5f, 1f, 0.8f);
        image.Tint = new Color(0.5f, 1f, 1f);
        image.Alpha = 0.5f;

        // Red is 1 × 0.5, green 0.5 × 1, and opacity 0.8 × 1 × 0.5 = 0.4; the tint is built
        // without an alpha, which counts as 1.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.4f), image.DrawColor);
    }

    [Fact]
    public void A_widget_without_a_rect_gets_one_and_shares_an_existing_one()
    {
        var ui = new UIWorld();
        // Created directly, not with Box, because Box would already add a UIRect.
        var bare = ui.Scene.CreateEntity("bare", ui.Canvas.Entity);
        var image = bare.Add<UIImage>();
        var text = bare.Add<UIText>();

        Assert.Same(image.Rect, text.Rect);
        Assert.Same(image.Rect, bare.Get<UIRect>());
    }
}
