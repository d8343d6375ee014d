using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using WuDao.Engine.Rendering;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// A window run that ends from outside (the display fails under it, a signal) still ends as ours: one line saying
/// why, a stated exit code, the recording with its end line and every file moved into place whole. Each runs on a
/// display of its own, which it may take the focus from or kill.
/// </summary>
public sealed class WindowRunEndTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-window-end-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    public static TheoryData<string?, string?, string> DisplayFailures => new()
    {
        // Before the mend Xlib's own handlers printed their message and ended the process with 1, files still hidden.
        { "GALLIUM_DRIVER=bogus", null, "the X server refused request " },
        { "LIBGL_ALWAYS_INDIRECT=1", null, "the X server refused request " },
        { null, "kill the X server", "the connection to the X server {display} was lost" },
    };

    [SkippableTheory]
    [MemberData(nameof(DisplayFailures))]
    public void A_display_that_fails_ends_the_run_with_one_line_exit_code_5_and_its_files_whole(string? variable, string? midRun, string what)
    {
        Skip.If(PrivateDisplay.SkipReason.Length > 0, PrivateDisplay.SkipReason);
        using var display = PrivateDisplay.Start();
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 1, \"key\": \"D\", \"down\": false}\n");
        var environment = Environment(display);
        if (variable?.Split('=') is [var name, var value]) environment[name] = value;

        using var run = ChildProgram.Start("wudao.dll", ["--scene", "sandbox", "--seed", "1", "--max-time", "600", "--input", PathOf("in.jsonl"),
            "--record", PathOf("rec.jsonl"), "--trace", PathOf("t.jsonl")], environment);
        if (midRun is not null)
        {
            run.WaitForError("Window: ", Patience);
            Thread.Sleep(1000);
            display.Kill();
        }
        var (code, output, errors) = run.Finish(Patience);

        Assert.True(code == 5, $"exit code {code}:\n{output}{errors}");
        var line = Regex.Match(errors, @"^wudao: the display failed: (.*); the run stopped at frame (\d+) \(.*\), its files are closed whole\.$", RegexOptions.Multiline);
        Assert.True(line.Success, errors);
        Assert.StartsWith(what.Replace("{display}", display.Name, StringComparison.Ordinal), line.Groups[1].Value);
        long frames = long.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
        if (midRun is not null) Assert.True(frames > 0, errors);
        Assert.DoesNotContain("X Error of failed request", errors);
        AssertFilesWhole(frames, traced: true);
    }

    [SkippableTheory]
    [InlineData("TERM", false, 143)]
    [InlineData("INT", false, 130)]
    // Before the mend a window paused for lost focus never reached the end of a frame, so it ignored the signal.
    [InlineData("TERM", true, 143)]
    [InlineData("INT", true, 130)]
    public void A_signal_ends_a_window_run_as_a_quit_with_its_files_whole(string signal, bool paused, int exitCode)
    {
        Skip.If(PrivateDisplay.SkipReason.Length > 0, PrivateDisplay.SkipReason);
        Skip.If(paused && PrivateDisplay.Which("xdotool") is null, "No xdotool here to take the window's focus away.");
        using var display = PrivateDisplay.Start();

        // No script, so the run pauses when the window loses its focus, as a player's does.
        using var run = ChildProgram.Start("wudao.dll", ["--scene", "sandbox", "--seed", "1", "--max-time", "600", "--record", PathOf("rec.jsonl")],
            Environment(display));
        run.WaitForError("Window: ", Patience);
        Thread.Sleep(500);
        if (paused)
        {
            FocusTheRootWindow(display);
            run.WaitForError("Window lost focus", Patience);
        }
        run.Signal(signal);
        var (code, output, errors) = run.Finish(Patience);

        Assert.True(code == exitCode, $"exit code {code}:\n{output}{errors}");
        var result = Regex.Match(output, @"^result: quit time=\S+ frames=(\d+) seed=1 difficulty=normal$", RegexOptions.Multiline);
        Assert.True(result.Success, output + errors);
        AssertFilesWhole(long.Parse(result.Groups[1].Value, CultureInfo.InvariantCulture), traced: false);
    }

    private Dictionary<string, string?> Environment(PrivateDisplay display) => new()
    {
        ["WUDAO_ASSETS"] = AssetPaths.Root,
        ["WUDAO_CONFIG_DIR"] = _folder,
        ["DISPLAY"] = display.Name,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>The recording ends with the frames the run played, the trace holds one whole line for each, nothing is left hidden.</summary>
    private void AssertFilesWhole(long frames, bool traced)
    {
        Assert.Equal($"{{\"frames\":{frames}}}", File.ReadAllLines(PathOf("rec.jsonl"))[^1]);
        if (traced)
        {
            var trace = File.ReadAllLines(PathOf("t.jsonl"));
            Assert.Equal(frames, trace.Length);
            Assert.All(trace, line => JsonDocument.Parse(line).Dispose());
        }
        Assert.Empty(Directory.EnumerateFiles(_folder, ".*.tmp"));
    }

    private static void FocusTheRootWindow(PrivateDisplay display)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var argument in new[] { "search", "--maxdepth", "0", "--name", "", "windowfocus", "--sync" }) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display.Name;
        using var xdotool = System.Diagnostics.Process.Start(start)!;
        Assert.True(xdotool.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
    }
}
