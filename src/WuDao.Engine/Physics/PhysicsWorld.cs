using System.Numerics;
using System.Runtime.InteropServices;

namespace WuDao.Engine.Physics;

/// <summary>
/// The scene's colliders and bodies. Each physics step (after the fixed-step hooks) moves the bodies,
/// finds overlapping pairs through a grid, pushes dynamic bodies out of solids and then reports
/// trigger contacts that began or ended since the last step, however things moved in between.
/// Every live collider has a proxy (its world shape and how it meets others), kept between steps: those with a body
/// are read again every step, those without one only after they changed (their transform or one above it, their
/// shape, their flags, their body), so a step walks what may have moved and not the rooms' walls and props.
/// A step allocates nothing once its buffers have grown to the scene's size.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _bodies = new();

    // The slots of the bodies that are not asleep, in slot order; listed again after a body comes, goes, sleeps or wakes.
    private readonly List<int> _awakeBodySlots = new();
    private bool _awakeBodiesChanged;
    private readonly List<CandidatePair> _candidates = new();
    private readonly SpatialGrid _grid = new();
    private readonly PushOutSolver _solver = new();
    private readonly ContactTracker _contacts = new();
    private readonly List<Collider> _probeHits = new();
    private const int MovesBeforeReport = 50;
    private int _steps;
    private int _lastColliderId;

    // By world slot, like the colliders.
    private ColliderProxy[] _proxies = new ColliderProxy[64];

    // Colliders without a body whose proxies are out of date, each once.
    private readonly List<Collider> _stale = new();

    // The slots of the colliders with a body, in slot order; listed again after any collider came, went or changed body.
    private readonly List<int> _bodiedSlots = new();
    private bool _slotsChanged;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Side of a broad-phase grid cell in world units; about twice a typical collider works best.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set => _grid.CellSize = value;
    }

    /// <summary>Live colliders (enabled, on active entities).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger pairs currently in contact.</summary>
    public int ContactCount => _contacts.ActiveCount;

    /// <summary>Appends every live collider (triggers included) that contains the point, edges included; returns how many.</summary>
    public int OverlapPoint(Vector2 point, List<Collider> results) => OverlapCircle(point, 0f, results);

    /// <summary>Appends every live collider (triggers included) that the circle overlaps or touches; returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results)
    {
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The query radius cannot be negative.");
        var probe = ColliderShape.Circle(center, radius);
        int found = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var shape = _colliders[i].ComputeShape();
            if (!shape.Bounds.Overlaps(probe.Bounds) || ShapeOverlap.Depth(probe, shape, out _) < 0f) continue;
            results.Add(_colliders[i]);
            found++;
        }
        return found;
    }

    internal void Add(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++_lastColliderId;
        if (collider.Entity.IsAsleep)
        {
            collider.IsResting = true;
            collider.Body = FindBody(collider.Entity);
            return;
        }
        collider.LiveSinceStep = _steps;
        collider.WorldSlot = _colliders.Count;
        _colliders.Add(collider);
        if (_proxies.Length < _colliders.Count) Array.Resize(ref _proxies, _proxies.Length * 2);
        _proxies[collider.WorldSlot] = new ColliderProxy { Collider = collider };
        _slotsChanged = true;
        collider.Transform.Watch(collider);
        collider.Body = FindBody(collider.Entity);
        if (collider.Body is not null) return;
        _grid.SettledChanged();
        ProxyChanged(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.IsResting)
        {
            collider.IsResting = false;
            _contacts.EndAllOf(collider);
            if (!collider.IsInWorld && !collider.IsResting) collider.Body = null;
            return;
        }
        if (!collider.IsInWorld) return;
        if (collider.LiveSinceStep == _steps && !Scene.IsUnloaded) ProbeUnstepped(collider);
        // A handler of that probe may already have taken it out.
        if (!collider.IsInWorld) return;
        TakeOut(collider);
        _contacts.EndAllOf(collider);
        // An exit handler may have switched it straight back on, with a freshly resolved body.
        if (!collider.IsInWorld) collider.Body = null;
    }

    /// <summary>Takes a live collider out of the world without a message; its contacts wait with it.</summary>
    internal void Sleep(Collider collider)
    {
        if (!collider.IsInWorld) return;
        TakeOut(collider);
        collider.IsResting = true;
        _contacts.Park(collider);
    }

    /// <summary>Puts a sleeping collider back; the next step keeps, ends or starts its contacts as they stand then.</summary>
    internal void Wake(Collider collider)
    {
        if (!collider.IsResting) return;
        collider.IsResting = false;
        Add(collider);
        _contacts.Unpark(collider);
    }

    internal void Add(Body body)
    {
        body.WorldSlot = _bodies.Count;
        _bodies.Add(body);
        _awakeBodiesChanged = true;
        RebindColliders(body.Entity);
    }

    internal void Remove(Body body)
    {
        if (body.WorldSlot < 0) return;
        RemoveAt(_bodies, body.WorldSlot, static (b, slot) => b.WorldSlot = slot);
        body.WorldSlot = -1;
        _awakeBodiesChanged = true;
        RebindColliders(body.Entity);
    }

    /// <summary>A body's entity fell asleep or woke.</summary>
    internal void BodySleepChanged() => _awakeBodiesChanged = true;

    private void ListAwakeBodies()
    {
        _awakeBodiesChanged = false;
        _awakeBodySlots.Clear();
        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].Entity.IsAsleep) _awakeBodySlots.Add(i);
    }

    private void TakeOut(Collider collider)
    {
        RemoveProxy(collider.WorldSlot);
        RemoveAt(_colliders, collider.WorldSlot, static (c, slot) => c.WorldSlot = slot);
        collider.WorldSlot = -1;
        collider.Transform.Unwatch(collider);
        _slotsChanged = true;
        if (collider.Body is null) _grid.SettledChanged();
    }

    /// <summary>A collider without a body changed where or how it meets others: its proxy is read again at the next step.</summary>
    internal void ProxyChanged(Collider collider)
    {
        if (collider.Body is not null || collider.ProxyStale) return;
        collider.ProxyStale = true;
        _stale.Add(collider);
    }

    internal void Step(float dt)
    {
        _steps++;
        if (_awakeBodiesChanged) ListAwakeBodies();
        var awake = CollectionsMarshal.AsSpan(_awakeBodySlots);
        foreach (int slot in awake)
        {
            var body = _bodies[slot];
            body.RecordBeforeStep();
            body.Advance(dt);
        }
        RefreshProxies();
        var proxies = _proxies.AsSpan(0, _colliders.Count);
        var bodied = CollectionsMarshal.AsSpan(_bodiedSlots);
        _grid.FindPairs(proxies, bodied, _candidates);
        var pairs = CollectionsMarshal.AsSpan(_candidates);
        _solver.Solve(proxies, bodied, pairs, _bodies);
        foreach (int slot in awake) _bodies[slot].RecordAfterStep();

        _contacts.BeginStep();
        foreach (var pair in pairs)
        {
            ref readonly var a = ref proxies[pair.A];
            ref readonly var b = ref proxies[pair.B];
            if ((a.IsTrigger || b.IsTrigger) && ShapeOverlap.Depth(a.Shape, b.Shape, out _) > 0f)
                _contacts.Observe(a.Collider, b.Collider);
        }
        // Handlers run from here on; everything above has already been read out of the proxies.
        _contacts.DispatchChanges();
    }

    /// <summary>
    /// Starts the contacts of a collider that no step has seen and that is about to leave, with everything it
    /// overlaps where it stands. Rare (a hit box on for less than a step, or switched during a hit pause), so
    /// it tests the live colliders directly instead of the step's grid, which does not hold it.
    /// </summary>
    private void ProbeUnstepped(Collider collider)
    {
        collider.LiveSinceStep = -1;
        var shape = collider.ComputeShape();
        if (!shape.Bounds.IsFinite) return;
        var role = RoleOf(collider);
        _probeHits.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var other = _colliders[i];
            if (other == collider || !(collider.IsTrigger || other.IsTrigger) || !MeetingRole.MayMeet(role, RoleOf(other))) continue;
            var otherShape = other.ComputeShape();
            if (otherShape.Bounds.Overlaps(shape.Bounds) && ShapeOverlap.Depth(shape, otherShape, out _) > 0f) _probeHits.Add(other);
        }
        if (_probeHits.Count > 0) _contacts.BeginNow(collider, _probeHits);
    }

    /// <summary>
    /// Colliders without a body are the room's fixed ones, kept in a grid rebuilt only when one changes; one that
    /// keeps moving rebuilds it every step. Said once, so the developer can give it a kinematic body.
    /// </summary>
    private void NoteSettledMove(Collider c)
    {
        if (c.ReportedMoving || ++c.SettledMoves < MovesBeforeReport) return;
        c.ReportedMoving = true;
        Scene.Runtime.Log.Info($"physics: collider on '{c.Entity.Name}' has no body but moved in {MovesBeforeReport} steps; give it a kinematic body so the fixed colliders' grid is not rebuilt every step");
    }

    private static MeetingRole RoleOf(Collider c) => new(c.Body?.WorldSlot ?? -1, c.IsTrigger, c.Body is { Kind: BodyKind.Dynamic }, c.MeetsStaticOnly);

    /// <summary>Reads every collider with a body into its proxy, and those without one that changed since the last step.</summary>
    private void RefreshProxies()
    {
        if (_slotsChanged) ListBodiedSlots();
        for (int i = 0; i < _bodiedSlots.Count; i++) Refresh(ref _proxies[_bodiedSlots[i]]);
        for (int i = 0; i < _stale.Count; i++)
        {
            var c = _stale[i];
            c.ProxyStale = false;
            if (c.IsInWorld && c.Body is null) Refresh(ref _proxies[c.WorldSlot]);
        }
        _stale.Clear();
    }

    private void Refresh(ref ColliderProxy proxy)
    {
        var c = proxy.Collider;
        var shape = c.ComputeShape();
        if (c.Body is null && proxy.Placed && proxy.BodySlot < 0 && shape.Bounds != proxy.Shape.Bounds)
        {
            _grid.SettledChanged();
            NoteSettledMove(c);
        }
        bool finite = shape.Bounds.IsFinite;
        if (!finite && !c.ReportedBadBounds)
        {
            c.ReportedBadBounds = true;
            Scene.Runtime.Log.Info($"physics: collider on '{c.Entity.Name}' has non-finite bounds {shape.Bounds}; it is left out until they are finite");
        }
        proxy.Shape = shape;
        proxy.Role = RoleOf(c);
        proxy.Excluded = !finite;
        proxy.Placed = true;
    }

    private void ListBodiedSlots()
    {
        _slotsChanged = false;
        _bodiedSlots.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Body is not null) _bodiedSlots.Add(i);
    }

    /// <summary>Swap-removes the proxy of the collider in this slot, as the colliders' list does.</summary>
    private void RemoveProxy(int slot)
    {
        int last = _colliders.Count - 1;
        _proxies[slot] = _proxies[last];
        // Let go of the collider that left.
        _proxies[last] = default;
    }

    /// <summary>The nearest live body on the entity or above it.</summary>
    private static Body? FindBody(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            var components = e.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Body { IsActiveAndEnabled: true } body) return body;
        }
        return null;
    }

    private void RebindColliders(Entity root)
    {
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || !(c.IsInWorld || c.IsResting)) continue;
            var body = FindBody(c.Entity);
            if (c.IsInWorld && (body is null) != (c.Body is null))
            {
                _grid.SettledChanged();
                _slotsChanged = true;
            }
            c.Body = body;
            ProxyChanged(c);
        }
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) RebindColliders(children[i].Entity);
    }

    /// <summary>Swap-removes in O(1), telling the item moved into the gap its new slot.</summary>
    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }
}
