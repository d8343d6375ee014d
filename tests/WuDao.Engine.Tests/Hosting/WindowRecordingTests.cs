using System.Text;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Hosting;

/// <summary>A recording made with frames of any length (a window's) replays headless as the same run, line for line.</summary>
public sealed class WindowRecordingTests
{
    [Theory]
    // Frame lengths in milliseconds, used in turn.
    [InlineData(new[] { 13.0, 31.0, 17.0, 16.6, 22.5 })]
    [InlineData(new[] { 1000.0 / 60 })]
    // A stall longer than a frame may last is cut to 0.1 s, in the replay as here.
    [InlineData(new[] { 16.0, 250.0, 9.0 })]
    public void A_recording_replays_headless_with_the_frame_lengths_it_was_played_with(double[] milliseconds)
    {
        var played = new TestWorld();
        var recording = new MemoryStream();
        var playedTrace = new MemoryStream();
        using (var recorder = new InputRecorder(recording, new RecordingHeader(1, "test", null, false), "rec.jsonl"))
        using (var trace = new TraceWriter(playedTrace, source: null))
        using (var session = new RunSession(played.Runtime, new RunSessionOptions { Observers = [new Presses(), recorder], Trace = trace }))
        {
            for (int frame = 0; frame < 120; frame++) session.StepFrame((float)(milliseconds[frame % milliseconds.Length] / 1000));
            recorder.Finish();
        }

        var script = ScriptedInput.Parse(Encoding.UTF8.GetString(recording.ToArray()));
        var replayedTrace = new MemoryStream();
        using (var trace = new TraceWriter(replayedTrace, source: null))
        using (var replay = new RunSession(new TestWorld().Runtime, new RunSessionOptions
        {
            Observers = [script], Trace = trace, FrameLimit = script.RecordedFrames, FrameTimes = script.HasFrameTimes ? script.FrameTimeOf : null,
        }))
        {
            HeadlessHost.Run(replay);
        }

        Assert.Equal(Encoding.UTF8.GetString(playedTrace.ToArray()), Encoding.UTF8.GetString(replayedTrace.ToArray()));
    }

    /// <summary>Presses D for a while, as a player would.</summary>
    private sealed class Presses : IFrameObserver
    {
        public void BeforeFrame(long frame, Runtime runtime) => runtime.Input.Keyboard.SetKey(Key.D, frame is >= 10 and < 70);

        public void AfterFrame(long frame, Runtime runtime) { }
    }
}
