using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Hero;
using WuDao.Game.Rooms;

namespace WuDao.Game.Skills;

/// <summary>
/// Builds the paths' skill objects: the light shield and the whirlpool on the hero (switched off until the skill key
/// raises them; each animation is as long as the skill lasts and ends it), the spawn point of his missiles, and the
/// templates the skill key copies: the missile with its search area and smoke, its explosion, and the pet dog with
/// the balls that circle it.
/// </summary>
public sealed class SkillBuilder
{
    public const float ExplosionFrameRate = 14f;
    public const float PetIdleFrameRate = 6f;
    public const float PetRunFrameRate = 10f;
    public const float PetTurnFrameRate = 14f;
    public const int SmokePuffs = 6;

    private static readonly Vector3 ShieldCentre = new(0f, 0.6f, 0f);
    private static readonly Vector3 WhirlpoolCentre = new(0f, 0.05f, 0f);

    /// <summary>The whirlpool lies flat on the floor round his feet.</summary>
    private static readonly Vector2 WhirlpoolSize = new(3.2f, 2.4f);

    /// <summary>Missiles leave from above his front shoulder.</summary>
    private static readonly Vector3 MissileSpawn = new(0.35f, 1.1f, 0f);
    private static readonly Vector2 MissileBox = new(0.3f, 0.6f);
    private static readonly Vector2 MissileTail = new(0f, -0.4f);

    /// <summary>The balls circle the pet's body, not its feet.</summary>
    private static readonly Vector3 PetBodyCentre = new(0f, 0.35f, 0f);
    private const float BallRadius = 0.25f;

    private readonly SpriteLibrary _sprites;
    private AnimatorController? _explosion;
    private AnimatorController? _pet;

    private SkillBuilder(Scene scene) => _sprites = scene.Runtime.Sprites;

    /// <summary>Gives the hero his shield, whirlpool, missile spawn point and the missile and pet templates.</summary>
    public static void Build(Scene scene, Entity hero, PlayerController controller)
    {
        var builder = new SkillBuilder(scene);
        var body = hero.Get<BoxCollider>() ?? throw new InvalidOperationException("The hero needs his body box before his skills.");
        controller.safetyMask = builder.Shield(scene, hero, body);
        controller.whirlpool = builder.WhirlpoolObject(scene, hero, body);
        controller.homingMissilePos = scene.CreateEntity("Homing Missile Pos", hero, MissileSpawn);
        controller.homingMissile = builder.Missile;
        controller.petDog = builder.Pet;
    }

