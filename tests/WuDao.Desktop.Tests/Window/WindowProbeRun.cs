using WuDao.Engine.Desktop;
using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// Runs a windowed program in a child process: the graphics library allows one window per process,
/// and a crash there must not take the test run with it.
/// </summary>
internal static class WindowProbeRun
{
    public static string SkipReason =>
        DisplayAvailability.MissingReason(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is null
            ? ""
            : "No display: set DISPLAY (for example run Xvfb :99 and export DISPLAY=:99) to run the window tests.";

    /// <summary>Runs a program built beside the tests (the probe or the game itself) with the repository's assets.</summary>
    public static (int ExitCode, string Output, string Errors) RunProgram(string dll, string configDirectory, params string[] arguments) =>
        ChildProgram.Run(dll, arguments, new Dictionary<string, string?>
        {
            ["WUDAO_ASSETS"] = AssetPaths.Root,
            ["WUDAO_CONFIG_DIR"] = configDirectory,
        }, TimeSpan.FromSeconds(90));
}
