/*
 * Checks that a recording holds enough to play its run again. The constructor writes a short key
 * script, Record plays it into rec.jsonl with a trace in a.jsonl, and the tests replay that
 * recording as it is, with further options, or after editing its lines. Result lines and traces
 * are then compared with those of the recorded run. The last test makes the trace fail halfway and
 * checks that the recording is still closed and can be replayed.
 */
using System.Text.Json;
using WuDao.Cli;

namespace WuDao.Cli.Tests;

/// <summary>Recordings carry their run: a replay plays it with the same seed, scene, room and touch controls and stops where it stopped.</summary>
public sealed class RecordingTests : LauncherTest
{
    /// <summary>
    /// The base constructor has made the folder by the time this body runs, so PathOf can be used.
    /// The script holds D from frame 20 to frame 60.
    /// </summary>
    public RecordingTests()
        : base("wudao-rec-") =>
        File.WriteAllText(PathOf("in.jsonl"), "{\"frame\": 20, \"key\": \"D\", \"down\": true}\n{\"frame\": 60, \"key\": \"D\", \"down\": false}\n");

    /// <summary>Records a 3 s run of the game scene with the seed the clock gives, started in room 1.</summary>
    private string Record(params string[] extra)
    {
        // The extra options come last. Tests that need a known seed pass --seed here; without it
        // each call may record a different one, which the test then reads from the returned result
        // line.
        var (code, output, error) = Run([
            "--headless", "--scene", "game", "--level", "1", "--max-time", "3", "--input", PathOf("in.jsonl"),
            "--record", PathOf("rec.jsonl"), "--trace", PathOf("a.jsonl"), .. extra]);
        Assert.True(code == 0, error);
        return output.Trim();
    }

    [Fact]
    public void A_recording_starts_with_its_header_and_ends_with_its_length()
    {
        string summary = Record();
        var lines = File.ReadAllLines(PathOf("rec.jsonl"));

        // Takes what stands between "seed=" (5 characters) and the next space: "seed=42
        // difficulty=normal" gives "42".
        string seed = summary[(summary.IndexOf("seed=", StringComparison.Ordinal) + 5)..].Split(' ')[0];
        // Compared as text, so the order of the properties and the spacing are part of what is
        // checked.
        Assert.Equal($"{{\"version\":1,\"gameVersion\":\"{GameVersion.Text}\",\"seed\":{seed},\"scene\":\"game\",\"level\":1,\"touch\":false}}", lines[0]);
        // 3 s at 60 frames a second.
        Assert.Equal("{\"frames\":180}", lines[^1]);
    }

    [Fact]
    public void A_replay_without_options_plays_the_recorded_run_to_where_it_stopped()
    {
        string recorded = Record();

        // The replay's trace goes to b.jsonl, so that a.jsonl stays to be compared with.
        var (code, replayed, error) = Run("--headless", "--replay", PathOf("rec.jsonl"), "--trace", PathOf("b.jsonl"));

        Assert.True(code == 0, error);
        // Same seed, scene and room, and the same 180 frames, though the script's last event is at frame 60.
        Assert.Equal(recorded, replayed.Trim());
        // Two runs that both stopped early could still agree with each other, so the length is
        // checked by itself.
        Assert.Contains("frames=180 ", recorded);
        // The traces must agree byte for byte, which also catches a difference in the middle of
        // the run that the result line would not show.
        Assert.Equal(File.ReadAllBytes(PathOf("a.jsonl")), File.ReadAllBytes(PathOf("b.jsonl")));
    }

    [Theory]
    [InlineData(new[] { "--seed", "12345" }, "--seed 12345 contradicts the recording given to --replay, which was made with seed")]
    [InlineData(new[] { "--scene", "sandbox" }, "--scene sandbox contradicts the recording given to --replay, which starts in the game scene")]
    [InlineData(new[] { "--level", "2" }, "--level 2 contradicts the recording given to --replay, which starts in room 1")]
    [InlineData(new[] { "--touch" }, "--touch contradicts the recording given to --replay, which was made without it")]
    public void A_replay_refuses_options_that_contradict_its_recording(string[] extra, string message)
    {
        // The recording has seed 7, the game scene, room 1 and no touch controls, so each row
        // contradicts just one of these.
        Record("--seed", "7");

        var (code, output, error) = Run(["--headless", "--replay", PathOf("rec.jsonl"), .. extra]);

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // No result line: the replay was refused before anything was played.
        Assert.Equal("", output);
    }

