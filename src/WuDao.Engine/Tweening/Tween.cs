namespace WuDao.Engine.Tweening;

/// <summary>
/// A running animation of some value over time, and the handle game code keeps to it. A tween starts in the
/// frame it is created and first advances in the next frame, on scaled time unless it is real-time. After its
/// delay it begins (reading its start value), then updates every frame; on reaching its end it applies its end
/// value exactly and then runs its completion callbacks. <see cref="Kill"/> stops it early; a tween linked to
/// an entity is dropped silently once that entity is destroyed.
/// </summary>
public abstract class Tween
{
    // Sums of float frame times land a hair off exact multiples; without this slack a 0.5 s tween
    // could end one frame late at 1/60 s per frame.
    internal const double EndTolerance = 1e-6;

    private Action? _onComplete;
    private double _delayLeft;
    private bool _begun;

    protected Tween(float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        Duration = duration;
    }

    /// <summary>Seconds from begin to end, not counting the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween begins.</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds played since the tween began.</summary>
    public double Elapsed { get; private set; }

    /// <summary>True until the tween completes, is killed or is dropped.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end (or was killed with completion).</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Advances on real time, ignoring the time scale.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Entity whose destruction drops this tween silently.</summary>
    public Entity? Link { get; internal set; }

    /// <summary>The sequence that drives this tween, if it was put into one.</summary>
    public Sequence? Owner { get; internal set; }

    /// <summary>Whose tween this is, so that one owner's tweens can be stopped together (<see cref="TweenRunner.KillGroup"/>).</summary>
    public object? Group { get; internal set; }

    internal long StartFrame { get; set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completions.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            Stop();
            return;
        }
        if (!_begun)
        {
            _begun = true;
            OnBegin();
            if (!IsActive) return;
        }
        Finish();
    }

    internal void AddCompletion(Action callback) => _onComplete += callback;

    internal void SetDelay(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        if (_begun) throw new InvalidOperationException("A tween's delay cannot change once it has begun.");
        Delay = seconds;
        _delayLeft = seconds;
    }

    /// <summary>Stops without completing; a sequence also stops what it holds.</summary>
    internal virtual void Stop() => IsActive = false;

    /// <summary>Moves the tween on by <paramref name="delta"/> seconds of its own clock; drops it silently once its linked entity is destroyed.</summary>
    internal void Advance(double delta)
    {
        if (!IsActive) return;
        if (Link is { IsDestroyed: true })
        {
            Stop();
            return;
        }
        if (_delayLeft > 0d)
        {
            _delayLeft -= delta;
            if (_delayLeft > EndTolerance) return;
            delta = Math.Max(0d, -_delayLeft);
            _delayLeft = 0d;
        }
        if (!_begun)
        {
            _begun = true;
            OnBegin();
            if (!IsActive) return;
        }

        double previous = Elapsed;
        Elapsed += delta;
        if (Elapsed >= Duration - EndTolerance) Finish();
        else OnProgress(previous, Elapsed);
    }

    /// <summary>Called once when the delay is over, before the first progress; reads start values.</summary>
    protected abstract void OnBegin();

    /// <summary>Called every update before the end, with the elapsed seconds before and after this update.</summary>
    protected abstract void OnProgress(double previousElapsed, double elapsed);

    /// <summary>Applies the end state exactly; callbacks here may kill the tween, which then does not complete.</summary>
    protected abstract void OnEnd();

    private void Finish()
    {
        if (Elapsed < Duration) Elapsed = Duration;
        OnEnd();
        if (!IsActive) return;
        IsActive = false;
        IsCompleted = true;
        _onComplete?.Invoke();
    }
}