    private Entity Shield(Scene scene, Entity hero, BoxCollider body)
    {
        var shield = Inactive(scene, "Safety Mask", hero, ShieldCentre);
        shield.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("fx_shield/0");
            r.SortingLayer = RoomLayers.Glow;
        });
        var clip = Timed("shield", "fx_shield", "fx_shield_break", SkillTuning.ShieldSeconds, SkillTuning.ShieldFrameRate,
            static a => a.Get<SafetyMask>()?.SetMaskInactive());
        shield.Add<Animator>(a => a.Controller = Single("shield", clip));
        shield.Add<SpriteAnimation>();
        shield.Add<SafetyMask>(m => m.boxCollider2D = body);
        return shield;
    }

    private Entity WhirlpoolObject(Scene scene, Entity hero, BoxCollider body)
    {
        var whirlpool = Inactive(scene, "Whirlpool", hero, WhirlpoolCentre);
        whirlpool.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("fx_whirlpool/0");
            r.Size = WhirlpoolSize;
            r.SortingLayer = RoomLayers.FloorDecals;
            r.Order = -1;
        });
        var clip = Timed("whirlpool", "fx_whirlpool", "fx_whirlpool_close", SkillTuning.WhirlpoolSeconds, SkillTuning.WhirlpoolFrameRate,
            static a => a.Get<Whirlpool>()?.SetWhirlpoolInactive());
        whirlpool.Add<Animator>(a => a.Controller = Single("whirlpool", clip));
        whirlpool.Add<SpriteAnimation>();
        whirlpool.Add<Whirlpool>(w => w.boxCollider2D = body);
        return whirlpool;
    }

    /// <summary>The missile template: nose along +y, a kinematic body its code steers, a small trigger, the wide search area and the smoke.</summary>
    private Entity Missile(Scene scene, Vector3 at)
    {
        var missile = scene.CreateEntity("Homing Missile", localPosition: at);
        var body = missile.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        missile.Add<BoxCollider>(c =>
        {
            c.Size = MissileBox;
            c.IsTrigger = true;
        });
        missile.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("missile");
            r.SortingLayer = RoomLayers.Glow;
            r.Order = 1;
        });

        var search = scene.CreateEntity("Boom Attack Area", missile);
        // A body of its own keeps the wide area's contacts from reaching the missile, which answers only its own box.
        search.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        var searchBox = search.Add<CircleCollider>(c =>
        {
            c.Radius = SkillTuning.MissileSearchRadius;
            c.IsTrigger = true;
        });
        var area = search.Add<BoomAttackArea>(a =>
        {
            a.boom = missile;
            a.triggerBox = searchBox;
        });

        var puffs = new SpriteRenderer[SmokePuffs];
        var smoke = _sprites.GetFrames("fx_smoke");
        for (int i = 0; i < puffs.Length; i++)
        {
            float age = (i + 1f) / puffs.Length;
            var puff = scene.CreateEntity("Smoke", missile, new Vector3(MissileTail, 0f));
            puffs[i] = puff.Add<SpriteRenderer>(r =>
            {
                r.Sprite = smoke[i % smoke.Count];
                r.Size = new Vector2(0.3f + 0.35f * age);
                r.Alpha = 0.85f * (1f - age) + 0.1f;
                r.SortingLayer = RoomLayers.Glow;
            });
        }
        missile.Add<MissileTrail>(t =>
        {
            t.puffs = puffs;
            t.tail = MissileTail;
        });
        missile.Add<HomingMissile>(m =>
        {
            m.rb2d = body;
            m.hit = SkillTuning.MissileHit;
            m.speed = SkillTuning.MissileSpeed;
            m.rotateSpeed = SkillTuning.MissileTurnRate;
            m.lifetime = SkillTuning.MissileLifetime;
            m.explosionEffect = Explosion;
            m.searchArea = area;
        });
        return missile;
    }

    private Entity Explosion(Scene scene, Vector3 at)
    {
        var burst = scene.CreateEntity("Explosion", localPosition: at);
        burst.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("fx_explosion/0");
            r.SortingLayer = RoomLayers.Glow;
            r.Order = 2;
        });
        burst.Add<Animator>(a => a.Controller = _explosion ??= ExplosionController());
        burst.Add<SpriteAnimation>();
        burst.Add<ExplosionEffect>();
        return burst;
    }

    /// <summary>The pet dog template: its art and follow, a shadow, and the balls that circle its body and fight.</summary>
    private Entity Pet(Scene scene, Vector3 at)
    {
        var pet = scene.CreateEntity("Pet Dog", localPosition: at);
        pet.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("pet_dog_idle/0");
            r.SortingLayer = RoomLayers.Standing;
        });
        var animator = pet.Add<Animator>(a => a.Controller = _pet ??= PetController());
        pet.Add<SpriteAnimation>();
        pet.Add<DepthSort>();
        pet.Add<PetDog>(p =>
        {
            p.speed = SkillTuning.PetFollowRate;
            p.distance = SkillTuning.PetDistance;
            p.maxDistance = SkillTuning.PetMaxDistance;
        });
        pet.Add<PetDogArt>(a => a.anim = animator);
        var shadow = scene.CreateEntity("Shadow", pet, new Vector3(0f, 0.02f, 0f));
        shadow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("shadow");
            r.Size = new Vector2(0.9f, 0.27f);
            r.SortingLayer = RoomLayers.FloorDecals;
        });

        var centre = scene.CreateEntity("Pet Body Centre", pet, PetBodyCentre);
        for (int k = 0; k < SkillTuning.BallsPerPet; k++)
        {
            float angle = k * 2f * MathF.PI / SkillTuning.BallsPerPet;
            var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * SkillTuning.BallOrbitRadius;
            Ball(scene, centre.Transform, at + PetBodyCentre + offset);
        }
        return pet;
    }

    private void Ball(Scene scene, Transform target, Vector3 at)
    {
        var ball = scene.CreateEntity("Surrounding Ball", localPosition: at);
        ball.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("orbit_ball");
            r.SortingLayer = RoomLayers.Standing;
        });
        ball.Add<DepthSort>();
        // A body of its own: a collider that moves every frame is not one of the room's fixed ones.
        ball.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        ball.Add<CircleCollider>(c =>
        {
            c.Radius = BallRadius;
            c.IsTrigger = true;
        });
        ball.Add<SurroundingBall>(b =>
        {
            b.target = target;
            b.speed = SkillTuning.BallOrbitSpeed;
            b.hit = SkillTuning.BallHit;
        });
    }

    /// <summary>Idle and run by the bool "Run"; "Turn" plays the turn round from either and returns.</summary>
    private AnimatorController PetController()
    {
        var controller = new AnimatorController("pet_dog").AddBool(PetDogArt.RunParameter).AddTrigger(PetDogArt.TurnTrigger);
        var idle = controller.AddState("Idle", Strip("pet_dog_idle", PetIdleFrameRate, loop: true));
        var run = controller.AddState("Run", Strip("pet_dog", PetRunFrameRate, loop: true));
        var turn = controller.AddState("Turn", Strip("pet_dog_turn", PetTurnFrameRate, loop: false));
        idle.AddTransition(run).WhenBool(PetDogArt.RunParameter, true);
        run.AddTransition(idle).WhenBool(PetDogArt.RunParameter, false);
        controller.AddAnyStateTransition(turn).WhenTrigger(PetDogArt.TurnTrigger);
        turn.AddTransition(run).WithExitTime(1f).WhenBool(PetDogArt.RunParameter, true);
        turn.AddTransition(idle).WithExitTime(1f).WhenBool(PetDogArt.RunParameter, false);
        return controller;
    }

    /// <summary>The burst's frames, its last one held a moment before the effect removes itself.</summary>
    private AnimatorController ExplosionController()
    {
        int frames = _sprites.GetFrames("fx_explosion").Count;
        var keys = Enumerable.Range(0, frames).Select(i => $"fx_explosion/{i}").Append($"fx_explosion/{frames - 1}").ToArray();
        var clip = new AnimationClip("explosion", keys, ExplosionFrameRate, loop: false)
            .AddEvent(frames, static a => a.Get<ExplosionEffect>()?.DestroyEffect());
        return Single("explosion", clip);
    }

    /// <summary>
    /// A clip exactly <paramref name="seconds"/> long: the loop strip over and over, then the end strip, and
    /// <paramref name="onEnd"/> on the frame reached at that time (a hold of the end's last frame, so it is seen).
    /// </summary>
    private AnimationClip Timed(string name, string loop, string end, float seconds, float frameRate, Action<Animator> onEnd)
    {
        int loopFrames = _sprites.GetFrames(loop).Count;
        int endFrames = _sprites.GetFrames(end).Count;
        int total = (int)MathF.Round(seconds * frameRate);
        var keys = new List<string>(total + 1);
        for (int i = 0; i < total - endFrames; i++) keys.Add($"{loop}/{i % loopFrames}");
        for (int i = 0; i < endFrames; i++) keys.Add($"{end}/{i}");
        keys.Add($"{end}/{endFrames - 1}");
        return new AnimationClip(name, keys, frameRate, loop: false).AddEvent(total, onEnd);
    }

    private AnimationClip Strip(string sprite, float frameRate, bool loop) =>
        AnimationClip.Strip(sprite, sprite, _sprites.GetFrames(sprite).Count, frameRate, loop);

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddState(clip.Name, clip);
        return controller;
    }

    /// <summary>Switched off before its parts exist, so none of them starts (or sounds) until the skill key raises it.</summary>
    private static Entity Inactive(Scene scene, string name, Entity parent, Vector3 at)
    {
        var entity = scene.CreateEntity(name, parent, at);
        entity.SetActive(false);
        return entity;
    }
}
