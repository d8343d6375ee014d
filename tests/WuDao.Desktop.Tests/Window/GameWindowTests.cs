using StbImageSharp;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// The real executable in a 1280×720 window, photographed 2.6 s into a run: the first room with the
/// hero at his spawn point, the HUD's path panel, and the hero's speech box typing the opening line.
/// At that size the camera's 10 units of height are 72 pixels each and the room's centre is the window's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IClassFixture<GameWindowTests.Screenshot>
{
    private const float PixelsPerUnit = 72f;
    private const float CanvasScale = 1280f / 1920f;
    private readonly Screenshot _shot;

    public GameWindowTests(Screenshot shot) => _shot = shot;

    public sealed class Screenshot() : WindowShot("wudao.dll", path => new[] { "--scene", "game", "--seed", "7", "--max-time", "3.2", "--input", PlayOnScript, "--screenshot", $"2.6:{path}" });

    private ImageResult Image() => _shot.Require(1280, 720);

    private static (int, int, int, int) CanvasBox(float cx, float cy, float w, float h) =>
        ((int)(640 + (cx - w / 2) * CanvasScale), (int)(360 - (cy + h / 2) * CanvasScale), (int)(640 + (cx + w / 2) * CanvasScale), (int)(360 - (cy - h / 2) * CanvasScale));

    [SkippableFact]
    public void The_hero_stands_at_his_spawn_point_in_jade()
    {
        var image = Image();
        // Spawn (-6.5, -0.3) with the feet on the point: the robe is in the unit above it.
        int x = (int)(640 - 6.5f * PixelsPerUnit), feet = (int)(360 + 0.3f * PixelsPerUnit);
        int jade = Pixels.CountNear(image, (x - 40, feet - 90, x + 40, feet), (0x3f, 0xa3, 0x7a), 40) + Pixels.CountNear(image, (x - 40, feet - 90, x + 40, feet), (0x2c, 0x7a, 0x5a), 40);
        Assert.True(jade > 150, $"only {jade} jade pixels around the hero's spawn point");
    }

    [SkippableFact]
    public void The_speech_box_shows_paper_with_chinese_ink_being_typed()
    {
        var image = Image();
        var textArea = CanvasBox(-320 + 4, -395 + 16, 1112, 142);
        int paper = Pixels.CountNear(image, textArea, (0xf4, 0xec, 0xd8), 24);
        int ink = Pixels.CountNear(image, textArea, (0x1d, 0x1a, 0x2b), 60);
        Assert.True(paper > 20000, $"the speech box is not there: {paper} paper pixels");
        Assert.True(ink > 300, $"no line is being typed: {ink} ink pixels");
    }

    [SkippableFact]
    public void The_path_panel_sits_in_the_top_left_corner()
    {
        var image = Image();
        var panel = CanvasBox(-730, 435, 420, 170);
        Assert.True(Pixels.CountNear(image, panel, (0xf4, 0xec, 0xd8), 24) > 3000, "no paper panel in the top-left corner");
        Assert.True(Pixels.CountNear(image, panel, (0x1d, 0x1a, 0x2b), 60) > 500, "the panel has no ink outline or label");
    }

    [SkippableFact]
    public void Without_the_bot_no_demo_label_shows()
    {
        int gold = Pixels.CountNear(Image(), DemoWindowTests.Pill, (0xe8, 0xb3, 0x3a), 30);
        Assert.True(gold < 100, $"{gold} gold pixels where the demo label would be");
    }
}
