using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Content;
using WuDao.Game.Difficulty;
using WuDao.Game.Rooms;

namespace WuDao.Game.Boss;

/// <summary>
/// Builds the boss fight in the boss room: the boss with its body, hit box, state machine and hit flash, the cue
/// that shows when it can be hurt, its eight bones on a circle around it, its marks, its three projectiles and
/// the trigger that wakes it on the hero's way in.
/// </summary>
public static class BossBuilder
{
    public const float SleepFrameRate = 2f;
    public const float IdleFrameRate = 6f;
    public const float AttackFrameRate = 8f;

    /// <summary>One held frame of the flinch: the flinch ends at 0.6 of it, 0.3 s after the blow.</summary>
    public const float HurtFrameRate = 2f;
    public const float DeathFrameRate = 6f;
    public const float FlashFrameRate = 18f;

    /// <summary>The pattern-1 projectile's kind: anything but the spinning kind.</summary>
    public const string BoneKind = "WeaponBone";

    private static readonly Vector2 ShadowSize = new(2.7f, 0.7f);
    private static readonly Vector3 RingOffset = new(0f, 0.05f, 0f);

    /// <summary>
    /// Builds everything and returns the boss, the object whose removal ends the run in victory; the boss, its bones
    /// and its wake trigger join <paramref name="roomObjects"/>, which sleep with the boss room.
    /// </summary>
    public static Entity Build(Scene scene, BossArena arena, ICollection<Entity> roomObjects)
    {
        var roster = scene.CreateEntity("Boss Fight").Add<BossRoster>();
        var boss = scene.CreateEntity("Sans", localPosition: arena.Start);
        boss.Tag = GameTags.SansBoss;
        // It faces the way the hero comes in; the weapon point sits on its front side.
        boss.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var body = boss.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        var hitBox = boss.Add<BoxCollider>(c =>
        {
            c.Size = BossTuning.HitBoxSize;
            c.Offset = BossTuning.HitBoxOffset;
            c.IsTrigger = true;
            c.IsEnabled = false;
        });
        Draw(boss, "boss_sleep/0", RoomLayers.Looming, BossTuning.BossArtScale);
        var animator = boss.Add<Animator>();
        boss.Add<SpriteAnimation>();
        var core = scene.CreateEntity("Sans Core", boss, BossTuning.OrbitCentre);
        var weapon = scene.CreateEntity("weaponPos", boss, FrontOffset(arena));
        var shadow = Shadow(scene, boss);
        var sans = boss.Add<SansBoss>(s =>
        {
            s.HP = RunDifficulty.Current.BossHitPoints;
            s.rb2d = body;
            s.box2d = hitBox;
            s.anim = animator;
            s.posLeftDown = scene.CreateEntity("posLeftDown", localPosition: arena.MoveLowerLeft);
            s.posRightUp = scene.CreateEntity("posRightUp", localPosition: arena.MoveUpperRight);
            s.sansStartPos = scene.CreateEntity("sansStartPos", localPosition: arena.Start);
            s.weaponPos = weapon;
            s.weaponBone = (sc, at) => Bone(sc, at, roster);
            s.weaponIceCream = (sc, at) => IceCream(sc, at, roster);
            s.iceCreamBone = (sc, at) => IceCreamBone(sc, at, roster);
        });
        sans.animHit = HitFlash(scene, boss);
        animator.Controller = BodyController(scene.Runtime.Sprites, sans, shadow);
        HurtCue(scene, sans);

        var bones = new Entity[SansBoss.BoneCount];
        var ringTouch = new RingTouch(RunDifficulty.Current.RingInterval);
        for (int i = 0; i < bones.Length; i++) bones[i] = OrbitBone(scene, core, i, roster, ringTouch);
        (sans.bone1, sans.bone2, sans.bone3, sans.bone4) = (bones[0], bones[1], bones[2], bones[3]);
        (sans.bone5, sans.bone6, sans.bone7, sans.bone8) = (bones[4], bones[5], bones[6], bones[7]);

        var wake = scene.CreateEntity("BossStartTrigger", localPosition: new Vector3(arena.StartTrigger.Center, 0f));
        wake.Add<BoxCollider>(c =>
        {
            c.Size = arena.StartTrigger.Size;
            c.IsTrigger = true;
        });
        wake.Add<BossStartTrigger>(t => t.bossAnim = animator);

        roomObjects.Add(boss);
        foreach (var bone in bones) roomObjects.Add(bone);
        roomObjects.Add(wake);
        return boss;
    }

