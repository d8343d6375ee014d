using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Game.Scenes.Rooms;

namespace WuDao.Game.Scenes;

/// <summary>
/// Builds the hero: a dynamic body with a solid box that walls stop, a trigger at his feet for traps and zones,
/// his idle and walk animations (the art faces right; facing left is the mirror) drawn in depth order among the
/// props, a shadow, and his controller.
/// </summary>
public static class HeroBuilder
{
    public const int HitPoints = 10;
    public const float WalkSpeed = 5f;
    public const float LungeSpeed = 3f;

    /// <summary>The body box covers his torso and legs from the feet up; the pivot of his art is at his feet.</summary>
    public static readonly Vector2 BodySize = new(0.6f, 0.9f);
    public static readonly Vector2 BodyOffset = new(0f, 0.45f);
    public static readonly Vector2 FootSize = new(0.5f, 0.2f);
    public static readonly Vector2 FootOffset = new(0f, 0.1f);

    public const float IdleFrameRate = 6f;
    public const float WalkFrameRate = 12f;

    public static Entity Build(Scene scene, Vector3 position)
    {
        var sprites = scene.Runtime.Sprites;
        var hero = scene.CreateEntity("Hero", localPosition: position);
        hero.Tag = GameTags.Player;
        var body = hero.Add<Body>(b => b.Kind = BodyKind.Dynamic);
        hero.Add<BoxCollider>(c =>
        {
            c.Size = BodySize;
            c.Offset = BodyOffset;
        });
        hero.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Get("hero_idle/0");
            r.SortingLayer = RoomLayers.Standing;
        });
        var animator = hero.Add<Animator>(a => a.Controller = CreateController(sprites));
        hero.Add<SpriteAnimation>();
        hero.Add<DepthSort>();
        hero.Add<PlayerController>(p =>
        {
            p.HP = HitPoints;
            p.speed = WalkSpeed;
            p.lightSpeed = LungeSpeed;
            p.rb2d = body;
            p.anim = animator;
        });

        var foot = scene.CreateEntity("Hero Foot", hero, new Vector3(FootOffset, 0));
        foot.Tag = GameTags.PlayerFoot;
        foot.Add<BoxCollider>(c =>
        {
            c.Size = FootSize;
            c.IsTrigger = true;
        });

        var shadow = scene.CreateEntity("Hero Shadow", hero, new Vector3(0f, 0.02f, 0f));
        shadow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Get("shadow");
            r.Size = new Vector2(0.8f, 0.25f);
            r.SortingLayer = RoomLayers.FloorDecals;
        });
        return hero;
    }

    /// <summary>Idle and walk, switched by the bool "Move" that the controller sets every physics step.</summary>
    private static AnimatorController CreateController(SpriteLibrary sprites)
    {
        var controller = new AnimatorController("hero").AddBool("Move");
        var idle = controller.AddState("Idle", AnimationClip.Strip("hero_idle", "hero_idle", sprites.GetFrames("hero_idle").Count, IdleFrameRate));
        var walk = controller.AddState("Walk", AnimationClip.Strip("hero_walk", "hero_walk", sprites.GetFrames("hero_walk").Count, WalkFrameRate));
        idle.AddTransition(walk).WhenBool("Move", true);
        walk.AddTransition(idle).WhenBool("Move", false);
        return controller;
    }
}
