using WuDao.Engine.Desktop;

namespace WuDao.Desktop.Tests;

public class DisplayAvailabilityTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_Linux_window_needs_an_X_or_Wayland_display(string? display, string? wayland, bool linux, bool available)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(available, DisplayAvailability.MissingReason(Env, linux) is null);
    }

    [Fact]
    public void The_no_display_message_points_to_headless_mode_and_Xvfb()
    {
        var error = new NoDisplayException("neither DISPLAY nor WAYLAND_DISPLAY is set");
        Assert.Contains("--headless", error.Message);
        Assert.Contains("Xvfb", error.Message);
        Assert.Contains("DISPLAY", error.Message);
    }
}
