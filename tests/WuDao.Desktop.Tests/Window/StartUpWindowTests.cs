using System.Globalization;
using System.Text.RegularExpressions;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// The very first picture the window shows, on the menu: it fills the 1280×720 window, rather than the graphics
/// library's default 800×480 in its bottom-left corner with black above and to the right. The log says when each
/// step of the window's start was done, counted from the program's start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpWindowTests : IClassFixture<StartUpWindowTests.Screenshot>
{
    private readonly Screenshot _shot;

    public StartUpWindowTests(Screenshot shot) => _shot = shot;

    public sealed class Screenshot() : WindowShot("wudao.dll", path => ["--scene", "menu", "--max-time", "0.5", "--input", PlayOnScript, "--screenshot", $"0:{path}"]);

    [SkippableTheory]
    [InlineData(0, 0, 1280, 240)]
    [InlineData(800, 0, 1280, 720)]
    public void The_first_picture_fills_the_whole_window(int x0, int y0, int x1, int y1)
    {
        var image = _shot.Require(1280, 720);
        int area = (x1 - x0) * (y1 - y0);
        int black = Pixels.CountNear(image, (x0, y0, x1, y1), (0, 0, 0), 4);
        Assert.True(black < area / 10, $"{black} of {area} pixels are black in ({x0}, {y0})-({x1}, {y1}) of the first picture");
    }

    [SkippableFact]
    public void The_log_times_the_window_start_from_the_program_start_in_order()
    {
        _shot.Require(1280, 720);
        string[] steps = ["window and graphics device ready", "pictures, fonts and sounds loaded", "first frame shown"];
        var times = steps.Select(step =>
        {
            var line = Regex.Matches(_shot.Log, $@"^start: {step} (\d+) ms after the program started$", RegexOptions.Multiline);
            Assert.True(line.Count == 1, $"'{step}' is logged {line.Count} times:\n{_shot.Log}");
            return int.Parse(line[0].Groups[1].Value, CultureInfo.InvariantCulture);
        }).ToArray();
        Assert.True(times[0] > 0 && times[0] <= times[1] && times[1] <= times[2], $"the start's steps are not in order: {string.Join(", ", times)}");
    }
}