    [Fact]
    public void Options_that_agree_with_the_recording_are_taken()
    {
        string recorded = Record("--seed", "7");

        var (code, replayed, _) = Run("--headless", "--replay", PathOf("rec.jsonl"), "--seed", "7", "--scene", "game", "--level", "1");

        Assert.Equal(0, code);
        Assert.Equal(recorded, replayed.Trim());
    }

    [Theory]
    [InlineData("0.0.1", 1)]
    [InlineData(null, 0)]
    public void A_recording_from_another_version_plays_with_one_line_saying_so(string? madeBy, int notes)
    {
        string recorded = Record("--seed", "7");
        // The null row leaves the recording as this version made it, and then no note may appear.
        // In the other row only the version in the header changes, so the run itself must still
        // come out the same.
        if (madeBy is not null)
        {
            var lines = File.ReadAllLines(PathOf("rec.jsonl"));
            lines[0] = lines[0].Replace($"\"gameVersion\":\"{GameVersion.Text}\"", $"\"gameVersion\":\"{madeBy}\"", StringComparison.Ordinal);
            File.WriteAllLines(PathOf("rec.jsonl"), lines);
        }

        var (code, replayed, error) = Run("--headless", "--replay", PathOf("rec.jsonl"));

        Assert.True(code == 0, error);
        Assert.Equal(recorded, replayed.Trim());
        var note = $"--replay: the recording was made by wudao {madeBy}; this is wudao {GameVersion.Text}, so it may play out differently";
        // Whole lines are compared, so a note with other wording or one run into another line is
        // not counted. The carriage return is cut off for Windows line ends.
        Assert.Equal(notes, error.Split('\n').Count(line => line.TrimEnd('\r') == note));
    }

    [Fact]
    public void An_old_recording_without_a_header_plays_as_before_with_the_seed_given()
    {
        Record("--seed", "7");
        // Events only, as recordings were written before they had a header.
        File.WriteAllLines(PathOf("old.jsonl"), File.ReadAllLines(PathOf("rec.jsonl"))[1..^1]);
        // The expected length is worked out from this event. Frames count from 0, so playing up to
        // and including frame n takes n + 1 frames, and 5 s add 300: a last event at frame 60
        // gives 361 frames and a time of 6.02.
        long lastEvent = File.ReadLines(PathOf("old.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("frame").GetInt64()).Max();

        // Without a header the file names no scene, room or seed, so they are given here as they
        // were when it was recorded.
        var (code, output, _) = Run("--headless", "--scene", "game", "--level", "1", "--seed", "7", "--replay", PathOf("old.jsonl"));

        Assert.Equal(0, code);
        // It ends 5 s of 1/60 s frames after its last event.
        Assert.Equal($"result: timeout time={(lastEvent + 301) / 60.0:0.00} frames={lastEvent + 301} seed=7 difficulty=normal", output.Trim());
    }

    [SkippableFact]
    public void A_recording_whose_trace_fails_is_closed_with_the_frames_it_covers()
    {
        // On Linux every write to /dev/full fails as on a full disk, while opening it succeeds, so
        // the run starts and fails only once trace lines are written out.
        Skip.IfNot(File.Exists("/dev/full"), "No /dev/full here to stand for a full disk.");

        var (code, output, error) = Run("--headless", "--scene", "game", "--seed", "7", "--input", PathOf("in.jsonl"),
            "--record", PathOf("rec.jsonl"), "--trace", "/dev/full", "--log", PathOf("log.txt"));

        // Code 3 stands for a write that failed during the run, where an option refused beforehand
        // gives 2.
        Assert.Equal(3, code);
        Assert.Equal("", output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("wudao: --trace: cannot write /dev/full: No space left on device", lines[^1]);
        // The failure is told once, as the last line; everything before it must be the logged
        // lines that log.txt also holds.
        Assert.Single(lines, line => line.StartsWith("wudao:", StringComparison.Ordinal));
        // The other files are closed whole: the log holds every line logged, and the recording, whose end line
        // says where the run stopped (at the first chunk of trace lines), replays.
        Assert.Equal(lines[..^1], File.ReadAllLines(PathOf("log.txt")));
        // The frame count depends on how many trace lines fit into a chunk, so it is read from the
        // message and not fixed here.
        long stoppedAfter = long.Parse(System.Text.RegularExpressions.Regex.Match(lines[^1], "stopped after (\\d+) frame").Groups[1].Value);
        Assert.Equal($"{{\"frames\":{stoppedAfter}}}", File.ReadAllLines(PathOf("rec.jsonl"))[^1]);
        Assert.Equal(0, Run("--headless", "--replay", PathOf("rec.jsonl")).Code);
    }
}
