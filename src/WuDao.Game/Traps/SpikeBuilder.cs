using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Rooms;

namespace WuDao.Game.Traps;

/// <summary>
/// Builds the second room's spike course: every layout of <see cref="SpikeLayouts"/> as one object holding its traps
/// and rotators, all active; the spike tip zone keeps the one chosen for the run and switches the others off.
/// </summary>
public static class SpikeBuilder
{
    /// <summary>A trap's trigger is a little smaller than its tile, so a foot in the next lane does not graze it.</summary>
    public const float TrapTriggerSize = 0.84f;
    public static readonly HitFeedback FloorTrap = new(Damage: 1, LightPause: 3, ShakeTime: 0.1f, LightStrength: 0.06f);

    public const float BallSize = 0.6f;
    public const float BallTriggerSize = 0.46f;
    public static readonly HitFeedback Ball = new(Damage: 1, LightPause: 4, ShakeTime: 0.15f, LightStrength: 0.1f);

    /// <summary>One layout object per entry of <see cref="SpikeLayouts.All"/>, in that order.</summary>
    public static Entity[] Build(Scene scene, RoomSet rooms)
    {
        var center = rooms[RoomPlans.SpikeLevel].Root.Transform.Position2;
        var layouts = SpikeLayouts.All;
        var built = new Entity[layouts.Count];
        for (int i = 0; i < layouts.Count; i++) built[i] = BuildLayout(scene, i, layouts[i], rooms.Spikes.Section, center);
        return built;
    }

    private static Entity BuildLayout(Scene scene, int index, SpikeLayout layout, Aabb section, Vector2 roomCenter)
    {
        var sprites = scene.Runtime.Sprites;
        var root = scene.CreateEntity($"Spike Layout {index}");
        for (int row = 0; row < layout.Rows.Length; row++)
        {
            var cells = layout.Rows[row];
            for (int column = 0; column < cells.Length; column++)
            {
                var tile = new Vector2(section.Min.X + 0.5f + column, section.Max.Y - 0.5f - row);
                Trap(scene, root, tile, cells[column] == SpikeLayout.Armed, sprites);
            }
        }
        foreach (var rotator in layout.Rotators) Rotator(scene, root, roomCenter + rotator.Pivot, rotator, sprites);
        return root;
    }

    internal static SpikeTrap Trap(Scene scene, Entity layout, Vector2 tile, bool armed, SpriteLibrary sprites)
    {
        var trap = scene.CreateEntity(armed ? "Spike Trap" : "Spike Trap (unarmed)", layout, new Vector3(tile, 0f));
        var picture = trap.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Get(armed ? "spike_trap_armed" : "spike_trap_hidden");
            r.Size = Vector2.One;
            r.SortingLayer = RoomLayers.FloorDecals;
        });
        return Arm(trap, picture, sprites.Get("spike_trap_sprung"), TrapTriggerSize, armed, FloorTrap);
    }

    /// <summary>A post at the pivot and its balls, each an armed trap on a chain that keeps pointing at the post.</summary>
    internal static void Rotator(Scene scene, Entity layout, Vector2 pivot, SpikeRotator spec, SpriteLibrary sprites)
    {
        var post = scene.CreateEntity("Rotator Pivot", layout, new Vector3(pivot, 0f));
        post.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Get("rotator_pivot");
            r.SortingLayer = RoomLayers.Standing;
            r.Order = DepthOrder.For(pivot.Y);
        });
        for (int k = 0; k < spec.Balls; k++)
        {
            float angle = 360f / spec.Balls * k;
            float radians = angle * MathF.PI / 180f;
            var at = pivot + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * spec.Radius;
            var ball = scene.CreateEntity("Rotator Ball", layout, new Vector3(at, 0f));
            ball.Transform.LocalRotation = angle;
            var chain = scene.CreateEntity("Rotator Chain", ball, new Vector3(-spec.Radius / 2f, 0f, 0f));
            chain.Add<SpriteRenderer>(r =>
            {
                r.Sprite = sprites.Get("rotator_chain");
                r.Size = new Vector2(spec.Radius, 0.16f);
                r.SortingLayer = RoomLayers.FloorDecals;
            });
            var picture = ball.Add<SpriteRenderer>(r =>
            {
                r.Sprite = sprites.Get("spike_ball");
                r.Size = new Vector2(BallSize);
                r.SortingLayer = RoomLayers.Standing;
            });
            ball.Add<DepthSort>();
            // A body of its own: a collider that moves every frame is not one of the room's fixed ones.
            ball.Add<Body>(b => b.Kind = BodyKind.Kinematic);
            Arm(ball, picture, sprites.Get("spike_ball_sprung"), BallTriggerSize, armed: true, Ball);
            ball.Add<RotateBase>(r =>
            {
                r.target = post.Transform;
                r.speed = spec.Speed;
            });
        }
    }

    /// <summary>The trap's square trigger, off until the trap's first frame decides so no contact slips in before, and the trap itself.</summary>
    private static SpikeTrap Arm(Entity entity, SpriteRenderer picture, Sprite sprung, float triggerSize, bool armed, HitFeedback hit)
    {
        var trigger = entity.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(triggerSize);
            c.IsTrigger = true;
            c.IsEnabled = false;
        });
        return entity.Add<SpikeTrap>(t =>
        {
            t.isAttack = armed;
            t.spriteRenderer = picture;
            t.sprite1 = sprung;
            t.boxCollider2D = trigger;
            t.hit = hit;
        });
    }
}
