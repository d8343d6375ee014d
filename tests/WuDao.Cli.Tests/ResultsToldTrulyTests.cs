/*
 * Checks that messages and exit codes stay truthful when options contradict each other, when names
 * carry control characters or great length, and when an output cannot be written. The table-driven
 * test runs in this process on files it writes first, and looks both for the expected message and
 * for signs of a forged or flooding line. The screenshot test needs a real window, so it starts a
 * separate process.
 */
namespace WuDao.Cli.Tests;

/// <summary>What a run reports is what happened: refusals where a run would mislead, messages no input can forge or flood.</summary>
public sealed class ResultsToldTrulyTests() : LauncherTest("wudao-truth-")
{
    /// <summary>
    /// Three lines: a header with seed 7, one key event and the end line for 30 frames. The series
    /// row has to clash with this seed.
    /// </summary>
    private const string Seed7Recording = "{\"version\":1,\"seed\":7,\"scene\":\"game\",\"level\":null,\"touch\":false}\n{\"frame\":3,\"key\":\"D\",\"down\":true}\n{\"frames\":30}\n";

    /// <summary>
    /// Each row gives a label for failures, the arguments with {d} for the folder, the exit code
    /// and a message fragment. A doubled backslash in a fragment is one backslash in the output: a
    /// line break in a name must be printed as the two characters \n.
    /// </summary>
    public static TheoryData<string, string[], int, string> Runs => new()
    {
        { "a series on a recording's seed", ["--headless", "--runs", "3", "--seed", "7", "--input", "{d}/rec.jsonl"], 2,
            "--runs 3 contradicts the recording given to --input, which was made with seed 7 alone" },
        { "a render benchmark with a time limit", ["--bench-render", "--max-time", "1"], 2, "--bench-render measures for a time of its own" },
        { "a scene name that forges a line", ["--headless", "--scene", "x\nwudao: FORGED"], 2, "no scene named 'x\\nwudao: FORGED'" },
        { "a scene name that colours the terminal", ["--headless", "--scene", "\u001b[31mred"], 2, "no scene named '\\u001B[31mred'" },
        { "a pad name that forges a line", ["--headless", "--scene", "game", "--seed", "1", "--input", "{d}/forged.jsonl"], 0, "connected: \"x\\nwudao: FORGED\"" },
        { "a pad name of 100,000 characters", ["--headless", "--scene", "game", "--seed", "1", "--input", "{d}/long.jsonl"], 0, "connected: \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx…\"" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_tells_what_happened_in_lines_of_its_own(string why, string[] args, int exitCode, string message)
    {
        // All the files are written for every row, whichever one its arguments name.
        File.WriteAllText(PathOf("rec.jsonl"), Seed7Recording);
        // Here the JSON escape is decoded when the script is read, so the pad's name holds a real
        // line break.
        File.WriteAllText(PathOf("forged.jsonl"), "{\"frame\":1,\"pad\":0,\"connect\":\"x\\nwudao: FORGED\"}\n");
        File.WriteAllText(PathOf("long.jsonl"), $"{{\"frame\":1,\"pad\":0,\"connect\":\"{new string('x', 100_000)}\"}}\n");

        var (code, _, error) = Run(args.Select(a => a.Replace("{d}", Folder, StringComparison.Ordinal)).ToArray());

        Assert.True(code == exitCode, $"{why}: exit {code}, {error}");
        Assert.Contains(message, error, StringComparison.Ordinal);
        var lines = error.Split('\n');
        // The forged text may appear inside a line but may not begin one. No raw escape character
        // may get through, and the limit of 1000 characters would catch the 100,000 character name
        // printed in full.
        Assert.DoesNotContain(lines, line => line.StartsWith("wudao: FORGED", StringComparison.Ordinal) || line.Contains('\u001b') || line.Length > 1000);
    }

    /// <summary>
    /// Three targets that fail in different ways: a device that is always full, a folder where a
    /// file is expected, and a file the kernel does not let anyone write.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/full")]
    [InlineData("{d}")]
    [InlineData("/proc/version")]
    public void A_screenshot_that_cannot_be_written_ends_the_run_as_a_trace_that_cannot_be_written_does(string path)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }, "Needs an X display (Xvfb) for the window.");
        string shot = path.Replace("{d}", Folder, StringComparison.Ordinal);

        // A script, so that the window plays on when another window takes the focus.
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 1, \"key\": \"D\", \"down\": false}\n");
        var (code, output, error) = WudaoProcess.Run(["--scene", "game", "--seed", "1", "--max-time", "3", "--input", PathOf("in.jsonl"), "--screenshot", $"1:{shot}"]);

        Assert.True(code == 3, error);
        // The run fails as a whole, so no result line is printed either.
        Assert.Equal("", output);
        Assert.Contains($"wudao: --screenshot: cannot write {shot}", error, StringComparison.Ordinal);
    }
}
