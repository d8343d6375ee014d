/*
 * Checks through the launcher that unreasonable requests are refused and that a series keeps its
 * developer log to itself. The refusals must exit with 2, print nothing on standard output and
 * explain themselves on standard error. The log test plays a short series with and without
 * --verbose and compares standard error with the log file.
 */
namespace WuDao.Cli.Tests;

/// <summary>Small ways a run could do what nobody asked for, each refused with a message or kept quiet.</summary>
public sealed class SmallerPointsTests() : LauncherTest("wudao-small-")
{
    /// <summary>
    /// The data is static and made without a test instance, so {d} holds the place of the test's
    /// folder until the run.
    /// </summary>
    public static TheoryData<string, string[], string> Refusals => new()
    {
        { "a room for the menu", ["--headless", "--scene", "menu", "--level", "3"], "--level needs the game scene: the menu starts its runs in the first room." },
        { "a recording that starts on the menu in a room", ["--headless", "--replay", "{d}/menu-room.jsonl"], "--level needs the game scene: the menu starts its runs in the first room." },
        { "a recording of no frames", ["--headless", "--replay", "{d}/no-frames.jsonl"], "ends with a length of 0 frames; a recorded run lasts at least one." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_run_that_would_do_what_nobody_asked_for_is_refused(string why, string[] args, string message)
    {
        // Both recordings are written for every case, though a case uses one at most.
        File.WriteAllText(PathOf("menu-room.jsonl"), "{\"version\":1,\"seed\":7,\"scene\":\"menu\",\"level\":2,\"touch\":false}\n{\"frames\":30}\n");
        File.WriteAllText(PathOf("no-frames.jsonl"), "{\"version\":1,\"seed\":7,\"scene\":\"game\",\"level\":null,\"touch\":false}\n{\"frames\":0}\n");

        var (code, output, error) = Run(args.Select(a => a.Replace("{d}", Folder, StringComparison.Ordinal)).ToArray());

        Assert.True(code == 2, $"{why}: exit {code}, {error}");
        Assert.Equal("", output);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_series_shows_its_developer_log_on_stderr_only_when_asked_and_always_in_its_log_file(bool verbose)
    {
        string[] args = ["--headless", "--scene", "game", "--seed", "1", "--max-time", "1", "--runs", "2", "--log", PathOf("log.txt"), .. verbose ? new[] { "--verbose" } : []];

        var (code, _, error) = Run(args);

        Assert.Equal(0, code);
        var logged = File.ReadAllLines(PathOf("log.txt"));
        Assert.NotEmpty(logged);
        // With --verbose the two must match line for line and in order; without it standard error
        // must be empty. The log was checked to hold something, so the match means something.
        Assert.Equal(verbose ? logged : [], error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
