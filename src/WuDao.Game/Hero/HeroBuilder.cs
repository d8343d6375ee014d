using System.Collections.Immutable;
using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Rooms;

namespace WuDao.Game.Hero;

/// <summary>
/// Builds the hero: a dynamic body with a solid box that walls stop, a trigger at his feet for traps and zones,
/// his idle, walk and three attack animations (the art faces right; facing left is the mirror) drawn in depth
/// order among the props, the sword's hit box the swings switch on and off, the revival glow, a shadow, and
/// his controller.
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

    /// <summary>Each swing: wind-up, two smear frames, follow-through held one frame more before the next step may start.</summary>
    public const float AttackFrameRate = 16f;
    private static readonly ImmutableArray<int> SwingFrames = [0, 1, 2, 3, 3];
    private const int SwordOnFrame = 1;
    private const int SwordOffFrame = 3;

    /// <summary>The sword's reach in front of him, from his feet.</summary>
    public static readonly Vector2 SwordSize = new(1.1f, 1.0f);
    public static readonly Vector2 SwordOffset = new(0.75f, 0.55f);
    public static readonly HitFeedback SwordHit = new(Damage: 1, LightPause: 4, ShakeTime: 0.12f, LightStrength: 0.08f);

    /// <summary>Seconds in which a new swing still continues the combo.</summary>
    public const float ComboWindow = 0.8f;
    public const float ReviveFrameRate = 8f;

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
        var animator = hero.Add<Animator>();
        hero.Add<SpriteAnimation>();
        hero.Add<DepthSort>();
        hero.Add<HurtBlink>();
        var controller = hero.Add<PlayerController>(p =>
        {
            p.HP = HitPoints;
            p.speed = WalkSpeed;
            p.lightSpeed = LungeSpeed;
            p.interval = ComboWindow;
            p.rb2d = body;
            p.anim = animator;
        });

        var sword = scene.CreateEntity("Hero Sword", hero);
        var swordBox = sword.Add<BoxCollider>(c =>
        {
            c.Size = SwordSize;
            c.Offset = SwordOffset;
            c.IsTrigger = true;
            c.IsEnabled = false;
        });
        sword.Add<PlayerAttack>(a => a.hit = SwordHit);
        animator.Controller = CreateController(sprites, controller, swordBox);
        controller.reviveEffect = ReviveGlow(scene, hero, controller);

        var foot = scene.CreateEntity("Hero Foot", hero, new Vector3(FootOffset, 0));
        foot.Tag = GameTags.PlayerFoot;
        foot.Add<BoxCollider>(c =>
        {
            c.Size = FootSize;
            c.IsTrigger = true;
        });

        // Walls stop him through this box as well, which nothing switches off: the shield and the whirlpool take his
        // body out of reach of blows, not out of the walls. It passes through monsters, so the whirlpool still draws them in.
        var walls = scene.CreateEntity("Hero Wall Box", hero);
        walls.Add<BoxCollider>(c =>
        {
            c.Size = BodySize;
            c.Offset = BodyOffset;
            c.MeetsStaticOnly = true;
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

    /// <summary>
    /// Idle and walk, switched by the bool "Move" that the controller sets every physics step; the trigger
    /// "Attack" starts the swing the int "ComboStep" names, from any state. Each swing switches the sword on
    /// and off and ends by handing the hero back, then returns to idle or walk.
    /// </summary>
    private static AnimatorController CreateController(SpriteLibrary sprites, PlayerController hero, Collider sword)
    {
        var controller = new AnimatorController("hero").AddBool("Move").AddTrigger("Attack").AddInteger("ComboStep");
        var idle = controller.AddState("Idle", AnimationClip.Strip("hero_idle", "hero_idle", sprites.GetFrames("hero_idle").Count, IdleFrameRate));
        var walk = controller.AddState("Walk", AnimationClip.Strip("hero_walk", "hero_walk", sprites.GetFrames("hero_walk").Count, WalkFrameRate));
        idle.AddTransition(walk).WhenBool("Move", true);
        walk.AddTransition(idle).WhenBool("Move", false);
        for (int step = 1; step <= PlayerController.ComboSteps; step++)
        {
            var clip = new AnimationClip($"hero_attack{step}", SwingFrames.Select(f => $"hero_attack{step}/{f}").ToArray(), AttackFrameRate, loop: false)
                .AddEvent(SwordOnFrame, () => sword.IsEnabled = true)
                .AddEvent(SwordOffFrame, () => sword.IsEnabled = false)
                .AddEvent(SwingFrames.Length - 1, hero.AttackOver);
            var swing = controller.AddState($"Attack{step}", clip);
            controller.AddAnyStateTransition(swing).WhenTrigger("Attack").WhenInteger("ComboStep", AnimatorComparison.Equal, step).AllowTransitionToSelf();
            swing.AddTransition(walk).WithExitTime(1f).WhenBool("Move", true);
            swing.AddTransition(idle).WithExitTime(1f).WhenBool("Move", false);
        }
        return controller;
    }

    /// <summary>The glow of the revival: shown when he comes back, it keeps his body out of reach for a moment and then hides.</summary>
    private static Animator ReviveGlow(Scene scene, Entity hero, PlayerController hurt)
    {
        var sprites = scene.Runtime.Sprites;
        var glow = scene.CreateEntity("Hero Revive Glow", hero, new Vector3(0f, 0.6f, 0f));
        glow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Get("fx_revive/0");
            r.SortingLayer = RoomLayers.Glow;
        });
        var frames = sprites.GetFrames("fx_revive").Count;
        var clip = AnimationClip.Strip("fx_revive", "fx_revive", frames, ReviveFrameRate, loop: false)
            .AddEvent(0, hurt.DisablePlayerBox)
            .AddEvent(frames - 1, () => glow.SetActive(false));
        var controller = new AnimatorController("revive");
        controller.AddState("Glow", clip);
        var animator = glow.Add<Animator>(a => a.Controller = controller);
        glow.Add<SpriteAnimation>();
        glow.SetActive(false);
        return animator;
    }
}
