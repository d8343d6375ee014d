/*
 * Writes a settings file into a temporary configuration folder, runs the game for a second on a
 * private X display, and looks in its error output for the line announcing full screen.
 */
using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Window;

/// <summary>The stored full-screen option in a real window: a run started with it on asks the window for the whole screen at once.</summary>
public sealed class FullscreenOptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-fullscreen-option-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only 1 turns the option on: the stored 7 must leave the window as 0 does.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"fullscreen": 1}""", true)]
    [InlineData("""{"fullscreen": 0}""", false)]
    [InlineData("""{"fullscreen": 7}""", false)]
    public void The_window_follows_the_stored_choice_from_its_first_frame(string settings, bool fullscreen)
    {
        Skip.If(PrivateDisplay.SkipReason.Length > 0, PrivateDisplay.SkipReason);
        // Declared before the child runs, so the display outlives the window drawn on it.
        using var display = PrivateDisplay.Start();
        File.WriteAllText(Path.Combine(_folder, "settings.json"), settings);
        var (code, output, errors) = ChildProgram.Run("wudao.dll", ["--max-time", "1"], new Dictionary<string, string?>
        {
            ["WUDAO_ASSETS"] = AssetPaths.Root,
            ["WUDAO_CONFIG_DIR"] = _folder,
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
        }, TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit code {code}:\n{output}{errors}");
        // Comparing with the expected flag also makes an unwanted switch to full screen fail.
        Assert.Equal(fullscreen, errors.Contains("Window: fullscreen at", StringComparison.Ordinal));
    }
}
