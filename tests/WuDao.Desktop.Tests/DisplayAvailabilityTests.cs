/*
 * Checks how the game decides, before opening a window, whether a display can be used, and what it
 * tells the user if not. Environment lookups and the socket test are passed in as functions, so
 * the cases run alike on any machine; only the unused-socket test tries a real path.
 */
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
        // A null reason means that a display is available. Empty variables count as unset, and off
        // Linux neither variable is needed.
        Assert.Equal(available, DisplayAvailability.MissingReason(Env, linux) is null);
    }

    [Theory]
    // A local display is asked on its socket before any native library starts; others are left to the graphics library.
    [InlineData(":999", null, false, "no display server answers at DISPLAY=:999")]
    [InlineData(":999.0", null, false, "no display server answers at DISPLAY=:999.0")]
    [InlineData("unix:5", null, false, "no display server answers at DISPLAY=unix:5")]
    [InlineData(":99", null, true, null)]
    [InlineData("otherhost:0", null, false, null)]
    [InlineData(":999", "wayland-0", false, null)]
    [InlineData(null, null, false, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    public void A_local_display_that_does_not_answer_is_told_before_anything_starts(string? display, string? wayland, bool serverAnswers, string? reason)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        var asked = new List<string>();
        bool Answers(string socket)
        {
            asked.Add(socket);
            return serverAnswers;
        }
        Assert.Equal(reason, DisplayAvailability.UnreachableLocalReason(Env, isLinux: true, Answers));
        // The socket path comes from the display number alone: both :999 and :999.0 ask X999, and
        // unix:5 asks X5. Comparing the whole list also proves that the socket is asked exactly
        // once.
        if (DisplayAvailability.LocalDisplayNumber(display) is { } number && wayland is null) Assert.Equal([$"/tmp/.X11-unix/X{number}"], asked);
    }

    /// <summary>
    /// The random name makes sure that no socket exists at the path.
    /// </summary>
    [Fact]
    public void A_socket_nobody_listens_on_does_not_answer() =>
        Assert.False(DisplayAvailability.XServerAnswers(Path.Combine(Path.GetTempPath(), $"no-x-server-{Guid.NewGuid():N}")));

    [Fact]
    public void The_no_display_message_points_to_headless_mode_and_Xvfb()
    {
        var error = new NoDisplayException("neither DISPLAY nor WAYLAND_DISPLAY is set");
        Assert.Contains("--headless", error.Message);
        Assert.Contains("Xvfb", error.Message);
        Assert.Contains("DISPLAY", error.Message);
    }
}
