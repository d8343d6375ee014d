namespace WuDao.Engine.Hosting;

/// <summary>
/// Drives the frames of one run for any host: feeds scripted input before each frame, steps the
/// runtime, lets observers and the trace watch it, and knows when the run is over. A trace or recording
/// that cannot be written ends the run: its output would be incomplete.
/// </summary>
public sealed class RunSession : IDisposable
{
    private readonly IReadOnlyList<IFrameObserver> _observers;
    private readonly TraceWriter? _trace;
    private readonly bool _endOnOutcome;
    private readonly Func<long, float?>? _frameTimes;
    private volatile bool _stopRequested;

    public RunSession(Runtime runtime, RunSessionOptions? options = null)
    {
        options ??= new RunSessionOptions();
        Runtime = runtime;
        MaxTime = options.MaxTime;
        _endOnOutcome = options.EndOnOutcome;
        FrameLimit = options.FrameLimit;
        _observers = options.Observers;
        _trace = options.Trace;
        _frameTimes = options.FrameTimes;
    }

    /// <summary>How long the next frame lasts for a host that sets the pace: the recorded length, else 1/60 s.</summary>
    public float NextFrameTime => _frameTimes?.Invoke(Frame) ?? Engine.GameTime.HeadlessFrameTime;

    public Runtime Runtime { get; }
    public double? MaxTime { get; }
    public long? FrameLimit { get; }

    /// <summary>Frames stepped so far; also the index of the next frame.</summary>
    public long Frame { get; private set; }

    /// <summary>Seconds the run has lasted, counted in frame time so that hit pauses do not stretch it.</summary>
    public double GameTime => Runtime.Time.RealElapsed;

    public RunResult? Result { get; private set; }
    public bool IsFinished => Result is not null;

    /// <summary>The write that ended the run (<see cref="RunResult.Failed"/>), or null.</summary>
    public OutputWriteException? Failure { get; private set; }

    public void StepFrame(float realFrameTime)
    {
        if (IsFinished) return;
        long frame = Frame;
        try
        {
            for (int i = 0; i < _observers.Count; i++) _observers[i].BeforeFrame(frame, Runtime);
            Runtime.Step(realFrameTime);
            for (int i = 0; i < _observers.Count; i++) _observers[i].AfterFrame(frame, Runtime);
            _trace?.WriteFrame(frame, Runtime);
        }
        catch (OutputWriteException e)
        {
            Failure = e;
        }
        Frame++;
        Result = Failure is null ? DecideResult() : RunResult.Failed;
    }

    /// <summary>Ends the run from outside (the window was closed, a frame limit was reached).</summary>
    public void Stop(RunResult result) => Result ??= result;

    /// <summary>
    /// Asks the run to end as a quit once the frame under way is over, from any thread (a signal): the frame's
    /// trace line and input are written whole and the files end as after any other quit.
    /// </summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Ends the run as a quit if a stop was asked for, for a host that holds its frames (a paused window): with no
    /// frame under way, no frame's end would ever see the request.
    /// </summary>
    public void StopIfRequested()
    {
        if (_stopRequested) Stop(RunResult.Quit);
    }

    private RunResult? DecideResult()
    {
        if (Runtime.QuitRequested || _stopRequested) return RunResult.Quit;
        if (_endOnOutcome && Runtime.Outcome is { } outcome) return new RunResult(outcome);
        if (MaxTime is { } max && GameTime >= max - 1e-6) return RunResult.Timeout;
        if (Frame >= FrameLimit) return RunResult.Timeout;
        return null;
    }

    /// <summary>
    /// The closing line of every run: <c>result: R time=S frames=N seed=N</c>. A run that plays on past its outcome
    /// (the window's end panels) and is then closed reports the outcome the player saw.
    /// </summary>
    public string Summary() =>
        FormattableString.Invariant($"result: {ShownResult.Name} time={GameTime:0.00} frames={Frame} seed={Runtime.Random.Seed}");

    private RunResult ShownResult
    {
        get
        {
            var result = Result ?? RunResult.Quit;
            bool playedOn = !_endOnOutcome && (result == RunResult.Quit || result == RunResult.Timeout);
            return playedOn && Runtime.Outcome is { } outcome ? new RunResult(outcome) : result;
        }
    }

    /// <summary>Ends the run with a file it could not write outside its frames (a screenshot the host takes).</summary>
    public void Fail(OutputWriteException failure)
    {
        Failure ??= failure;
        Result ??= RunResult.Failed;
    }

    public void Dispose() => _trace?.Dispose();
}

/// <summary>How a run ended: with the outcome the game reported (named in the game's words), or as the host ended it.</summary>
public readonly record struct RunResult(string Name)
{
    /// <summary>The time or frame limit was reached.</summary>
    public static readonly RunResult Timeout = new("timeout");

    /// <summary>The game or the window asked to stop.</summary>
    public static readonly RunResult Quit = new("quit");

    /// <summary>A file the run writes could not be written; <see cref="RunSession.Failure"/> says which.</summary>
    public static readonly RunResult Failed = new("failed");

    public override string ToString() => Name;
}

public sealed class RunSessionOptions
{
    public double? MaxTime { get; init; }

    /// <summary>Frames after which the run ends as a timeout, for example where a replayed recording stopped.</summary>
    public long? FrameLimit { get; init; }

    public IReadOnlyList<IFrameObserver> Observers { get; init; } = Array.Empty<IFrameObserver>();
    public TraceWriter? Trace { get; init; }

    /// <summary>The recorded length of a frame, or null for 1/60 s: a window's recording replays headless as the run it was.</summary>
    public Func<long, float?>? FrameTimes { get; init; }

    /// <summary>
    /// Ends the run on the frame the game reports its outcome. Headless runs do; a window keeps playing, so
    /// the end panels stay up with their buttons until the player replays or quits.
    /// </summary>
    public bool EndOnOutcome { get; init; } = true;
}
