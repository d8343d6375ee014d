/*
 * Gives the probe program a screenshot path that cannot exist and checks that it logs the failure
 * and still exits with code 0.
 */
namespace WuDao.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_the_run_goes_on()
    {
        Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
        // A folder cannot be made inside a plain file.
        var plainFile = Path.Combine(_folder, "plain-file");
        // The file must exist before the run: it blocks the creation of a folder at that path.
        File.WriteAllText(plainFile, "");
        var path = Path.Combine(plainFile, "shot.png");

        var (exitCode, output, errors) = WindowProbeRun.RunProgram("WuDao.Desktop.WindowProbe.dll", _folder, "scene", path, "800", "600");

        Assert.True(exitCode == 0, $"the window run exited with {exitCode}:\n{output}{errors}");
        // The message must name the full path, so a reader of the log can tell which picture is
        // missing.
        Assert.Contains($"Screenshot {path} not saved", errors);
    }
}
