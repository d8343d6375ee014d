using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Rooms;

namespace WuDao.Game.Tests.Rooms;

/// <summary>A headless runtime whose only scene holds the six rooms, with helpers to drop hero-sized probes in.</summary>
internal sealed class RoomScene
{
    public static readonly Vector2 HeroSize = new(0.6f, 1.2f);

    public RoomScene(int seed = 1)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed });
        Runtime.RegisterScene(0, "rooms", scene => Rooms = RoomBuilder.BuildAll(scene));
        Runtime.LoadScene(0);
    }

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public RoomSet Rooms { get; private set; } = null!;

    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / GameTime.HeadlessFrameTime);
        for (int i = 0; i < frames; i++) Runtime.Step(GameTime.HeadlessFrameTime);
    }

    /// <summary>A dynamic body the size of the hero, centred on its position.</summary>
    public Probe AddProbe(Vector3 at)
    {
        var entity = Scene.CreateEntity("Probe", localPosition: at);
        entity.Add<Body>();
        entity.Add<BoxCollider>(c => c.Size = HeroSize);
        return entity.Add<Probe>();
    }

    /// <summary>Every solid collider standing still in the scene: the walls and the solid props.</summary>
    public List<BoxCollider> StaticSolids()
    {
        var all = new List<BoxCollider>();
        Scene.FindComponents(all);
        all.RemoveAll(c => c.Body is not null || c.IsTrigger);
        return all;
    }

    /// <summary>The rectangle a renderer's picture covers in the world.</summary>
    public static Aabb Footprint(SpriteRenderer renderer)
    {
        var m = renderer.Transform.WorldMatrix;
        var size = renderer.WorldSize * new Vector2(MathF.Abs(m.M11), MathF.Abs(m.M22));
        var pivot = renderer.Sprite!.Pivot;
        if (m.M11 < 0f) pivot.X = 1f - pivot.X;
        var min = new Vector2(m.M31, m.M32) - pivot * size;
        return new Aabb(min, min + size);
    }

    /// <summary>What a camera centred there with that orthographic size shows.</summary>
    public static Aabb View(Vector2 center, float size)
    {
        var half = new Vector2(size * Camera.Aspect, size);
        return new Aabb(center - half, center + half);
    }

    public static Aabb Grow(Aabb area, float margin) => new(area.Min - new Vector2(margin), area.Max + new Vector2(margin));

    public static bool Inside(Aabb inner, Aabb outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
}

/// <summary>Drives its body like a player holding a direction: the velocity is set again every physics step.</summary>
internal sealed class Probe : Component, IFixedTick
{
    public Vector2 Push { get; set; }

    /// <summary>When set, the probe walks towards this point instead, at <see cref="Speed"/>.</summary>
    public Vector2? Target { get; set; }

    public float Speed { get; set; } = 4f;

    public Aabb Bounds => Get<BoxCollider>()!.Bounds;

    public void FixedTick()
    {
        var velocity = Push;
        if (Target is { } target)
        {
            var to = target - Transform.Position2;
            float distance = to.Length();
            float step = Speed * GameTime.FixedDelta;
            velocity = distance <= step ? to / GameTime.FixedDelta : to / distance * Speed;
        }
        Get<Body>()!.Velocity = velocity;
    }
}
