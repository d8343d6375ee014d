using System.Numerics;
using System.Runtime.InteropServices;

namespace WuDao.Engine.Physics;

/// <summary>
/// The scene's colliders and bodies. Each physics step (after the fixed-step hooks) moves the bodies,
/// finds overlapping pairs through a grid, pushes dynamic bodies out of solids and then reports
/// trigger contacts that began or ended since the last step, however things moved in between.
/// A step allocates nothing once its buffers have grown to the scene's size.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _bodies = new();
    private readonly List<CandidatePair> _candidates = new();
    private readonly SpatialGrid _grid = new();
    private readonly PushOutSolver _solver = new();
    private readonly ContactTracker _contacts = new();
    private readonly List<Collider> _probeHits = new();
    private const int MovesBeforeReport = 50;
    private int _steps;
    private ColliderProxy[] _proxies = new ColliderProxy[64];
    private int _proxyCount;
    private int _lastColliderId;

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
        collider.LiveSinceStep = _steps;
        collider.WorldSlot = _colliders.Count;
        _colliders.Add(collider);
        collider.Body = FindBody(collider.Entity);
        if (collider.Body is null) _grid.SettledChanged();
    }

    internal void Remove(Collider collider)
    {
        if (!collider.IsInWorld) return;
        if (collider.LiveSinceStep == _steps && !Scene.IsUnloaded) ProbeUnstepped(collider);
        // A handler of that probe may already have taken it out.
        if (!collider.IsInWorld) return;
        RemoveAt(_colliders, collider.WorldSlot, static (c, slot) => c.WorldSlot = slot);
        collider.WorldSlot = -1;
        if (collider.Body is null) _grid.SettledChanged();
        _contacts.EndAllOf(collider);
        // An exit handler may have switched it straight back on, with a freshly resolved body.
        if (!collider.IsInWorld) collider.Body = null;
    }

    internal void Add(Body body)
    {
        body.WorldSlot = _bodies.Count;
        _bodies.Add(body);
        RebindColliders(body.Entity);
    }

    internal void Remove(Body body)
    {
        if (body.WorldSlot < 0) return;
        RemoveAt(_bodies, body.WorldSlot, static (b, slot) => b.WorldSlot = slot);
        body.WorldSlot = -1;
        RebindColliders(body.Entity);
    }

    internal void Step(float dt)
    {
        _steps++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].RecordBeforeStep();
            _bodies[i].Advance(dt);
        }
        BuildProxies();
        var proxies = _proxies.AsSpan(0, _proxyCount);
        _grid.FindPairs(proxies, _candidates);
        var pairs = CollectionsMarshal.AsSpan(_candidates);
        _solver.Solve(proxies, pairs, _bodies);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].RecordAfterStep();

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

    private void BuildProxies()
    {
        int count = _colliders.Count;
        if (_proxies.Length < count) Array.Resize(ref _proxies, Math.Max(count, _proxies.Length * 2));
        for (int i = 0; i < count; i++)
        {
            var c = _colliders[i];
            var shape = c.CurrentShape(out bool boundsChanged);
            if (boundsChanged && c.Body is null)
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
            _proxies[i] = new ColliderProxy
            {
                Collider = c,
                Shape = shape,
                Role = RoleOf(c),
                Excluded = !finite,
            };
        }
        // Let go of colliders that have left since the last step.
        if (count < _proxyCount) Array.Clear(_proxies, count, _proxyCount - count);
        _proxyCount = count;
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
            if (components[i] is not Collider { IsInWorld: true } c) continue;
            var body = FindBody(c.Entity);
            if ((body is null) != (c.Body is null)) _grid.SettledChanged();
            c.Body = body;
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
