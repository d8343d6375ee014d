using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// A display that is named but not there: the video system would quietly fall back to drawing nowhere and
/// the run would show nothing. The game stops as it does with no display at all. No display is needed to run these.
/// </summary>
public sealed class UnreachableDisplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-display-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>An X display number no server on this machine holds.</summary>
    private static string FreeDisplay()
    {
        for (int n = 900; ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return $":{n}";
    }

    [SkippableTheory]
    [InlineData("x11")]
    [InlineData("wayland")]
    public void A_display_that_does_not_answer_stops_the_window_mode_with_exit_code_2(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Display servers named by DISPLAY and WAYLAND_DISPLAY are a Linux matter.");
        var environment = new Dictionary<string, string?>
        {
            ["WUDAO_ASSETS"] = AssetPaths.Root,
            ["WUDAO_CONFIG_DIR"] = _folder,
            ["DISPLAY"] = kind == "x11" ? FreeDisplay() : null,
            ["WAYLAND_DISPLAY"] = kind == "wayland" ? "wudao-no-such-display" : null,
        };

        // Before the mend the run went on unseen and ended after its 2 s with exit code 0.
        var (exitCode, output, errors) = ChildProgram.Run("wudao.dll", ["--scene", "sandbox", "--max-time", "2"], environment, TimeSpan.FromSeconds(60));

        Assert.True(exitCode == 2, $"exit code {exitCode}:\n{output}{errors}");
        Assert.Contains("wudao: Cannot open a window: no display server answers at ", errors);
        Assert.Contains("Run with --headless, or start a virtual display", errors);
        Assert.Equal("", output);
    }
}
