namespace WuDao.Engine.Tweening;

/// <summary>
/// Plays every tween and sequence of the runtime, once a frame after routines. Tweens are updated in the order
/// they were started, so of several tweens on one value the last started wins. A tween or sequence linked to a
/// sleeping entity waits where it is (a sequence's own link counts, not those of the tweens it holds). Completions
/// and callbacks may start tweens or call <see cref="KillAll"/> while the runner is updating.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameTime _time;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(GameTime time) => _time = time;

    /// <summary>Tweens and sequences that are still playing (those inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
                if (tween.IsActive && tween.Owner is null) count++;
            return count;
        }
    }

    /// <summary>Starts playing a tween; it first advances in the next frame.</summary>
    public T Start<T>(T tween) where T : Tween
    {
        if (tween.StartFrame != 0 || tween.Owner is not null || !tween.IsActive)
            throw new InvalidOperationException("The tween has already been started.");
        tween.StartFrame = _time.Frame + 1;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Starts an empty timeline; fill it with callbacks and tweens right away.</summary>
    public Sequence Sequence() => Start(new Sequence());

    /// <summary>Stops every tween and sequence where it is: no end values, callbacks or completions run.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Stop();
    }

    /// <summary>
    /// Stops every tween and sequence of <paramref name="group"/> where it is, as <see cref="KillAll"/> does, and
    /// leaves every other tween playing.
    /// </summary>
    public void KillGroup(object group)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (ReferenceEquals(_tweens[i].Group, group)) _tweens[i].Stop();
    }

    /// <summary>Drops the tweens of an entity that is being torn down.</summary>
    internal void DropTargetsOf(Entity entity)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Link == entity) _tweens[i].Stop();
    }

    /// <summary>Forgets every tween, as a scene load does.</summary>
    internal void Clear()
    {
        KillAll();
        _tweens.Clear();
    }

    internal void Update(float scaledDelta, float realDelta)
    {
        long frame = _time.Frame;
        // Tweens started by callbacks during this loop are appended and skipped until the next frame.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Owner is not null || tween.StartFrame > frame || tween.Link is { IsAsleep: true }) continue;
            tween.Advance(tween.IsRealTime ? realDelta : scaledDelta);
        }
        _tweens.RemoveAll(static t => !t.IsActive || t.Owner is not null);
    }
}
