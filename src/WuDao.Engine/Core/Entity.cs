using System.Numerics;

namespace WuDao.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// Create entities through <see cref="Scene.CreateEntity"/>.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _asleepSelf;

    internal Entity(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>
    /// This entity or one above it sleeps (<see cref="SetAsleep"/>): its components keep their state and stay
    /// live, but get no ticks, routines, tweens linked to it or animation, its bodies do not move and its colliders
    /// are out of the physics world with their contacts kept as they were. Components still begin as usual, so a
    /// scene starts the same whichever of its parts sleep.
    /// </summary>
    public bool IsAsleep { get; private set; }

    /// <summary>Destroy has been requested; lookups no longer return the entity.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The entity has been torn down at the end of a frame (or its scene unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Where the entity stands in its scene's list of entities, kept by the scene.</summary>
    internal int SceneSlot { get; set; }

    /// <summary>True for an entity that has not been torn down; mirrors "the reference is still set".</summary>
    public bool Exists => !IsDestroyed;

    public Entity? Parent => Transform.Parent?.Entity;

    /// <summary>The live body on this entity, if any, so drawing finds what moves a sprite without searching components.</summary>
    internal Physics.Body? DrawnBody { get; set; }

    /// <summary>
    /// How far from its place the entity is drawn: the draw offset of the nearest body on it or above it,
    /// which carries it along between physics steps.
    /// </summary>
    public Vector2 DrawOffset
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
                if (e.DrawnBody is { } body) return body.DrawOffset;
            return Vector2.Zero;
        }
    }

    /// <summary>Adds a component; <paramref name="init"/> sets its tuning values before its creation hook runs.</summary>
    public T Add<T>(Action<T>? init = null) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        init?.Invoke(component);
        _components.Add(component);
        Scene.Register(component);
        component.RunCreated();
        component.RefreshLive();
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = Get<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetInParent<T>() where T : class
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            var found = e.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public Entity? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.Entity.Name == name) return child.Entity;
            var deeper = child.Entity.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Puts the subtree to sleep or wakes it. Unlike switching it off, nothing is told: no disable or enable hooks,
    /// no contact exits or enters. A woken collider's contacts are checked again in the next physics step, as if it
    /// had been there all along.
    /// </summary>
    public void SetAsleep(bool asleep)
    {
        if (_asleepSelf == asleep) return;
        _asleepSelf = asleep;
        Dormancy.Refresh(this);
    }

    public void Destroy(float delaySeconds = 0f) => Scene.Destroy(this, delaySeconds);

    public void SetPosition(Vector3 world) => Transform.Position = world;

    /// <summary>Brings <see cref="IsAsleep"/> up to date from its own flag and its parent's; true if it changed.</summary>
    internal bool UpdateAsleep()
    {
        bool asleep = _asleepSelf || (Parent is { IsAsleep: true });
        if (asleep == IsAsleep) return false;
        IsAsleep = asleep;
        return true;
    }

    internal void RefreshActiveInHierarchy()
    {
        bool active = _activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);
        // Children follow only this entity's state, so while it stands the subtree does too.
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        RefreshComponents();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Entity.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Colliders change first, so that contact exits caused by a deactivation or a destroy still
    /// reach the other components of this entity while they are live.
    /// </summary>
    internal void RefreshComponents()
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Physics.Collider) _components[i].RefreshLive();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is not Physics.Collider) _components[i].RefreshLive();
    }

    internal void DispatchContactEnter(Physics.Collider other)
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is IContactReceiver r && _components[i].IsActiveAndEnabled) r.OnContactEnter(other);
    }

    internal void DispatchContactExit(Physics.Collider other)
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is IContactReceiver r && _components[i].IsActiveAndEnabled) r.OnContactExit(other);
    }

    public override string ToString() => Name;
}
