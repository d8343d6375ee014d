using System.Numerics;

namespace WuDao.Engine;

/// <summary>
/// Placement of an entity relative to its parent: position (x, y and depth z), rotation in degrees
/// about the depth axis (counter-clockwise positive), scale, and an optional half turn about the
/// vertical axis (<see cref="Mirrored"/>), which mirrors the entity and its children left to right.
/// World values are computed from the parent chain; the world matrix is kept until this transform or one
/// above it changes, as most objects (walls, props, the HUD) never move.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _mirrored;
    private Matrix3x2 _world;

    // A kept world matrix implies kept ones all the way up, so a change stops at a subtree already dropped.
    private bool _worldKept;

    // Told when the kept world matrix is dropped; a reader that keeps what it worked out from it reads it again then.
    private List<IWorldMatrixWatcher>? _watchers;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Depth is not part of the world matrix.
            bool moved = Differs(value.X, _localPosition.X) || Differs(value.Y, _localPosition.Y);
            _localPosition = value;
            if (moved) DropWorld();
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            bool turned = Differs(value, _localRotation);
            _localRotation = value;
            if (turned) DropWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            bool scaled = Differs(value.X, _localScale.X) || Differs(value.Y, _localScale.Y);
            _localScale = value;
            if (scaled) DropWorld();
        }
    }

    /// <summary>A half turn about the vertical axis: x is mirrored after scale and rotation.</summary>
    public bool Mirrored
    {
        get => _mirrored;
        set
        {
            if (value == _mirrored) return;
            _mirrored = value;
            DropWorld();
        }
    }

    /// <summary>Counts the changes of the world matrix: equal counts mean the same matrix as when last read.</summary>
    internal int WorldVersion { get; private set; }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y);
            // Most objects never turn; skipping the trigonometry keeps world lookups cheap for physics and drawing.
            if (LocalRotation != 0f) m *= Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f);
            if (Mirrored) m *= Matrix3x2.CreateScale(-1f, 1f);
            m.Translation = new Vector2(LocalPosition.X, LocalPosition.Y);
            return m;
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldKept) return _world;
            _world = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
            _worldKept = true;
            return _world;
        }
    }

    /// <summary>By their bits, so that a change of sign of zero still reaches the matrix it would have made.</summary>
    private static bool Differs(float a, float b) => BitConverter.SingleToInt32Bits(a) != BitConverter.SingleToInt32Bits(b);

    private void DropWorld()
    {
        if (!_worldKept) return;
        _worldKept = false;
        WorldVersion++;
        if (_watchers is not null)
            for (int i = 0; i < _watchers.Count; i++) _watchers[i].WorldMatrixDropped();
        for (int i = 0; i < _children.Count; i++) _children[i].DropWorld();
    }

    /// <summary>
    /// From now on <paramref name="watcher"/> hears when the world matrix is dropped. Only a kept matrix is dropped,
    /// so the watcher reads <see cref="WorldMatrix"/> after each call (and once when it starts) to hear of the next change.
    /// </summary>
    internal void Watch(IWorldMatrixWatcher watcher) => (_watchers ??= new List<IWorldMatrixWatcher>(1)).Add(watcher);

    internal void Unwatch(IWorldMatrixWatcher watcher) => _watchers?.Remove(watcher);

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return LocalPosition;
            var p = Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            // Under a parent scaled to nothing every child sits on one point: no local place reaches another, so it keeps its own.
            if (!Matrix3x2.Invert(Parent.WorldMatrix, out var inverse)) return;
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(p, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>
    /// The world depth alone: no matrix turns or scales it, so it is the local depths summed up the chain, in the
    /// order the whole position would add them, without placing every ancestor in the plane on the way.
    /// </summary>
    private float WorldZ => Parent is null ? LocalPosition.Z : Parent.WorldZ + LocalPosition.Z;

    /// <summary>World position in the plane.</summary>
    public Vector2 Position2
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World rotation about the depth axis in degrees, as it looks on screen.</summary>
    public float Rotation
    {
        get
        {
            var up = Up;
            return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
        }
    }

    /// <summary>The entity's local +y axis in world space, unit length.</summary>
    public Vector2 Up
    {
        get
        {
            var m = WorldMatrix;
            var up = new Vector2(m.M21, m.M22);
            float len = up.Length();
            return len > 0f ? up / len : Vector2.UnitY;
        }
    }

    /// <summary>Whether the world matrix flips handedness (an odd number of mirrors or negative scales).</summary>
    public bool IsFlippedInWorld => WorldMatrix.GetDeterminant() < 0f;

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Entity.Name}' cannot become a child of its own descendant.");

        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        DropWorld();
        if (keepWorldPosition) Position = world;
        Entity.RefreshActiveInHierarchy();
        Dormancy.Refresh(Entity);
    }

    /// <summary>Turns the position about a world point and the rotation with it, both by <paramref name="degrees"/>.</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var p = Position;
        float dx = p.X - point.X, dy = p.Y - point.Y;
        Position = new Vector3(point.X + dx * cos - dy * sin, point.Y + dx * sin + dy * cos, p.Z);
        LocalRotation += IsFlippedInWorld ? -degrees : degrees;
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);
}