    /// <summary>
    /// Waiting until woken, idle, the three patterns and the flinch, each with its timetable, and the death.
    /// A blow taken while flinching is counted but leads nowhere, so the hit state swallows its trigger.
    /// </summary>
    private static AnimatorController BodyController(SpriteLibrary sprites, SansBoss boss, SpriteRenderer shadow)
    {
        var controller = new AnimatorController("boss");
        foreach (var trigger in new[] { BossTriggers.Idle, BossTriggers.Atk1, BossTriggers.Atk2, BossTriggers.Atk3, BossTriggers.Hit, BossTriggers.Die })
            controller.AddTrigger(trigger);

        var waiting = controller.AddState(BossStates.Waiting, Clip(sprites, "boss_sleep", SleepFrameRate));
        var idle = controller.AddState(BossStates.Idle, Clip(sprites, "boss_idle", IdleFrameRate).AddEvent(0, boss.LookAtPlayer))
            .AddBehaviour<Boss_Idle>();
        var attacks = new[]
        {
            controller.AddState(BossStates.Attack1, Clip(sprites, "boss_attack", AttackFrameRate).AddEvent(0, boss.LookAtPlayer)).AddBehaviour<Boss_Attack1>(),
            controller.AddState(BossStates.Attack2, Clip(sprites, "boss_attack2", AttackFrameRate).AddEvent(0, boss.LookAtPlayer)).AddBehaviour<Boss_Attack2>(),
            controller.AddState(BossStates.Attack3, Clip(sprites, "boss_attack3", AttackFrameRate).AddEvent(0, boss.LookAtPlayer)).AddBehaviour<Boss_Attack3>(),
        };
        // The bones lose their pace while the boss reels, and whirl up again in the next idle.
        var hit = controller.AddState(BossStates.Hit, Clip(sprites, "boss_hurt", HurtFrameRate, loop: false).AddEvent(0, boss.SetBoneSpeedDown))
            .AddBehaviour<Boss_Hit>()
            .AddBehaviour(() => new ConsumeTrigger(BossTriggers.Hit));
        var deathClip = Clip(sprites, "boss_death", DeathFrameRate, loop: false)
            .AddEvent(0, () => SoundManager.PlaySound(SoundManager.BossDeath))
            .AddEvent(1, () => shadow.Visible = false);
        var death = controller.AddState(BossStates.Death, deathClip);

        waiting.AddTransition(idle).WhenTrigger(BossTriggers.Idle);
        string[] attackTriggers = { BossTriggers.Atk1, BossTriggers.Atk2, BossTriggers.Atk3 };
        for (int i = 0; i < attacks.Length; i++)
        {
            idle.AddTransition(attacks[i]).WhenTrigger(attackTriggers[i]);
            attacks[i].AddBehaviour(() => new VoiceOnEnter("sans"));
            attacks[i].AddTransition(death).WhenTrigger(BossTriggers.Die);
            attacks[i].AddTransition(hit).WhenTrigger(BossTriggers.Hit);
            attacks[i].AddTransition(idle).WhenTrigger(BossTriggers.Idle);
        }
        hit.AddTransition(death).WhenTrigger(BossTriggers.Die);
        hit.AddTransition(idle).WhenTrigger(BossTriggers.Idle);
        return controller;
    }

    /// <summary>A white flash over the body and a sound on every counted blow, lethal or not.</summary>
    private static Animator HitFlash(Scene scene, Entity boss)
    {
        var sprites = scene.Runtime.Sprites;
        var flash = scene.CreateEntity("Sans Hit Flash", boss);
        var renderer = Draw(flash, "boss_flash/0", RoomLayers.Glow, BossTuning.BossArtScale);
        renderer.Visible = false;
        renderer.IsHitFlash = true;
        var controller = new AnimatorController("boss hit").AddTrigger(BossTriggers.Hit);
        var rest = controller.AddState("rest", AnimationClip.Strip("boss_flash_rest", "boss_flash/0", 1, FlashFrameRate, loop: false)
            .AddEvent(0, () => renderer.Visible = false));
        var flashing = controller.AddState("flash", Clip(sprites, "boss_flash", FlashFrameRate, loop: false)
            .AddEvent(0, () =>
            {
                renderer.Visible = true;
                SoundManager.PlaySound(SoundManager.BossHit);
            }));
        controller.AddAnyStateTransition(flashing).WhenTrigger(BossTriggers.Hit).AllowTransitionToSelf();
        flashing.AddTransition(rest).WithExitTime(1f);
        var animator = flash.Add<Animator>(a => a.Controller = controller);
        flash.Add<SpriteAnimation>();
        return animator;
    }

    /// <summary>While the hit box is on, a ring lights up under the boss and a glow around it.</summary>
    private static void HurtCue(Scene scene, SansBoss boss)
    {
        var cue = scene.CreateEntity("Sans Hurt Cue", boss.Entity);
        var ring = Draw(scene.CreateEntity("Sans Hurt Ring", cue, RingOffset), "fx_target_ring", RoomLayers.FloorDecals, BossTuning.BossArtScale);
        var glow = Draw(scene.CreateEntity("Sans Hurt Glow", cue), "boss_glow", RoomLayers.FloorDecals, BossTuning.BossArtScale);
        cue.Add<HurtWindowCue>(c =>
        {
            c.boss = boss;
            c.ring = ring;
            c.glow = glow;
        });
    }

