/*
 * Checks how a run ends when its input, its console or the process itself is disturbed. Two of the
 * tests run the launcher inside the test process and read its exit code, its messages and the
 * files left in the test's folder. The signal test starts a process of its own, as a signal sent
 * to this one would hit the test runner. It then reads back the result line, the trace and the
 * recording, and replays the recording to show that all of them agree on the number of frames.
 */
using System.Diagnostics;

namespace WuDao.Cli.Tests;

/// <summary>Whatever the input, the console or the signals do, the run ends with a message of ours, a stated exit code and its files whole.</summary>
public sealed class NoUnhandledExceptionTests() : LauncherTest("wudao-sound-")
{
    /// <summary>
    /// Each row is an option, its path and a fragment of the expected message. The data is static
    /// while the folder belongs to one test instance, so {d} marks where the test puts the folder
    /// in.
    /// </summary>
    public static TheoryData<string, string, string> InputsThatAreNoScripts => new()
    {
        { "--input", "/dev/zero", "not a regular file (a device or a pipe)" },
        { "--input", "{d}/fifo", "not a regular file (a device or a pipe)" },
        { "--replay", "/dev/null", "not a regular file (a device or a pipe)" },
        { "--replay", "{d}/empty.jsonl", "is empty; a recording holds at least its header and its length" },
        { "--input", "{d}/huge.jsonl", "more than the 256 MB a script may have" },
    };

    [SkippableTheory]
    [MemberData(nameof(InputsThatAreNoScripts))]
    public void An_input_that_is_no_script_is_refused_before_it_is_read(string option, string path, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Devices and pipes as Linux names them.");
        // Nothing ever opens this pipe for writing, so opening it to read would block: the refusal
        // has to come from looking at the kind of file.
        using (var mkfifo = Process.Start("mkfifo", [PathOf("fifo")])) mkfifo.WaitForExit();
        File.WriteAllText(PathOf("empty.jsonl"), "");
        // 257 MB is one more than the limit. Setting the length writes no data, so the file is
        // made at once.
        using (var huge = File.Create(PathOf("huge.jsonl"))) huge.SetLength(257L << 20);

        var (code, _, error) = Run("--headless", "--scene", "game", option, path.Replace("{d}", Folder, StringComparison.Ordinal));

        Assert.True(code == 2, error);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_console_that_cannot_be_written_leaves_the_run_s_files_whole_and_says_so_in_the_exit_code(bool stdoutFails, bool stderrFails)
    {
        var stdout = stdoutFails ? new FailingWriter() : new StringWriter();
        var stderr = stderrFails ? new FailingWriter() : new StringWriter();

        // Called directly, not through Run, because Run makes writers of its own and these have to
        // fail.
        int code = Launcher.Run(["--headless", "--scene", "game", "--seed", "3", "--max-time", "2", "--autoplay",
            "--trace", PathOf("t.jsonl"), "--record", PathOf("rec.jsonl")], stdout, stderr);

        Assert.Equal(Launcher.ExitConsoleFailed, code);
        // Two seconds at 60 frames a second give 120 trace lines, and the recording's end line
        // must name the same count.
        Assert.Equal(120, File.ReadAllLines(PathOf("t.jsonl")).Length);
        Assert.Equal("{\"frames\":120}", File.ReadAllLines(PathOf("rec.jsonl"))[^1]);
    }

    [SkippableTheory]
    [InlineData("TERM", 0, 143)]
    [InlineData("INT", 0, 130)]
    [InlineData("TERM", 1, 143)]
    [InlineData("INT", 1, 130)]
    // Spread over workers, the series passes the signal on to each of them: all three runs stop and are summed up.
    [InlineData("TERM", 3, 143)]
    [InlineData("INT", 3, 130)]
    public void A_signal_ends_the_run_at_the_end_of_a_frame_with_its_lines_written(string signal, int seriesJobs, int exitCode)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Signals sent with kill.");
        bool series = seriesJobs > 0;
        // The time limit is far beyond what the test waits for, so only the signal can end the
        // run. With seriesJobs 0 the series options are left out and a single run is played.
        string[] args = ["--headless", "--scene", "sandbox", "--seed", "3", "--max-time", "10000000", "--trace-every", "60",
            "--trace", PathOf("t.jsonl"), "--record", PathOf("rec.jsonl"), .. series ? new[] { "--runs", "3", "--jobs", $"{seriesJobs}" } : []];
        using var process = Process.Start(WudaoProcess.StartInfo(args))!;
        // Both pipes are drained from the start, as a child that fills one nobody reads would
        // block and never reach its exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Once the trace has its first chunk, the run is well under way.
        var started = Stopwatch.StartNew();
        while (!Directory.EnumerateFiles(Folder, ".t*.tmp").Any(f => new FileInfo(f).Length > 0) && started.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
        using (var kill = Process.Start("kill", [$"-{signal}", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the run did not stop");

        // The expected codes follow the shell's convention of 128 plus the signal's number: 128 +
        // 15 = 143 for TERM, 128 + 2 = 130 for INT.
        Assert.True(process.ExitCode == exitCode, errors.Result);
        var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("result: quit ", lines[0]);
        // With one job the runs follow one another, so the signal stops the first and the summary
        // counts that one alone, though three were asked for.
        if (seriesJobs == 1) Assert.StartsWith("runs: 1, seeds 3 to 3", lines[1]);
        if (seriesJobs == 3)
        {
            Assert.All(lines[..3], line => Assert.StartsWith("result: quit ", line));
            Assert.StartsWith("runs: 3, seeds 3 to 5", lines[3]);
        }
        // In a series each file name carries its run's seed; seed 3 is the first run, whose result
        // is expected on the first line.
        string trace = series ? "t.seed3.jsonl" : "t.jsonl";
        string recording = series ? "rec.seed3.jsonl" : "rec.jsonl";
        long frames = long.Parse(System.Text.RegularExpressions.Regex.Match(lines[0], " frames=(\\d+) ").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        long lastTraced = System.Text.Json.JsonDocument.Parse(File.ReadLines(PathOf(trace)).Last()).RootElement.GetProperty("f").GetInt64();
        // Frames are numbered from 0 and every 60th is traced: with 120 as the last one traced,
        // the run played between 121 and 180 frames.
        Assert.InRange(frames - lastTraced, 1, 60);
        Assert.Equal($"{{\"frames\":{frames}}}", File.ReadAllLines(PathOf(recording))[^1]);
        Assert.Contains($" frames={frames} ", Run("--headless", "--replay", PathOf(recording)).Out);
    }

    /// <summary>
    /// Fails as a console redirected to a full disk does. Only the overloads below throw; others,
    /// such as the one for a character array, still write to the StringWriter's buffer.
    /// </summary>
    private sealed class FailingWriter : StringWriter
    {
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
