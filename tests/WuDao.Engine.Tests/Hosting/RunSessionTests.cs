/*
 * Checks when a RunSession ends and what it reports: after an output failure, a stop request, a
 * time or frame limit, or an outcome that play went on past. Sessions run over a fresh TestWorld
 * runtime, either through HeadlessHost.Run until they finish or stepped by hand, and the tests
 * then read Frame, Failure or Summary.
 */
using WuDao.Engine.Hosting;

namespace WuDao.Engine.Tests.Hosting;

public sealed class RunSessionTests
{
    [Fact]
    public void A_trace_that_cannot_be_written_ends_the_run_on_that_frame_and_names_the_file()
    {
        var world = new TestWorld();
        // Room for three lines of about 52 bytes: the fourth frame's line does not fit.
        // Each line written as it comes, so the failure shows on the frame it belongs to.
        using var trace = new TraceWriter(new FullDisk(room: 200), source: null, name: "t.jsonl", chunkBytes: 1);
        using var session = new RunSession(world.Runtime, new RunSessionOptions { Trace = trace });

        var result = HeadlessHost.Run(session);

        Assert.Equal(RunResult.Failed, result);
        // Three lines come to about 156 bytes and a fourth would reach about 208, over the room of
        // 200. The failing frame itself is counted, and the step below leaves a finished session
        // at 4.
        Assert.Equal(4, session.Frame);
        Assert.Equal("t.jsonl", session.Failure!.File);
        Assert.StartsWith("cannot write t.jsonl: No space left on device", session.Failure.Message);
        session.StepFrame(GameTime.HeadlessFrameTime);
        Assert.Equal(4, session.Frame);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_host_holding_its_frames_ends_the_run_on_a_stop_request_without_a_frame(bool requested, bool finished)
    {
        using var session = new RunSession(new TestWorld().Runtime);
        session.StepFrame(GameTime.HeadlessFrameTime);
        if (requested) session.RequestStop();

        // Acts on the request without stepping, so Frame stays at 1. With no request the session
        // goes on.
        session.StopIfRequested();

        Assert.Equal(finished, session.IsFinished);
        Assert.Equal(1, session.Frame);
        if (finished) Assert.StartsWith("result: quit ", session.Summary());
    }

    [Theory]
    [InlineData(601.0, null, 36060L)]
    [InlineData(3600.0, null, 216000L)]
    [InlineData(null, 90L, 90L)]
    [InlineData(10.0, 90L, 90L)]
    [InlineData(1.0, 90L, 60L)]
    // Neither: the ten-minute safety net.
    [InlineData(null, null, 36000L)]
    public void A_run_ends_at_its_time_or_frame_limit_whatever_their_size(double? maxTime, long? frameLimit, long frames)
    {
        // Time counts at 60 frames a second: 601 s is 36060 frames. With both limits the earlier
        // one ends the run: 10 s would be 600 frames, so 90 wins, while 1 s is 60 frames and comes
        // before 90.
        using var session = new RunSession(new TestWorld().Runtime, new RunSessionOptions { MaxTime = maxTime, FrameLimit = frameLimit });

        Assert.Equal(RunResult.Timeout, HeadlessHost.Run(session));
        Assert.Equal(frames, session.Frame);
    }

    [Theory]
    // The window plays on past the outcome with its end panels up; the player then closes it or its time runs out.
    [InlineData("won", "quit", "won")]
    [InlineData("won", "timeout", "won")]
    [InlineData("lost", "quit", "lost")]
    [InlineData(null, "quit", "quit")]
    [InlineData(null, "timeout", "timeout")]
    public void A_run_that_plays_on_past_its_outcome_reports_the_outcome_the_player_saw(string? outcome, string stopName, string shown)
    {
        var stop = stopName == "quit" ? RunResult.Quit : RunResult.Timeout;
        var world = new TestWorld();
        using var session = new RunSession(world.Runtime, new RunSessionOptions { EndOnOutcome = false });
        session.StepFrame(GameTime.HeadlessFrameTime);
        if (outcome is { } o) world.Runtime.ReportOutcome(o);
        session.StepFrame(GameTime.HeadlessFrameTime);
        // The reported outcome has not ended the run, so Stop does. Summary then puts the outcome
        // before the stop's own result, which shows only when no outcome was reported.
        session.Stop(stop);

        Assert.StartsWith($"result: {shown} ", session.Summary());
    }
}
