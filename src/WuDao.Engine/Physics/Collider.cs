using System.Numerics;

namespace WuDao.Engine.Physics;

/// <summary>
/// A shape that touches other shapes. A trigger reports contacts (enter and exit, through
/// <see cref="IContactReceiver"/> on its own entity and on its body's entity); a solid one is pushed
/// out of other solids when it belongs to a dynamic <see cref="Physics.Body"/>, and sends no messages.
/// Two colliders meet only if at least one has a body and they do not share it.
/// Switching the component off, deactivating its entity or destroying it ends its contacts at once.
/// A collider that leaves before any physics step has seen it (on for less than a step, or only while the
/// time scale was 0) still starts and ends the contacts it had when it left, so a brief hit box hits once.
/// A sleeping collider (<see cref="Entity.SetAsleep"/>) meets nothing and keeps its contacts without a message.
/// </summary>
public abstract class Collider : Component, IWorldMatrixWatcher
{
    private ColliderShape _shape;
    private int _shapeWorldVersion;
    private bool _shapeKept;

    /// <summary>Centre of the shape in the entity's local space.</summary>
    public Vector2 Offset
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            ProxyChanged();
        }
    }

    /// <summary>
    /// Meets only colliders that have no body (walls, props, fixed zones): a mover's box that keeps him out of the
    /// walls while he passes through other movers. Read when a step starts, like <see cref="IsTrigger"/>.
    /// </summary>
    public bool MeetsStaticOnly
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            ProxyChanged();
        }
    }

    /// <summary>The entity's tag; handlers tell colliders apart by it.</summary>
    public string Tag => Entity.Tag;

    /// <summary>
    /// The live body on this entity or its nearest ancestor, or null for a static collider.
    /// Resolved when the collider goes live and again whenever a body above it comes or goes;
    /// re-parenting a live collider does not re-resolve it.
    /// </summary>
    public Body? Body { get; internal set; }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Aabb Bounds => ComputeShape().Bounds;

    internal int Id { get; set; }
    internal int WorldSlot { get; set; } = -1;
    internal bool IsInWorld => WorldSlot >= 0;

    /// <summary>Live but asleep: out of the world's list, its contacts kept aside until it wakes.</summary>
    internal bool IsResting { get; set; }
    internal int ContactCount { get; set; }
    internal bool ReportedBadBounds { get; set; }
    internal int SettledMoves { get; set; }
    internal bool ReportedMoving { get; set; }

    /// <summary>Waiting for the next step to read it again into the proxy the world keeps for it.</summary>
    internal bool ProxyStale { get; set; }

    /// <summary>The world's step count when the collider went live: equal to the count now means no step has seen it; -1 once probed.</summary>
    internal int LiveSinceStep { get; set; } = -1;

    /// <summary>
    /// The shape in world space as it stands now, worked out again only when the transform (or one above it) or the
    /// shape's own values changed since it was last asked for.
    /// </summary>
    internal ColliderShape ComputeShape()
    {
        var transform = Transform;
        if (_shapeKept && transform.WorldVersion == _shapeWorldVersion) return _shape;
        _shape = BuildShape();
        // Read after the build, which brought the world matrix up to date.
        _shapeWorldVersion = transform.WorldVersion;
        _shapeKept = true;
        return _shape;
    }

    /// <summary>Works the world shape out from the transform and the shape's own values.</summary>
    internal abstract ColliderShape BuildShape();

    /// <summary>A value of the shape itself (size, radius, offset) changed.</summary>
    private protected void ShapeChanged()
    {
        _shapeKept = false;
        ProxyChanged();
    }

    private void ProxyChanged()
    {
        if (IsInWorld) Scene.Physics.ProxyChanged(this);
    }

    void IWorldMatrixWatcher.WorldMatrixDropped() => ProxyChanged();

    protected sealed override void Enabled() => Scene.Physics.Add(this);

    protected sealed override void Disabled() => Scene.Physics.Remove(this);
}
