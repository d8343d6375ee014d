/*
 * Writes a trace or a recording onto a FillingDisk, which keeps the part of a write that fits and
 * then fails. WriteTrace and WriteRecording produce more than the disk takes and assert that an
 * OutputWriteException comes out; the test method then checks that the remaining text ends at a
 * line break, parses as JSON line by line and, for a recording, is accepted by
 * ScriptedInput.Parse.
 */
using System.Text;
using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Hosting;

/// <summary>A disk that fills up mid-run leaves a trace that parses and a recording that replays: whole lines only.</summary>
public sealed class WholeLinesTests
{
    [Theory]
    // The output, the bytes the disk takes, the bytes of lines gathered before a write.
    [InlineData("trace", 100, 1)]
    [InlineData("trace", 777, 1)]
    [InlineData("trace", 5000, 1000)]
    [InlineData("trace", 5000, LineOutput.DefaultChunkBytes)]
    [InlineData("recording", 90, 1)]
    [InlineData("recording", 333, 1)]
    [InlineData("recording", 4097, 500)]
    [InlineData("recording", 4097, LineOutput.DefaultChunkBytes)]
    public void A_full_disk_leaves_only_whole_lines(string output, int room, int chunkBytes)
    {
        var disk = new FillingDisk(room);
        if (output == "trace") WriteTrace(disk, chunkBytes);
        else WriteRecording(disk, chunkBytes);

        string text = Encoding.UTF8.GetString(disk.ToArray());
        // The disk itself keeps the cut piece of a line, so this holds only if the output takes
        // that piece off again. An empty file passes too.
        Assert.True(text.Length == 0 || text.EndsWith('\n'), $"the file ends in a cut line: ...{text[Math.Max(0, text.Length - 40)..]}");
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries)) JsonDocument.Parse(line).Dispose();
        if (output == "recording") ScriptedInput.Parse(text);
    }

    private static void WriteTrace(Stream disk, int chunkBytes)
    {
        using var trace = new TraceWriter(disk, source: null, name: "t.jsonl", chunkBytes: chunkBytes);
        using var session = new RunSession(new TestWorld().Runtime, new RunSessionOptions { Trace = trace, MaxTime = 5 });
        HeadlessHost.Run(session);
        // A write that fails during a frame is kept in session.Failure, so it is rethrown here.
        // Lines still gathered when the run ends are written by Finish, which throws by itself.
        Assert.Throws<OutputWriteException>(() => { if (session.Failure is { } failure) throw failure; trace.Finish(); });
    }

    private static void WriteRecording(Stream disk, int chunkBytes)
    {
        using var recorder = new InputRecorder(disk, new RecordingHeader(7, "game", null, false), "rec.jsonl", chunkBytes: chunkBytes);
        var world = new TestWorld();
        Assert.Throws<OutputWriteException>(() =>
        {
            for (long frame = 0; frame < 600; frame++)
            {
                // D flips on each frame, so there is always a change to record.
                world.Runtime.Input.Keyboard.SetKey(Key.D, frame % 2 == 0);
                world.Step();
                recorder.Capture(frame, world.Runtime.Input);
            }
            recorder.Finish();
        });
    }
}
