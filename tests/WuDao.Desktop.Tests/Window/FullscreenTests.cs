using StbImageSharp;
using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// F11 in the probe's window, pressed through the window's own key events. Where the desktop carries the switch
/// out the window fills the screen; where it does not (Xvfb without a window manager, as in CI) the window keeps
/// its 800×600. Either way the picture must fit the window it is in: the whole 16:9 game, letterboxed, nothing cropped.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullscreenTests : IClassFixture<FullscreenTests.Screenshot>
{
    private readonly Screenshot _shot;

    public FullscreenTests(Screenshot shot) => _shot = shot;

    public sealed class Screenshot() : WindowShot("WuDao.Desktop.WindowProbe.dll", path => new[] { "fullscreen", path, "800", "600" });

    private ImageResult Image()
    {
        Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
        Assert.True(_shot.ExitCode == 0, $"the window run exited with {_shot.ExitCode}:\n{_shot.Log}");
        // The switch was asked for. Before the mend the picture then kept the screen's size inside the
        // 800×600 window, which showed only its lower left part.
        Assert.Contains("Window: fullscreen at", _shot.Log);
        return _shot.Image ?? throw new Xunit.Sdk.XunitException($"no screenshot was written:\n{_shot.Log}");
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>A window pixel of a world point: the camera shows 10 units of height around the origin.</summary>
    private static (int X, int Y) World(in ViewportLayout layout, float x, float y)
    {
        var game = layout.GameRect;
        float unit = game.Height / 10f;
        return ((int)(game.X + game.Width / 2f + x * unit), (int)(game.Y + game.Height / 2f - y * unit));
    }

    [SkippableTheory]
    [InlineData(-4f, 0.5f, 255, 0, 0, "the red square")]
    [InlineData(4f, 0f, 0, 0, 255, "the blue square")]
    [InlineData(0f, 4.9f, 0x20, 0x30, 0x40, "the background at the picture's top")]
    [InlineData(0f, -4.9f, 0x20, 0x30, 0x40, "the background at the picture's foot")]
    public void The_whole_picture_is_drawn_in_the_window_after_F11(float x, float y, int r, int g, int b, string what)
    {
        var image = Image();
        var layout = new ViewportLayout(image.Width, image.Height);
        var (px, py) = World(layout, x, y);
        var actual = Pixel(image, px, py);
        Assert.True(Math.Abs(actual.R - r) <= 8 && Math.Abs(actual.G - g) <= 8 && Math.Abs(actual.B - b) <= 8,
            $"{what} at ({px}, {py}) of the {image.Width}×{image.Height} picture: expected {(r, g, b)}, found {actual}\n{_shot.Log}");
    }

    [SkippableFact]
    public void Bars_fill_what_the_16_by_9_picture_leaves()
    {
        var image = Image();
        var game = new ViewportLayout(image.Width, image.Height).GameRect;
        Skip.If(game.Y < 1, "The window is 16:9: it has no bars.");
        Assert.Equal((0, 0, 0), Pixel(image, image.Width / 2, (int)game.Y - 1));
        Assert.Equal((0, 0, 0), Pixel(image, image.Width / 2, (int)game.Bottom));
    }
}
