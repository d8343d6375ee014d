namespace WuDao.Engine;

/// <summary>
/// Base of every behaviour attached to an <see cref="Entity"/>.
/// Hook order for one component: <see cref="Created"/> (when added), <see cref="Enabled"/>
/// (whenever it becomes active and enabled), <see cref="Begin"/> (once, at the start of the first
/// frame in which it is active and enabled), then each frame the per-frame interfaces it implements:
/// <see cref="IFixedTick"/> during fixed steps, <see cref="ITick"/>, then <see cref="IAfterTick"/>.
/// <see cref="Disabled"/> runs whenever it stops being active and enabled, and
/// <see cref="Destroyed"/> once when its entity is torn down (always after <see cref="Disabled"/>).
/// Contacts arrive through <see cref="IContactReceiver"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Entity Entity { get; private set; } = null!;
    public Transform Transform => Entity.Transform;
    public Scene Scene => Entity.Scene;
    public Runtime Runtime => Entity.Scene.Runtime;
    public GameTime Time => Runtime.Time;
    public Log Log => Runtime.Log;
    public GameRandom Random => Runtime.Random;

    internal bool HasBegun { get; set; }
    internal bool IsLive { get; private set; }

    /// <summary>Own switch; the component runs only while this is on and its entity is active in the hierarchy.</summary>
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once the entity has been torn down; a destroyed component counts as gone.</summary>
    public bool IsDestroyed => Entity.IsDestroyed;

    protected virtual void Created() { }
    protected virtual void Enabled() { }
    protected virtual void Begin() { }
    protected virtual void Disabled() { }
    protected virtual void Destroyed() { }

    public T? Get<T>() where T : class => Entity.Get<T>();

    public Routine StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutines() => Runtime.Routines.StopAll(this);

    internal void Attach(Entity entity) => Entity = entity;

    internal void RunCreated() => Created();

    internal void RunBegin()
    {
        HasBegun = true;
        Begin();
    }

    internal void RunDestroyed() => Destroyed();

    internal void RefreshLive()
    {
        bool live = _enabled && Entity.ActiveInHierarchy && !Entity.IsDestroyed;
        if (live == IsLive) return;
        IsLive = live;
        Scene.LiveChanged(this, live);
        if (live && !HasBegun) Scene.BeginDue();
        if (live) Enabled();
        else Disabled();
    }

    internal void ForceNotLive()
    {
        if (!IsLive) return;
        IsLive = false;
        Scene.LiveChanged(this, false);
        Disabled();
    }
}
