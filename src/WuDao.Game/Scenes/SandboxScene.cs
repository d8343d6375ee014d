/*
 * Fills a scene with walls, moving bodies, trigger zones, plain sprites and a title, all driven by
 * one SandboxSize. Build runs once per scene: it makes the camera, has BuildWalls enclose the
 * arena, then gives each object its role by its index. After that the components do the work:
 * Wanderer steers the bodies, ContactCounter tallies what enters the zones and Pulse animates
 * scale. Wanderer reads the arena constants too, so walls, spawn range and turning points move
 * together.
 */
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Translation;

namespace WuDao.Game.Scenes;

/// <summary>How much a sandbox holds: objects in all, colliders among them, triggers among those, tweened objects.</summary>
public sealed record SandboxSize(int Objects, int Colliders, int Triggers, int Tweens);

/// <summary>
/// A small arena that exercises the engine without game rules: wandering bodies bounce around walls,
/// pass through trigger zones and pulse with tweens, under a camera and a line of Chinese text.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// Gives 18 movers (0-17), 6 triggers (18-23) and 16 plain sprites (24-39); the first 12 movers
    /// also pulse.
    /// </summary>
    public static readonly SandboxSize Small = new(40, 24, 6, 12);
    public static readonly SandboxSize Benchmark = new(300, 200, 50, 200);

    /// <summary>
    /// Wanderer turns back 0.5 short of this edge, so a body of radius 0.35 turning at 15.5 reaches
    /// 15.85, just clear of the wall face at 16.
    /// </summary>
    public const float ArenaHalfWidth = 16f;
    public const float ArenaHalfHeight = 8.5f;

    public static void Build(Scene scene, SandboxSize size)
    {
        var sprites = scene.Runtime.Sprites;
        var camera = scene.CreateEntity("Main Camera");
        camera.Add<Camera>(c =>
        {
            c.OrthographicSize = 10f;
            c.Background = Palette.Ink;
        });

        BuildWalls(scene);
        var random = scene.Runtime.Random;
        // Colliders includes the triggers but not the four walls, so Triggers must not exceed it.
        int movers = size.Colliders - size.Triggers;
        for (int i = 0; i < size.Objects; i++)
        {
            // The inset of 1 keeps a trigger's half-width of 0.75 off the walls and starts movers
            // inside their turning line.
            var position = new Vector3(random.Range(-ArenaHalfWidth + 1, ArenaHalfWidth - 1), random.Range(-ArenaHalfHeight + 1, ArenaHalfHeight - 1), 0);
            var e = scene.CreateEntity($"thing {i}", localPosition: position);
            e.Add<SpriteRenderer>(r =>
            {
                r.Sprite = sprites.Get(i < movers ? "hero_idle/0" : "floor_grass_c");
                r.Order = i;
                r.Size = new Vector2(0.8f, 0.8f);
            });
            if (i < movers)
            {
                var heading = random.Range(0f, MathF.Tau);
                e.Add<Body>();
                e.Add<CircleCollider>(c => c.Radius = 0.35f);
                // Cosine and sine give a unit vector, so the second draw alone sets the speed,
                // between 1 and 4.
                e.Add<Wanderer>(w => w.Velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * random.Range(1f, 4f));
            }
            else if (i < size.Colliders)
            {
                e.Add<BoxCollider>(c => { c.Size = new Vector2(1.5f, 1.5f); c.IsTrigger = true; });
                e.Add<ContactCounter>();
            }
            // Periods cycle through seven values from 0.5 to 2 seconds (i = 3 gives 1.25); Pulse
            // divides by Period, so it must stay above zero.
            if (i < size.Tweens) e.Add<Pulse>(p => p.Period = 0.5f + (i % 7) * 0.25f);
        }

        var canvas = scene.CreateEntity("Canvas");
        canvas.Add<Canvas>();
        var title = scene.CreateEntity("Title", canvas, new Vector3(0, 440, 0));
        title.Add<UIRect>(r => r.Size = new Vector2(1200, 120));
        title.Add<UIText>(t =>
        {
            t.Text = Texts.Get("sandbox.title");
            t.FontSize = 72;
            t.Color = Palette.Paper;
            t.Alignment = TextAlignment.Center;
        });
    }

    private static void BuildWalls(Scene scene)
    {
        const float thickness = 1f;
        // The centre sits half a thickness outside, at y = 9, leaving the inner face at 8.5; the
        // extra width of 2 closes the corners.
        AddWall(scene, "Wall Top", new Vector2(0, ArenaHalfHeight + thickness / 2), new Vector2(ArenaHalfWidth * 2 + thickness * 2, thickness));
        AddWall(scene, "Wall Bottom", new Vector2(0, -ArenaHalfHeight - thickness / 2), new Vector2(ArenaHalfWidth * 2 + thickness * 2, thickness));
        AddWall(scene, "Wall Left", new Vector2(-ArenaHalfWidth - thickness / 2, 0), new Vector2(thickness, ArenaHalfHeight * 2));
        AddWall(scene, "Wall Right", new Vector2(ArenaHalfWidth + thickness / 2, 0), new Vector2(thickness, ArenaHalfHeight * 2));
    }

    private static void AddWall(Scene scene, string name, Vector2 center, Vector2 size)
    {
        var wall = scene.CreateEntity(name, localPosition: new Vector3(center, 0));
        wall.Add<BoxCollider>(c => c.Size = size);
        wall.Add<SpriteRenderer>(r =>
        {
            r.Sprite = scene.Runtime.Sprites.Get("pixel");
            r.Color = Palette.StoneDark;
            r.Size = size;
            r.SortingLayer = -1;
        });
    }
}
