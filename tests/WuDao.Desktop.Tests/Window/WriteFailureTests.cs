namespace WuDao.Desktop.Tests.Window;

/// <summary>The window game with its trace or log on a full disk: a clean stop or a dropped log, never a crash.</summary>
[Collection(WindowCollection.Name)]
public sealed class WriteFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("--trace", 3, "wudao: --trace: cannot write /dev/full: No space left on device")]
    [InlineData("--log", 0, "log: cannot write /dev/full: No space left on device")]
    public void A_full_disk_never_crashes_the_window(string option, int exitCode, string message)
    {
        Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
        Skip.IfNot(File.Exists("/dev/full"), "No /dev/full here to stand for a full disk.");

        var (code, output, errors) = WindowProbeRun.RunProgram("wudao.dll", _folder, "--scene", "sandbox", "--seed", "1", "--max-time", "1", option, "/dev/full");

        Assert.True(code == exitCode, $"exit code {code}:\n{output}{errors}");
        Assert.Contains(message, errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }
}