    private static SpriteRenderer Shadow(Scene scene, Entity boss) =>
        scene.CreateEntity("Sans Shadow", boss, new Vector3(0f, 0.02f, 0f)).Add<SpriteRenderer>(r =>
        {
            r.Sprite = scene.Runtime.Sprites.Get("shadow");
            r.Size = ShadowSize;
            r.SortingLayer = RoomLayers.FloorDecals;
        });

    /// <summary>Bone <paramref name="index"/> of eight, evenly spaced on the circle, hidden and harmless until the boss first calls them.</summary>
    private static Entity OrbitBone(Scene scene, Entity core, int index, BossRoster roster, RingTouch ringTouch)
    {
        float angle = index * MathF.Tau / SansBoss.BoneCount;
        var at = core.Transform.Position + BossTuning.OrbitRadius * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var bone = scene.CreateEntity($"bone{index + 1}", localPosition: at);
        bone.Tag = GameTags.OrbitBone;
        Draw(bone, "bone", RoomLayers.Standing, BossTuning.ProjectileArtScale).Alpha = 0f;
        // A body of its own: a collider that moves every frame is not one of the room's fixed ones.
        bone.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        bone.Add<BoxCollider>(c =>
        {
            c.Size = BossTuning.BoneBox;
            c.IsTrigger = true;
            c.IsEnabled = false;
        });
        bone.Add<SurroundingBone>(b =>
        {
            b.target = core.Transform;
            b.hit = BossTuning.BoneHit;
            b.ringTouch = ringTouch;
        });
        bone.Add<DepthSort>();
        bone.Add<BossRosterEntry>(r => r.roster = roster);
        return bone;
    }

    private static Entity Bone(Scene scene, Vector3 at, BossRoster roster)
    {
        var e = Projectile(scene, at, GameTags.BoneWeapon, "bone", BossTuning.BoneProjectileBox, roster, out var body);
        e.Add<WeaponBone>(w => Arm(w, BoneKind, body, BossTuning.BoneSpeed));
        return e;
    }

    private static Entity IceCream(Scene scene, Vector3 at, BossRoster roster)
    {
        var e = Projectile(scene, at, GameTags.IceCream, "icecream", BossTuning.IceCreamBox, roster, out var body);
        e.Add<WeaponBone>(w => Arm(w, WeaponBone.SpinningKind, body, BossTuning.IceCreamSpeed));
        return e;
    }

    private static Entity IceCreamBone(Scene scene, Vector3 at, BossRoster roster)
    {
        var e = Projectile(scene, at, GameTags.IceCreamBone, "icecream_bone", BossTuning.IceCreamBoneBox, roster, out var body);
        e.Add<BoneIceCream>(b =>
        {
            b.rb2d = body;
            b.speed = BossTuning.IceCreamBoneSpeed * RunDifficulty.Current.ProjectileSpeed;
        });
        e.Add<ContactDamage>(d => d.hit = BossTuning.ProjectileHit);
        return e;
    }

    /// <summary>A projectile's object: a moving trigger that flies through walls and off the screen, drawn among the standing things.</summary>
    private static Entity Projectile(Scene scene, Vector3 at, string tag, string sprite, Vector2 box, BossRoster roster, out Body body)
    {
        var e = scene.CreateEntity(tag, localPosition: at);
        e.Tag = tag;
        body = e.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        e.Add<BoxCollider>(c =>
        {
            c.Size = box;
            c.IsTrigger = true;
        });
        Draw(e, sprite, RoomLayers.Standing, BossTuning.ProjectileArtScale);
        e.Add<DepthSort>();
        e.Add<BossRosterEntry>(r => r.roster = roster);
        return e;
    }

    private static void Arm(WeaponBone weapon, string kind, Body body, float speed)
    {
        weapon.wepeanName = kind;
        weapon.rb2d = body;
        weapon.speed = speed * RunDifficulty.Current.ProjectileSpeed;
        weapon.hit = BossTuning.ProjectileHit;
    }

    /// <summary>A renderer of <paramref name="sprite"/> drawn <paramref name="scale"/> times its art's size.</summary>
    private static SpriteRenderer Draw(Entity entity, string sprite, int layer, float scale) => entity.Add<SpriteRenderer>(r =>
    {
        r.Sprite = entity.Scene.Runtime.Sprites.Get(sprite);
        r.Size = r.Sprite.WorldSize * scale;
        r.SortingLayer = layer;
    });

    private static AnimationClip Clip(SpriteLibrary sprites, string sprite, float frameRate, bool loop = true) =>
        AnimationClip.Strip(sprite, sprite, sprites.GetFrames(sprite).Count, frameRate, loop);

    /// <summary>The weapon point in the boss's own space: the room marks it for the boss at home facing the hero's way in.</summary>
    private static Vector3 FrontOffset(BossArena arena)
    {
        var d = arena.WeaponPoint - arena.Start;
        return new Vector3(-d.X, d.Y, d.Z);
    }
}
