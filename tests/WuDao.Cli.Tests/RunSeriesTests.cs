/*
 * Checks that a series of runs gives the same results, traces and recordings as runs played one by
 * one, with a summary at the end. Most tests call the launcher in this process and compare its
 * lines and files; with several jobs the launcher spreads the runs over worker processes. Run n of
 * a series plays the first seed plus n, and its files carry that seed in their names. The heap
 * test starts its own process, because other tests' objects would disturb the measurement.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using WuDao.Cli;

namespace WuDao.Cli.Tests;

/// <summary>--runs: many headless runs in one process, each as if the program had just started.</summary>
public sealed class RunSeriesTests : LauncherTest
{
    /// <summary>
    /// A script shared by the tests that need movement: D is held from frame 200 to 300, and W goes
    /// down at 260 and is never released, so a key left down by one run would show in the next.
    /// </summary>
    public RunSeriesTests()
        : base("wudao-runs-") =>
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 200, \"key\": \"D\", \"down\": true}\n{\"frame\": 260, \"key\": \"W\", \"down\": true}\n{\"frame\": 300, \"key\": \"D\", \"down\": false}\n");

    [Fact]
    public void Each_run_prints_its_result_line_and_the_series_ends_with_its_summary()
    {
        var (code, output, error) = Run("--headless", "--scene", "game", "--seed", "5", "--max-time", "2", "--runs", "3", "--jobs", "1");

        Assert.True(code == 0, error);
        var lines = output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        // These 13 lines depend only on the seeds and options, so they are compared exactly; the
        // speed and heap lines after them vary with the machine and are only matched by pattern.
        Assert.Equal(
            [
                "result: timeout time=2.00 frames=120 seed=5 difficulty=normal",
                "result: timeout time=2.00 frames=120 seed=6 difficulty=normal",
                "result: timeout time=2.00 frames=120 seed=7 difficulty=normal",
                "runs: 3, seeds 5 to 7",
                "wins: 0, deaths: 0, timeouts: 3, quits: 0, errors: 0",
                "game time: median 2.00 s, longest 2.00 s",
                // Two seconds in the first room: no room left, no fight, no death.
                "room 1: nobody left it, deaths 0",
                "room 2: nobody left it, deaths 0",
                "room 3: nobody left it, deaths 0",
                "room 4: nobody left it, deaths 0",
                "room 5: nobody left it, deaths 0",
                "rooms where health was lost: median 0 of 5 a run",
                "boss: no fight ended, deaths 0",
            ],
            lines[..13]);
        // The game time is the sum over the runs: 3 × 2 s = 6.0 s.
        Assert.Matches(@"^speed: \d+ game seconds per wall second \(6\.0 s of game time in \d+\.\d\d s\)$", lines[13]);
        Assert.Matches(@"^heap: \d+\.\d\d MB after the first run, \d+\.\d\d MB after the last \([+-]?\d+\.\d %\)$", lines[14]);
        // Three results, ten lines of summary, the speed and the heap: nothing else may be
        // printed.
        Assert.Equal(15, lines.Length);
    }

    [Fact]
    public void Every_run_of_a_series_writes_the_trace_and_recording_a_run_of_its_own_seed_writes()
    {
        // Seeds 11 and 12 are played. The recording's path has no extension here, so its seed goes
        // at the end: rec.seed12.
        var (code, _, error) = Run("--headless", "--scene", "game", "--seed", "11", "--max-time", "7", "--runs", "2",
            "--input", PathOf("in.jsonl"), "--trace", PathOf("t.jsonl"), "--record", PathOf("rec"));
        Assert.True(code == 0, error);
        // The same options with seed 12 alone give the files that the second run of the series has
        // to match.
        Assert.Equal(0, Run("--headless", "--scene", "game", "--seed", "12", "--max-time", "7",
            "--input", PathOf("in.jsonl"), "--trace", PathOf("alone.jsonl"), "--record", PathOf("alone-rec")).Code);

        // The second run starts from nothing: its script from frame 0, its game from a new program's values.
        Assert.Equal(File.ReadAllBytes(PathOf("alone.jsonl")), File.ReadAllBytes(PathOf("t.seed12.jsonl")));
        Assert.Equal(File.ReadAllBytes(PathOf("alone-rec")), File.ReadAllBytes(PathOf("rec.seed12")));
        // If both seeds gave the same trace, the comparisons above could not tell a fresh second
        // run from a repeat of the first.
        Assert.NotEqual(File.ReadAllBytes(PathOf("t.seed11.jsonl")), File.ReadAllBytes(PathOf("t.seed12.jsonl")));
        Assert.Contains("\"seed\":11", File.ReadLines(PathOf("rec.seed11")).First());
    }

    [Fact]
    public void A_script_that_quits_counts_every_run_as_a_quit()
    {
        File.WriteAllText(PathOf("quit.jsonl"), "{\"frame\": 30, \"key\": \"Escape\", \"down\": true}\n");
        var (code, output, _) = Run("--headless", "--scene", "game", "--seed", "1", "--runs", "2", "--input", PathOf("quit.jsonl"));
        Assert.Equal(0, code);
        // Frame 30 is still played, which makes 31 frames, and 31 / 60 s is printed as 0.52. Seed
        // 2 is the second run, so the script was played again from its start.
        Assert.Contains("result: quit time=0.52 frames=31 seed=2 difficulty=normal", output);
        Assert.Contains("wins: 0, deaths: 0, timeouts: 0, quits: 2, errors: 0", output);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("3")]
    public void An_unwritable_trace_refuses_the_series_before_any_run(string jobs)
    {
        // A plain file cannot hold other files, so a trace path beneath it can never be created.
        File.WriteAllText(PathOf("plain-file"), "");
        var (code, output, error) = Run("--headless", "--scene", "sandbox", "--max-time", "1", "--runs", "3", "--jobs", jobs,
            "--trace", Path.Combine(PathOf("plain-file"), "t.jsonl"));
        Assert.Equal(2, code);
        Assert.Contains("--trace: cannot write", error);
        // No result line at all, with one job or three: the path is tried before the first run is
        // played.
        Assert.Equal("", output);
    }

    /// <summary>Workers are processes of their own, each run a fresh game in them: what they report is what one process plays.</summary>
    [Fact]
    public void A_series_over_four_workers_prints_the_lines_and_writes_the_traces_of_a_series_in_one_process()
    {
        // The two series differ only in the number of jobs and in the folder of their traces, so
        // files with the same name can be compared afterwards.
        string[] Series(string jobs, string folder) =>
        [
            "--headless", "--scene", "game", "--autoplay", "--seed", "3", "--max-time", "4", "--runs", "6", "--jobs", jobs,
            "--trace", Path.Combine(Directory.CreateDirectory(PathOf(folder)).FullName, "t.jsonl"),
        ];
        var one = Run(Series("1", "one"));
        var four = Run(Series("4", "four"));

        Assert.True(one.Code == 0, one.Err);
        Assert.True(four.Code == 0, four.Err);
        string[] oneLines = Lines(one.Out), fourLines = Lines(four.Out);
        // Six result lines and ten of summary. The workers finish in any order, yet the results
        // must be printed as one process prints them.
        Assert.Equal(oneLines[..16], fourLines[..16]);
        // 6 runs × 4 s = 24.0 s of game time. The wall time differs on every run, so only its form
        // is checked.
        Assert.Matches(@"^speed: \d+ game seconds per wall second \(24\.0 s of game time in \d+\.\d\d s, 4 workers playing \d+ each\)$", fourLines[16]);
        // Each worker has a heap of its own and so a line of its own. The lookahead checks the
        // figures but keeps them out of the match; a line of another form gives an empty string
        // and fails the comparison, as does a fifth line.
        Assert.Equal(
            Enumerable.Range(1, 4).Select(n => $"heap of worker {n}"),
            fourLines[17..].Select(l => Regex.Match(l, @"^heap of worker \d+(?=: \d+\.\d\d MB after its first run, \d+\.\d\d MB after its last \([+-]?\d+\.\d %\)$)").Value));
        for (int seed = 3; seed <= 8; seed++)
            Assert.Equal(File.ReadAllBytes(PathOf($"one/t.seed{seed}.jsonl")), File.ReadAllBytes(PathOf($"four/t.seed{seed}.jsonl")));
    }

    /// <summary>
    /// Drops the final line break and the carriage returns, so the same expectations hold on
    /// Windows.
    /// </summary>
    private static string[] Lines(string output) => output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>
    /// Only the last extension counts: c.d.jsonl keeps its first dot, a dot in the folder's name is
    /// left alone, a name without an extension gets the seed at its end, and a negative seed keeps
    /// its sign.
    /// </summary>
    [Theory]
    [InlineData("t.jsonl", 7, "t.seed7.jsonl")]
    [InlineData("out/trace", -2, "out/trace.seed-2")]
    [InlineData("a.b/c.d.jsonl", 0, "a.b/c.d.seed0.jsonl")]
    public void A_run_s_file_carries_its_seed_before_the_extension(string path, int seed, string expected) =>
        Assert.Equal(expected, RunSeries.PerRunPath(path, seed));

    [Fact]
    public void Seeds_past_the_largest_number_wrap_round()
    {
        // The first seed is the largest int, so the second run's seed overflows to the smallest,
        // and both the result line and the summary must say so.
        var (code, output, _) = Run("--headless", "--scene", "sandbox", "--seed", "2147483647", "--max-time", "0.1", "--runs", "2");
        Assert.Equal(0, code);
        Assert.Contains("seed=-2147483648", output);
        Assert.Contains("runs: 2, seeds 2147483647 to -2147483648", output);
    }

    /// <summary>
    /// Its own process, so that no other test's objects are on the heap it measures: the heap after the last of many
    /// runs is the one after the first, as nothing of a run outlives it.
    /// </summary>
    [Fact]
    public async Task The_heap_after_the_last_of_many_runs_is_the_heap_after_the_first()
    {
        string config = Directory.CreateDirectory(PathOf("config")).FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "wudao.dll"), "--headless", "--scene", "game", "--seed", "1", "--max-time", "3", "--runs", "60", "--jobs", "1", "--input", PathOf("in.jsonl") },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["WUDAO_CONFIG_DIR"] = config },
        };
        using var process = Process.Start(start)!;
        // Read in the background while stdout is read to its end; otherwise a child with much to
        // say on stderr could fill that pipe and stall.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, await stderr);

        var heap = Regex.Match(output, @"heap: (\d+\.\d\d) MB after the first run, (\d+\.\d\d) MB after the last");
        Assert.True(heap.Success, output);
        // The program prints a point in its numbers, which a parse in the machine's own culture
        // could misread.
        double first = double.Parse(heap.Groups[1].Value, CultureInfo.InvariantCulture);
        double last = double.Parse(heap.Groups[2].Value, CultureInfo.InvariantCulture);
        // A kept run would add megabytes a run; the runtime's own growth (compiled code, caches) moves it a few per cent on a busy machine.
        Assert.InRange(last, first * 0.9, first * 1.1);
        // All 60 runs must have played to their time limit, or the heap figures would say little
        // about many runs.
        Assert.Contains("wins: 0, deaths: 0, timeouts: 60, quits: 0, errors: 0", output);
    }
}
