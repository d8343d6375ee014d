/*
 * Checks the pixels of one real screenshot against colours worked out from the probe scene's
 * layout. The nested fixture runs the probe program once for the class, and the tests get its
 * picture through Image(), which skips without a display and fails when the run went wrong. Most
 * tests compare single points through AssertColor; the last two count bright pixels and read the
 * run's log. Moving a shape in ProbeScene or changing the window size shifts the expected points.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// One real window (under Xvfb in CI): the probe scene drawn in an 800×600 window, that is a 4:3
/// window around a 16:9 game picture of 800×450 pixels starting 75 pixels down. The camera shows 10
/// units of height, so one world unit is 45 pixels and the world origin is at (400, 300); a canvas
/// unit is 800/1920 of a pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IClassFixture<WindowSmokeTests.Screenshot>
{
    private static readonly (int R, int G, int B) Background = (0x20, 0x30, 0x40);
    private static readonly (int R, int G, int B) Black = (0, 0, 0);
    private readonly Screenshot _shot;

    public WindowSmokeTests(Screenshot shot) => _shot = shot;

    public sealed class Screenshot() : WindowShot("WuDao.Desktop.WindowProbe.dll", path => new[] { "scene", path, "800", "600" });

    private ImageResult Image() => _shot.Require(800, 600);

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Rows are packed at three bytes a pixel, as the fixture decodes to RGB without alpha: (2,
        // 1) in an 800 pixel wide image starts at byte (800 + 2) * 3 = 2406.
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void AssertColor((int R, int G, int B) expected, ImageResult image, int x, int y, string what)
    {
        var actual = Pixel(image, x, y);
        // Each channel may be off by 8 of 255, so a small rounding difference passes and a wrong
        // colour does not.
        bool close = Math.Abs(actual.R - expected.R) <= 8 && Math.Abs(actual.G - expected.G) <= 8 && Math.Abs(actual.B - expected.B) <= 8;
        Assert.True(close, $"{what} at ({x}, {y}): expected {expected}, found {actual}");
    }

    [SkippableTheory]
    [InlineData(400, 10, "top bar")]
    [InlineData(400, 74, "top bar's last row")]
    [InlineData(400, 525, "bottom bar's first row")]
    [InlineData(30, 590, "bottom bar")]
    public void A_4_by_3_window_letterboxes_the_game_with_black_bars_above_and_below(int x, int y, string what)
    {
        AssertColor(Black, Image(), x, y, what);
    }

    [SkippableTheory]
    [InlineData(400, 75, "the game's first row")]
    [InlineData(2, 300, "the game's left edge")]
    [InlineData(797, 524, "the game's bottom-right corner")]
    [InlineData(400, 300, "the centre, where only a hidden and an inactive sprite are")]
    public void The_game_picture_fills_the_middle_with_the_camera_background(int x, int y, string what)
    {
        AssertColor(Background, Image(), x, y, what);
    }

    /// <summary>
    /// Red covers y 255 to 345 and green starts at 322.5, so y 334 lies in both and y 390 in green
    /// alone. The turned square reaches 1.41 * 45 = 64 pixels along the axes from (580, 300): x 634
    /// is 54 away, past an upright side at 45, while (620, 260) is 40 + 40 = 80 away, outside the
    /// diamond.
    /// </summary>
    [SkippableTheory]
    [InlineData(220, 270, 255, 0, 0, "the red square")]
    [InlineData(220, 334, 255, 255, 0, "red under additive green")]
    [InlineData(220, 390, 0x20, 255, 0x40, "additive green over the background")]
    [InlineData(580, 300, 0, 0, 255, "the blue square's centre")]
    [InlineData(634, 300, 0, 0, 255, "the turned square's corner, beyond an upright square's side")]
    [InlineData(620, 260, 0x20, 0x30, 0x40, "beside the diamond's edge, inside an upright square")]
    public void Sprites_are_drawn_where_the_camera_puts_them_with_tint_rotation_and_blending(int x, int y, int r, int g, int b, string what)
    {
        AssertColor((r, g, b), Image(), x, y, what);
    }

    /// <summary>
    /// The bar spans x 67 to 233, filled up to 150. The dial's centre is near (650, 446), and its
    /// points lie about 17 pixels from it each way.
    /// </summary>
    [SkippableTheory]
    [InlineData(100, 446, 255, 255, 0, "the filled half of the bar")]
    [InlineData(200, 446, 0x20, 0x30, 0x40, "the empty half of the bar")]
    [InlineData(667, 429, 0, 255, 255, "the dial's filled top-right quarter")]
    [InlineData(633, 429, 0x20, 0x30, 0x40, "the dial's top-left quarter")]
    [InlineData(667, 462, 0x20, 0x30, 0x40, "the dial's bottom-right quarter")]
    public void UI_images_show_only_their_filled_part(int x, int y, int r, int g, int b, string what)
    {
        AssertColor((r, g, b), Image(), x, y, what);
    }

    [SkippableFact]
    public void The_Chinese_line_leaves_ink_in_its_box_and_nowhere_near_it()
    {
        var image = Image();
        int Ink(int left, int top, int right, int bottom)
        {
            int count = 0;
            for (int y = top; y < bottom; y++)
                for (int x = left; x < right; x++)
                {
                    var p = Pixel(image, x, y);
                    if (p.R > 200 && p.G > 200 && p.B > 200) count++;
                }
            return count;
        }

        // The text box spans canvas x -800..800 and y 340..460: window x 67..733, y 108..158.
        int inBox = Ink(67, 108, 733, 159);
        Assert.True(inBox > 400, $"only {inBox} bright pixels where the line is written");
        // This band lies below the text box and above the red square, which starts at y 255.
        Assert.Equal(0, Ink(0, 160, 800, 240));
        Assert.Contains("Screenshot at game time", _shot.Log);
    }

    [SkippableFact]
    public void The_screenshot_comes_at_run_time_although_the_scene_runs_in_slow_motion()
    {
        // Called only for its checks: it skips or fails before the log is read.
        Image();
        // Asked for at 0.3 s of a 0.5 s run at half speed: the scaled clock would reach only 0.25 s.
        var taken = Regex.Match(_shot.Log, @"Screenshot at game time (\d+\.\d+) s");
        Assert.True(taken.Success, _shot.Log);
        Assert.InRange(double.Parse(taken.Groups[1].Value, CultureInfo.InvariantCulture), 0.3, 0.4);
    }
}
