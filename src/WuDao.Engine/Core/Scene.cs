using System.Numerics;
using System.Runtime.InteropServices;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Engine;

/// <summary>
/// A loaded scene: the object tree, the per-frame hook lists and the physics world.
/// Changes to the tree that would disturb iteration (destroy) are queued and applied at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<Entity> _entities = new();
    private readonly List<Component> _pendingBegin = new();

    // Set when a component that has not begun goes live: only then can a begin be due.
    private bool _beginsDue;
    private readonly List<Hook<ITick>> _ticks = new();
    private readonly List<Hook<IFixedTick>> _fixedTicks = new();
    private readonly List<Hook<IAfterTick>> _afterTicks = new();
    private readonly List<Hook<IHoldTick>> _holdTicks = new();
    private readonly List<Entity> _destroyQueue = new();
    private readonly List<(Entity Entity, double Remaining, long Frame)> _delayedDestroys = new();
    private readonly List<LiveComponents> _liveSets = new();

    // Reusable snapshots, so hooks may add or remove objects while a list is walked without allocating.
    private readonly List<Component> _beginSnapshot = new();
    private readonly List<Hook<ITick>> _tickSnapshot = new();
    private readonly List<Hook<IFixedTick>> _fixedSnapshot = new();
    private readonly List<Hook<IAfterTick>> _afterSnapshot = new();
    private readonly List<Hook<IHoldTick>> _holdSnapshot = new();

    internal Scene(Runtime runtime, int index, string name)
    {
        Runtime = runtime;
        Index = index;
        Name = name;
        Physics = new PhysicsWorld(this);
        Animation = new AnimatorSet();
        UI = new UISystem(this);
    }

    public Runtime Runtime { get; }
    public int Index { get; }
    public string Name { get; }
    public PhysicsWorld Physics { get; }
    public AnimatorSet Animation { get; }
    public UISystem UI { get; }
    public RenderList Rendering { get; } = new();

    /// <summary>The first live camera marked main, or null.</summary>
    public Camera? MainCamera => Rendering.MainCamera;
    public bool IsUnloaded { get; private set; }

    /// <summary>Every entity that exists and is not waiting to be destroyed.</summary>
    public IEnumerable<Entity> Entities
    {
        get
        {
            foreach (var e in _entities)
                if (!e.IsDestroyPending) yield return e;
        }
    }

    /// <summary>Entities and frame hooks the scene still holds, destroyed or not: what a destroy must leave behind is nothing.</summary>
    internal (int Entities, int Hooks) HeldCounts => (_entities.Count, _ticks.Count + _fixedTicks.Count + _afterTicks.Count + _holdTicks.Count);

    public Entity CreateEntity(string name, Entity? parent = null, Vector3? localPosition = null)
    {
        var entity = new Entity(this, name);
        entity.SceneSlot = _entities.Count;
        _entities.Add(entity);
        if (parent is not null) entity.Transform.SetParent(parent.Transform);
        if (localPosition is { } p) entity.Transform.LocalPosition = p;
        return entity;
    }

    /// <summary>Calls a template: copying a template means calling its factory.</summary>
    public Entity Instantiate(Template template, Vector3 position) => template(this, position);

    public Entity? FindWithTag(string tag)
    {
        foreach (var e in _entities)
            if (e.Tag == tag && e.ActiveInHierarchy && !e.IsDestroyPending) return e;
        return null;
    }

    public void FindAllWithTag(string tag, List<Entity> results)
    {
        foreach (var e in _entities)
            if (e.Tag == tag && e.ActiveInHierarchy && !e.IsDestroyPending) results.Add(e);
    }

    public Entity? Find(string name)
    {
        foreach (var e in _entities)
            if (e.Name == name && e.ActiveInHierarchy && !e.IsDestroyPending) return e;
        return null;
    }

    /// <summary>
    /// Every live component of a type or interface (enabled, on an active entity, not destroyed), in the order
    /// they went live. The list is kept up to date from the first call on, so reading it every frame is free;
    /// do not change the scene while walking it.
    /// </summary>
    public IReadOnlyList<T> LiveComponents<T>() where T : class
    {
        foreach (var set in _liveSets)
            if (set is LiveComponents<T> known) return known.Items;
        var created = new LiveComponents<T>();
        created.Fill(_entities);
        _liveSets.Add(created);
        return created.Items;
    }

    internal void LiveChanged(Component component, bool live)
    {
        for (int i = 0; i < _liveSets.Count; i++) _liveSets[i].Changed(component, live);
    }

    /// <summary>First component of a type on an active entity.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var e in _entities)
        {
            if (!e.ActiveInHierarchy || e.IsDestroyPending) continue;
            var c = e.Get<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var e in _entities)
        {
            if (e.IsDestroyPending || (!includeInactive && !e.ActiveInHierarchy)) continue;
            e.GetAll(results);
        }
    }

    /// <summary>Destroys the entity and its children at the end of this frame, or after a delay of scaled seconds.</summary>
    public void Destroy(Entity entity, float delaySeconds = 0f)
    {
        if (entity.IsDestroyed || entity.Scene != this) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((entity, delaySeconds, Runtime.Time.Frame));
            return;
        }
        MarkPending(entity);
    }

    private void MarkPending(Entity entity)
    {
        if (entity.IsDestroyPending) return;
        entity.IsDestroyPending = true;
        _destroyQueue.Add(entity);
        foreach (var child in entity.Transform.Children) MarkPending(child.Entity);
    }

    internal void Register(Component component)
    {
        // It waits here until it begins or is destroyed, however often it is switched off and on before that.
        _pendingBegin.Add(component);
        if (component is ITick t) _ticks.Add(new(component, t));
        if (component is IFixedTick f) _fixedTicks.Add(new(component, f));
        if (component is IAfterTick a) _afterTicks.Add(new(component, a));
        if (component is IHoldTick h) _holdTicks.Add(new(component, h));
    }

    /// <summary>A component that has not begun went live; it begins at the start of the next frame.</summary>
    internal void BeginDue() => _beginsDue = true;

    internal void RunBegins()
    {
        // Components waiting on inactive objects (closed panels, hidden controls) are not walked every frame.
        if (!_beginsDue) return;
        _beginsDue = false;
        _beginSnapshot.Clear();
        _beginSnapshot.AddRange(_pendingBegin);
        foreach (var c in _beginSnapshot)
            if (!c.HasBegun && c.IsActiveAndEnabled) c.RunBegin();
        _pendingBegin.RemoveAll(static c => c.HasBegun || c.IsDestroyed);
    }

    internal void RunFixedTicks() => RunEach(_fixedTicks, _fixedSnapshot, static f => f.FixedTick());

    internal void RunTicks() => RunEach(_ticks, _tickSnapshot, static t => t.Tick());

    internal void RunAfterTicks() => RunEach(_afterTicks, _afterSnapshot, static a => a.AfterTick());

    internal void RunHoldTicks() => RunEach(_holdTicks, _holdSnapshot, static h => h.HoldTick());

    /// <summary>Calls one hook of every ready component, walking a snapshot so the hooks may add or remove objects.</summary>
    private static void RunEach<T>(List<Hook<T>> hooks, List<Hook<T>> snapshot, Action<T> run) where T : class
    {
        if (hooks.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(hooks);
        foreach (var hook in CollectionsMarshal.AsSpan(snapshot))
            if (Ready(hook.Component)) run(hook.Handler);
    }

    /// <summary>A component with one of its frame hooks, kept together so the walks need no cast to tell whether it is ready.</summary>
    private readonly record struct Hook<T>(Component Component, T Handler);

    private static bool Ready(Component c) => c.HasBegun && c.IsActiveAndEnabled && !c.Entity.IsAsleep;

    /// <summary>Counts down delayed destroys in scaled time, then tears down everything queued.</summary>
    internal void ProcessDestroys(float scaledDelta)
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (entity, remaining, frame) = _delayedDestroys[i];
            // Like routine waits: counted from the next frame, in double with a little slack, so that
            // 5 s is exactly 300 frames of 1/60 s.
            if (frame == Runtime.Time.Frame) continue;
            remaining -= scaledDelta;
            if (entity.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (remaining <= 1e-6)
            {
                _delayedDestroys.RemoveAt(i);
                MarkPending(entity);
            }
            else
            {
                _delayedDestroys[i] = (entity, remaining, frame);
            }
        }

        if (_destroyQueue.Count == 0) return;
        // Parents were queued before their children; tear down in that order.
        int firstSlot = _entities.Count;
        var hooks = FrameHooks.None;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var entity = _destroyQueue[i];
            if (entity.IsDestroyed) continue;
            firstSlot = Math.Min(firstSlot, entity.SceneSlot);
            hooks |= TearDown(entity);
        }
        _destroyQueue.Clear();
        RemoveDestroyedEntitiesFrom(firstSlot);
        // Only the lists that held a component of what went are walked.
        if ((hooks & FrameHooks.Tick) != 0) _ticks.RemoveAll(static h => h.Component.IsDestroyed);
        if ((hooks & FrameHooks.FixedTick) != 0) _fixedTicks.RemoveAll(static h => h.Component.IsDestroyed);
        if ((hooks & FrameHooks.AfterTick) != 0) _afterTicks.RemoveAll(static h => h.Component.IsDestroyed);
        if ((hooks & FrameHooks.HoldTick) != 0) _holdTicks.RemoveAll(static h => h.Component.IsDestroyed);
        if ((hooks & FrameHooks.Begin) != 0) _pendingBegin.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Closes the gaps the destroyed entities left from the first of them on, keeping the order of the rest.</summary>
    private void RemoveDestroyedEntitiesFrom(int firstSlot)
    {
        int kept = firstSlot;
        for (int i = firstSlot; i < _entities.Count; i++)
        {
            var entity = _entities[i];
            if (entity.IsDestroyed) continue;
            entity.SceneSlot = kept;
            _entities[kept++] = entity;
        }
        _entities.RemoveRange(kept, _entities.Count - kept);
    }

    private static FrameHooks HooksOf(Component c)
    {
        var hooks = FrameHooks.None;
        if (c is ITick) hooks |= FrameHooks.Tick;
        if (c is IFixedTick) hooks |= FrameHooks.FixedTick;
        if (c is IAfterTick) hooks |= FrameHooks.AfterTick;
        if (c is IHoldTick) hooks |= FrameHooks.HoldTick;
        if (!c.HasBegun) hooks |= FrameHooks.Begin;
        return hooks;
    }

    [Flags]
    private enum FrameHooks
    {
        None = 0,
        Tick = 1,
        FixedTick = 2,
        AfterTick = 4,
        HoldTick = 8,
        Begin = 16,
    }

    /// <returns>The frame hooks the entity's components had, so that only the lists holding them are swept.</returns>
    private FrameHooks TearDown(Entity entity)
    {
        if (entity.IsDestroyed) return FrameHooks.None;
        entity.IsDestroyed = true;
        entity.IsDestroyPending = true;
        entity.RefreshActiveInHierarchy();
        var hooks = FrameHooks.None;
        foreach (var c in entity.Components)
        {
            hooks |= HooksOf(c);
            c.ForceNotLive();
            c.RunDestroyed();
        }
        Runtime.Routines.StopAll(entity);
        Runtime.Tweens.DropTargetsOf(entity);
        return hooks;
    }

    internal void Unload()
    {
        // Set first: what is torn down from here on belongs to a scene that no longer plays.
        IsUnloaded = true;
        foreach (var e in _entities) MarkPending(e);
        for (int i = 0; i < _destroyQueue.Count; i++) TearDown(_destroyQueue[i]);
        _destroyQueue.Clear();
        _entities.Clear();
        _ticks.Clear();
        _fixedTicks.Clear();
        _afterTicks.Clear();
        _holdTicks.Clear();
        _pendingBegin.Clear();
        _delayedDestroys.Clear();
    }
}

/// <summary>An object template: a factory that builds a new copy at a world position, with no rotation.</summary>
public delegate Entity Template(Scene scene, Vector3 position);
