using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Engine.Tests.Physics;

/// <summary>Writes "receiver+other" on enter and "receiver-other" on exit into a shared list, and can act mid-dispatch.</summary>
public sealed class ContactLog : Component, IContactReceiver
{
    public List<string> Events { get; set; } = new();
    public Action<Collider>? Entered { get; set; }
    public Action<Collider>? Exited { get; set; }

    public void OnContactEnter(Collider other)
    {
        Events.Add($"{Entity.Name}+{other.Entity.Name}");
        Entered?.Invoke(other);
    }

    public void OnContactExit(Collider other)
    {
        Events.Add($"{Entity.Name}-{other.Entity.Name}");
        Exited?.Invoke(other);
    }
}

/// <summary>Counts physics steps, which run right after the fixed-step hooks.</summary>
public sealed class FixedStepCounter : Component, IFixedTick
{
    public int Steps { get; private set; }
    public void FixedTick() => Steps++;
}

/// <summary>A test world with builders for the usual physics objects; every receiver logs into <see cref="Events"/>.</summary>
public sealed class PhysicsKit
{
    public TestWorld World { get; } = new();
    public Scene Scene => World.Scene;
    public List<string> Events { get; } = new();

    /// <summary>Two frames always hold at least one physics step.</summary>
    public void StepPhysics() => World.Step(2);

    public Entity Static(string name, Vector2 position, Vector2 size, bool trigger = true, Entity? parent = null)
    {
        var e = Create(name, position, parent);
        e.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return e;
    }

    public Entity Mover(string name, Vector2 position, Vector2? size = null, bool trigger = false,
        BodyKind kind = BodyKind.Dynamic, Entity? parent = null)
    {
        var e = Create(name, position, parent);
        e.Add<Body>(b => b.Kind = kind);
        e.Add<BoxCollider>(c =>
        {
            c.Size = size ?? Vector2.One;
            c.IsTrigger = trigger;
        });
        return e;
    }

    public Entity Create(string name, Vector2 position, Entity? parent = null)
    {
        var e = Scene.CreateEntity(name, parent, new Vector3(position, 0));
        e.Add<ContactLog>(log => log.Events = Events);
        return e;
    }

    public static ContactLog LogOf(Entity e) => e.Get<ContactLog>()!;

    public static Body BodyOf(Entity e) => e.Get<Body>()!;
}
