namespace WuDao.Engine;

/// <summary>A running routine; <see cref="IsRunning"/> turns false when it ends or is stopped.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal double Remaining { get; set; }
    internal bool RealTime { get; set; }

    /// <summary>Frame in which the current wait began; the wait counts only frames after it.</summary>
    internal long WaitFrame { get; set; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Resumable routines: C# iterators yielding <see cref="Wait"/>. A routine runs at once up to its first
/// wait, then resumes once per frame after every-frame hooks when its wait is over. It ends with its
/// owner's entity (destroyed or deactivated); while the owner's entity sleeps its wait stands still.
/// </summary>
public sealed class RoutineRunner
{
    // Subtracting float frame times in float drifted past exact multiples and made a 1 s wait take 61 frames
    // of 1/60 s; the remainder is kept in double and a wait within this slack of its end is over.
    private const double EndTolerance = 1e-6;

    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    internal RoutineRunner(GameTime time) => _time = time;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAll(Entity entity)
    {
        foreach (var r in _routines)
            if (r.Owner.Entity == entity) r.IsRunning = false;
    }

    internal void Clear()
    {
        foreach (var r in _routines) r.IsRunning = false;
        _routines.Clear();
    }

    internal void Update(float scaledDelta, float realDelta)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed || !r.Owner.Entity.ActiveInHierarchy)
            {
                r.IsRunning = false;
                continue;
            }
            if (r.WaitFrame == _time.Frame || r.Owner.Entity.IsAsleep) continue;
            r.Remaining -= r.RealTime ? realDelta : scaledDelta;
            if (r.Remaining <= EndTolerance) Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        if (!routine.Body.MoveNext())
        {
            routine.IsRunning = false;
            return;
        }
        var wait = routine.Body.Current;
        routine.Remaining = wait.Seconds;
        routine.RealTime = wait.RealTime;
        routine.WaitFrame = _time.Frame;
    }
}
