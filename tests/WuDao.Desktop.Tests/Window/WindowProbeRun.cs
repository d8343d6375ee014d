using System.Diagnostics;
using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// Runs the window probe in a child process: the graphics library allows one window per process,
/// and a crash there must not take the test run with it.
/// </summary>
internal static class WindowProbeRun
{
    public static string SkipReason =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display: set DISPLAY (for example run Xvfb :99 and export DISPLAY=:99) to run the window tests."
            : "";

    public static (int ExitCode, string Output, string Errors) Run(params string[] arguments) =>
        RunProgram("WuDao.Desktop.WindowProbe.dll", Path.Combine(Path.GetTempPath(), "wudao-window-tests"), arguments);

    /// <summary>Runs a program built beside the tests (the probe or the game itself) with the repository's assets.</summary>
    public static (int ExitCode, string Output, string Errors) RunProgram(string dll, string configDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["WUDAO_ASSETS"] = AssetPaths.Root;
        start.Environment["WUDAO_CONFIG_DIR"] = configDirectory;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{dll} did not finish; it wrote:\n{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
