namespace WuDao.Desktop.Tests.Window;

/// <summary>Writes that fail in the window game (a screenshot, the trace, the log): logged, a clean stop or a dropped file, never a crash.</summary>
[Collection(WindowCollection.Name)]
public sealed class WriteFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_as_a_trace_that_cannot_be_written_does()
    {
        Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
        // A folder cannot be made inside a plain file.
        var plainFile = Path.Combine(_folder, "plain-file");
        File.WriteAllText(plainFile, "");
        var path = Path.Combine(plainFile, "shot.png");

        var (exitCode, output, errors) = WindowProbeRun.RunProgram("wudao.dll", _folder, "--scene", "sandbox", "--seed", "1", "--max-time", "2", "--input", Script(),
            "--screenshot", $"1:{path}");

        Assert.True(exitCode == 3, $"the window run exited with {exitCode}:\n{output}{errors}");
        Assert.Contains($"wudao: --screenshot: cannot write {path}", errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    [SkippableTheory]
    [InlineData("--trace", 3, "wudao: --trace: cannot write /dev/full: No space left on device")]
    [InlineData("--log", 0, "log: cannot write /dev/full: No space left on device")]
    public void A_full_disk_never_crashes_the_window(string option, int exitCode, string message)
    {
        Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
        Skip.IfNot(File.Exists("/dev/full"), "No /dev/full here to stand for a full disk.");

        var (code, output, errors) = WindowProbeRun.RunProgram("wudao.dll", _folder, "--scene", "sandbox", "--seed", "1", "--max-time", "1", "--input", Script(), option, "/dev/full");

        Assert.True(code == exitCode, $"exit code {code}:\n{output}{errors}");
        Assert.Contains(message, errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    /// <summary>
    /// A script, so that the window plays on when another window takes the focus: the trace's lines go out when the
    /// run ends, and a run paused for nobody would never get there.
    /// </summary>
    private string Script()
    {
        var path = Path.Combine(_folder, "in.jsonl");
        File.WriteAllText(path, "{\"frame\": 1, \"key\": \"D\", \"down\": false}\n");
        return path;
    }
}
