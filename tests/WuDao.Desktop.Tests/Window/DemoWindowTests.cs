using StbImageSharp;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// The real executable in a 1280×720 window with the bot playing (seed 3), photographed 8 s into the run: the
/// "demo" label sits in its pill left of the settings button while the bot plays the first room with its own pad.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests : IClassFixture<DemoWindowTests.Screenshot>
{
    private readonly Screenshot _shot;

    public DemoWindowTests(Screenshot shot) => _shot = shot;

    public sealed class Screenshot() : WindowShot("wudao.dll", path => ["--scene", "game", "--seed", "3", "--autoplay", "--max-time", "8.5", "--screenshot", $"8:{path}"]);

    /// <summary>Inside the label's pill: canvas x 1590..1740 from the left, y 58..110 from the top, at 1280/1920 pixels a unit, less its outline.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) Pill = (1064, 42, 1156, 70);

    [SkippableFact]
    public void The_demo_label_shows_in_gold_with_ink_letters_left_of_the_settings_button()
    {
        var image = _shot.Require(1280, 720);
        int gold = Pixels.CountNear(image, Pill, (0xe8, 0xb3, 0x3a), 30);
        int ink = Pixels.CountNear(image, Pill, (0x1d, 0x1a, 0x2b), 60);
        Assert.True(gold > 1500, $"no gold pill: {gold} gold pixels");
        Assert.True(ink > 60, $"no letters on the pill: {ink} ink pixels");
    }

    [SkippableFact]
    public void The_bot_plays_on_a_pad_of_its_own()
    {
        _shot.Require(1280, 720);
        Assert.Contains("input: gamepad 15 connected: \"WuDao Bot\"", _shot.Log);
        Assert.DoesNotContain("the game is theirs", _shot.Log);
    }
}
