namespace WuDao.Engine.Tweening;

/// <summary>
/// A timeline: callbacks placed at absolute times and, optionally, tweens placed at start times, all measured
/// from the moment the sequence begins. A callback runs in the first update whose time reaches its time;
/// callbacks at equal times run in the order they were inserted, after the tweens of that update. A sequence
/// may hold callbacks only; it ends with its last entry, and one with no entries at all ends on its first update.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Time, Action Callback)> _callbacks = new();
    private readonly List<(float Time, Tween Tween)> _tweens = new();
    private int _nextCallback;

    internal Sequence()
        : base(0f)
    {
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence's time reaches <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        CheckTime(atTime);
        int index = _callbacks.Count;
        while (index > _nextCallback && _callbacks[index - 1].Time > atTime) index--;
        _callbacks.Insert(index, (atTime, callback));
        Duration = Math.Max(Duration, atTime);
        return this;
    }

    /// <summary>
    /// Puts a fresh tween into the timeline, starting at <paramref name="atTime"/> seconds; from then on it
    /// follows the sequence's clock, not its own real-time setting. Killing the sequence kills it too.
    /// </summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        CheckTime(atTime);
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Owner is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (!tween.IsActive || tween.Elapsed > 0d) throw new InvalidOperationException("Only a tween that has not started playing can join a sequence.");
        tween.Owner = this;
        _tweens.Add((atTime, tween));
        Duration = Math.Max(Duration, atTime + tween.Delay + tween.Duration);
        return this;
    }

    /// <summary>Puts a fresh tween into the timeline, starting when everything placed so far has ended.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    internal override void Stop()
    {
        base.Stop();
        foreach (var (_, tween) in _tweens) tween.Stop();
    }

    protected override void OnBegin()
    {
    }

    protected override void OnProgress(double previousElapsed, double elapsed)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var (start, tween) = _tweens[i];
            if (!tween.IsActive || elapsed + EndTolerance < start) continue;
            tween.Advance(Math.Max(0d, elapsed - Math.Max(previousElapsed, start)));
            if (!IsActive) return;
        }
        RunCallbacksUpTo(elapsed);
    }

    protected override void OnEnd()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i].Tween;
            if (!tween.IsActive) continue;
            if (tween.Link is { IsDestroyed: true }) tween.Stop();
            else tween.Kill(complete: true);
            if (!IsActive) return;
        }
        RunCallbacksUpTo(double.PositiveInfinity);
    }

    private void RunCallbacksUpTo(double time)
    {
        while (IsActive && _nextCallback < _callbacks.Count && _callbacks[_nextCallback].Time <= time + EndTolerance)
        {
            var callback = _callbacks[_nextCallback].Callback;
            _nextCallback++;
            callback();
        }
    }

    private void CheckTime(float atTime)
    {
        if (!(atTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "Times in a sequence are zero or more seconds.");
        if (!IsActive) throw new InvalidOperationException("The sequence has already ended.");
    }
}
