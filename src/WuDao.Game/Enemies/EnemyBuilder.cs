/*
 * Turns each room's monster tuning and marker positions into scene entities, and builds the
 * animator controllers that drive them. BuildAll is the way in: it makes one builder, pairs
 * tunings with slots by index and returns the finished roots with the practice target. A monster's
 * children all work through one PatrollingEnemy: the reach trigger tells it of the hero, it sets
 * the attack bool, and the attack clip's events come back through MonsterArt to switch the strike
 * box. Controllers are kept on the builder and shared between monsters, so nothing belonging to a
 * single monster may be stored in them.
 */
using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Rooms;
using WuDao.Game.Difficulty;

namespace WuDao.Game.Enemies;

/// <summary>
/// Builds the rooms' monsters and the first room's practice target. A monster is an enemy root holding its three
/// patrol markers and the monster itself: a dynamic body with its tagged solid box, its art (walk, strike, flinch
/// and death), a reach trigger, the strike's hit box (off until the strike frame), the hit spark and a shadow.
/// </summary>
public sealed class EnemyBuilder
{
    public const float WalkFrameRate = 8f;

    /// <summary>The strike loop: wind-up, hit box out on the bite, back in on the follow-through.</summary>
    public const float AttackFrameRate = 6f;
    /// <summary>
    /// At 6 frames a second the box comes out 2 / 6 = 0.33 s into the swing and goes back at 3 / 6
    /// = 0.5 s, before the strike rate is applied.
    /// </summary>
    public const int StrikeFrame = 2;
    public const int StrikeEndFrame = 3;
    /// <summary>
    /// Four frames at 6 a second, about 0.67 s; the 4 is written by hand, so an attack strip of
    /// another length needs it changed too.
    /// </summary>
    public const float StrikeSeconds = 4 / AttackFrameRate;

    /// <summary>The flinch is held this long; the push ends at 60 % of it.</summary>
    public const int FlinchFrameCount = 3;
    /// <summary>
    /// Three frames at 10 a second hold the flinch for 0.3 s, so the push, which stops at 0.6 of
    /// the clip, lasts about 0.18 s.
    /// </summary>
    public const float FlinchFrameRate = 10f;
    public const float SparkFrameRate = 20f;

    private readonly Scene _scene;
    private readonly SpriteLibrary _sprites;
    /// <summary>
    /// Read once per builder, so all monsters of one build are scaled by the same row.
    /// </summary>
    private readonly DifficultyRow _difficulty = RunDifficulty.Current;
    /// <summary>
    /// One controller per kind, built when the first monster of that kind needs it; the
    /// difficulty's strike rate is baked in, which works because the row is fixed for the builder's
    /// life.
    /// </summary>
    private readonly Dictionary<MonsterKind, AnimatorController> _bodies = new();
    private AnimatorController? _spark;
    private AnimatorController? _target;

    private EnemyBuilder(Scene scene)
    {
        _scene = scene;
        _sprites = scene.Runtime.Sprites;
    }

    /// <summary>The monsters of every room by level index, and the practice target.</summary>
    public static RoomGuards BuildAll(Scene scene, RoomSet rooms)
    {
        var builder = new EnemyBuilder(scene);
        var byLevel = new Entity[rooms.Count][];
        for (int level = 0; level < byLevel.Length; level++)
        {
            var tuning = rooms[level].Guards;
            var slots = rooms[level].MonsterSlots;
            // The loop below walks both lists with one index: three slots with two tunings would
            // fail at tuning[2], and two slots with three tunings would silently drop a monster.
            if (tuning.Count != slots.Count)
                throw new InvalidOperationException($"Room of level {level} has {slots.Count} monster slots but {tuning.Count} monsters are tuned for it.");
            byLevel[level] = new Entity[slots.Count];
            for (int i = 0; i < slots.Count; i++)
                byLevel[level][i] = builder.Monster(tuning[i], slots[i], $"Room {level + 1} Monster {i + 1}");
        }
        // Stands off from the first room's spawn along X only, so the room set must hold at least
        // one room.
        var target = builder.PracticeTarget(rooms[0].Spawn + new Vector3(RoomMonsters.TargetDistance, 0f, 0f));
        return new RoomGuards(byLevel, target);
    }

    private Entity Monster(MonsterTuning tuning, MonsterSlot slot, string name)
    {
        var kind = tuning.Kind;
        var root = _scene.CreateEntity(name, localPosition: slot.Start);
        // The markers hang on the root, not on the monster, so they stay put while it walks; they
        // also go when the root is destroyed.
        var moveSpot = _scene.CreateEntity("Move Spot", root);
        moveSpot.Transform.Position = slot.Start;
        var leftDown = _scene.CreateEntity("Left Down", root);
        leftDown.Transform.Position = slot.LowerLeft;
        var rightUp = _scene.CreateEntity("Right Up", root);
        rightUp.Transform.Position = slot.UpperRight;

        var monster = _scene.CreateEntity(kind.Tag, root);
        monster.Tag = kind.Tag;
        var body = monster.Add<Body>(b => b.Kind = BodyKind.Dynamic);
        monster.Add<BoxCollider>(c =>
        {
            c.Size = kind.BodySize;
            // Half the height lifts the box so that its lower edge sits at the monster's origin:
            // the dog's 0.5 high box is centred at 0.25 and spans 0 to 0.5.
            c.Offset = new Vector2(0f, kind.BodySize.Y / 2);
        });

        var strike = _scene.CreateEntity("Strike", monster);
        // Switched off before its collider exists, so it never touches anything until the strike frame.
        strike.SetActive(false);
        strike.Add<BoxCollider>(c =>
        {
            // Half the reach's width, centred a quarter of it ahead: the dog's 2.2 gives a box
            // from 0 to 1.1, the front half of a reach from -1.1 to 1.1. Facing left mirrors it,
            // because the monster's X scale becomes -1.
            c.Size = new Vector2(kind.Reach.X / 2, kind.Reach.Y);
            c.Offset = new Vector2(kind.Reach.X / 4, kind.ReachCentre);
            c.IsTrigger = true;
        });
        strike.Add<DogAttack>(a => a.hit = tuning.Strike);

        var enemy = monster.Add<PatrollingEnemy>(e =>
        {
            e.kind = kind;
            e.attackBox = strike;
            e.autoPickDistance = kind.WhirlpoolReach;
            e.autoSpeed = kind.WhirlpoolSpeed;
        });
        enemy.HP = _difficulty.MonsterHP(tuning.HP);
        enemy.flinchLimit = _difficulty.FlinchLimit;
        enemy.firmSeconds = _difficulty.FirmSeconds;
        enemy.rb2d = body;
        enemy.speed = tuning.KnockBackSpeed;
        enemy.moveSpeed = tuning.MoveSpeed;
        // The wait time, the move spot and both corners must be set before the enemy's Begin runs,
        // since it picks the first patrol spot from them.
        enemy.startWaitTime = tuning.WaitSeconds;
        enemy.moveSpot = moveSpot;
        enemy.leftDownPos = leftDown;
        enemy.rightUpPos = rightUp;
        enemy.anim = BodyArt(monster, kind, enemy);
        enemy.animHit = HitSpark(monster, new Vector3(0f, kind.BodySize.Y * 0.6f, 0f));

        var reach = _scene.CreateEntity("Reach", monster);
        reach.Add<BoxCollider>(c =>
        {
            c.Size = kind.Reach;
            // Centred across the monster, unlike the strike box, so a hero coming from behind is
            // noticed too and the monster can turn to him.
            c.Offset = new Vector2(0f, kind.ReachCentre);
            c.IsTrigger = true;
        });
        reach.Add<MonsterReach>(r => r.monster = enemy);
        Shadow(monster, kind.ShadowWidth);
        return root;
    }

    /// <summary>
    /// A single entity without patrol root, reach or strike box, as Enemy only takes blows and
    /// slides back from them.
    /// </summary>
    private Entity PracticeTarget(Vector3 position)
    {
        var target = _scene.CreateEntity("Practice Target", localPosition: position);
        target.Tag = GameTags.Enemy;
        var body = target.Add<Body>(b => b.Kind = BodyKind.Dynamic);
        target.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.7f, 1.1f);
            c.Offset = new Vector2(0f, 0.55f);
        });
        var look = _scene.CreateEntity("Target Art", target);
        look.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("practice_target/0");
            r.SortingLayer = RoomLayers.Standing;
        });
        var anim = look.Add<Animator>(a => a.Controller = _target ??= TargetController());
        look.Add<SpriteAnimation>();
        look.Add<DepthSort>();
        target.Add<Enemy>(e =>
        {
            e.rb2d = body;
            e.anim = anim;
            e.speed = RoomMonsters.TargetKnockBackSpeed;
            e.animHit = HitSpark(target, new Vector3(0f, 0.8f, 0f));
        });
        Shadow(target, 0.9f);
        return target;
    }

    /// <summary>The monster's drawing with its animation; a white flash rides on it for the flinch.</summary>
    private Animator BodyArt(Entity monster, MonsterKind kind, PatrollingEnemy enemy)
    {
        // The art is a child so that its scale is free for the whirlpool's shrinking and the death
        // squash, while the monster's own scale carries the facing.
        var look = _scene.CreateEntity("Art", monster);
        var renderer = look.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get(kind.Art + "_walk/0");
            r.SortingLayer = RoomLayers.Standing;
        });
        var flash = _scene.CreateEntity("Flash", look);
        var flashRenderer = flash.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get(kind.Art + "_hurt");
            r.Additive = true;
            r.Alpha = 0.8f;
            r.Visible = false;
            r.IsHitFlash = true;
            r.SortingLayer = RoomLayers.Glow;
        });
        // Must sit on the same entity as the animator, because the clip events look it up there.
        look.Add<MonsterArt>(m =>
        {
            m.monster = enemy;
            m.body = renderer;
            m.flash = flashRenderer;
        });
        if (!_bodies.TryGetValue(kind, out var controller))
        {
            controller = BodyController(kind.Art, kind.DeathTrigger);
            _bodies.Add(kind, controller);
        }
        var animator = look.Add<Animator>(a => a.Controller = controller);
        look.Add<SpriteAnimation>();
        look.Add<DepthSort>();
        return animator;
    }

    /// <summary>
    /// Patrol loops until "Attack" holds, then the strike loops (its events put the hit box out and back) and
    /// finishes its swing once "Attack" drops. "Hit" flinches from any state, the death trigger ends in the death
    /// state, which nothing leaves. Leaving the strike early puts the hit box away.
    /// </summary>
    private AnimatorController BodyController(string art, string deathTrigger)
    {
        var controller = new AnimatorController(art)
            .AddBool(PatrollingEnemy.AttackParameter).AddTrigger(KnockBack.HitTrigger).AddTrigger(deathTrigger);
        var patrol = controller.AddState("Patrol", AnimationClip.Strip(art + "_walk", art + "_walk", _sprites.GetFrames(art + "_walk").Count, WalkFrameRate));
        // The events are static and find their monster through the animator passed in, as the clip
        // is shared by every monster of the kind.
        var attackClip = AnimationClip.Strip(art + "_attack", art + "_attack", _sprites.GetFrames(art + "_attack").Count, AttackFrameRate)
            .AddEvent(StrikeFrame, static a => MonsterOf(a)?.AttackPlayer())
            .AddEvent(StrikeEndFrame, static a => MonsterOf(a)?.StopAttack());
        // A flinch between frames 2 and 3 would skip the StopAttack event and leave the box out;
        // the cleanup on leaving the state covers that.
        var attack = controller.AddState("Attack", attackClip, _difficulty.StrikeRate).AddBehaviour<StrikeCleanup>();
        // The one hurt picture is repeated only to give the clip its length; the flash shows for
        // the first frame, 0.1 s.
        var flinchClip = new AnimationClip(art + "_flinch", Enumerable.Repeat(art + "_hurt", FlinchFrameCount).ToArray(), FlinchFrameRate, loop: false)
            .AddEvent(0, static a => a.Get<MonsterArt>()?.FlashOn())
            .AddEvent(1, static a => a.Get<MonsterArt>()?.FlashOff());
        var flinch = controller.AddState("Hit", flinchClip);
        // The clip is a single still; the visible death is the 1.2 s tween started by Die, which
        // ends before the root is removed at 2 s.
        var death = controller.AddState("Death", new AnimationClip(art + "_death", [art + "_hurt"], FlinchFrameRate, loop: false)
            .AddEvent(0, static a => a.Get<MonsterArt>()?.Die()));

        controller.AddAnyStateTransition(death).WhenTrigger(deathTrigger);
        // A new blow restarts a running flinch. This transition would also leave Death, so it
        // matters that GetHit clears a waiting "Hit" and ignores blows once the monster is dead.
        controller.AddAnyStateTransition(flinch).WhenTrigger(KnockBack.HitTrigger).AllowTransitionToSelf();
        patrol.AddTransition(attack).WhenBool(PatrollingEnemy.AttackParameter, true);
        attack.AddTransition(patrol).WithExitTime(1f).WhenBool(PatrollingEnemy.AttackParameter, false);
        // The two ways out of the flinch test opposite values of the bool, so one of them holds
        // when the clip ends: back to striking if the hero is still near, else to patrol.
        flinch.AddTransition(attack).WithExitTime(1f).WhenBool(PatrollingEnemy.AttackParameter, true);
        flinch.AddTransition(patrol).WithExitTime(1f).WhenBool(PatrollingEnemy.AttackParameter, false);
        return controller;
    }

    private AnimatorController TargetController()
    {
        var controller = new AnimatorController("practice_target").AddTrigger(KnockBack.HitTrigger);
        var idle = controller.AddState("Idle", new AnimationClip("target_idle", ["practice_target/0"], FlinchFrameRate, loop: false));
        // Holds one picture for 0.3 s, since the knock-back measures its end on this state's
        // normalised time.
        var flinch = controller.AddState("Hit", new AnimationClip("target_flinch", ["practice_target/1", "practice_target/1", "practice_target/1"], FlinchFrameRate, loop: false));
        controller.AddAnyStateTransition(flinch).WhenTrigger(KnockBack.HitTrigger).AllowTransitionToSelf();
        flinch.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    /// <summary>The spark of a blow, played by "Hit" on top of the struck body and hidden between blows.</summary>
    private Animator HitSpark(Entity parent, Vector3 offset)
    {
        var spark = _scene.CreateEntity("Hit Spark", parent, offset);
        spark.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("fx_hit_spark/0");
            r.SortingLayer = RoomLayers.Glow;
            r.Visible = false;
        });
        var animator = spark.Add<Animator>(a => a.Controller = _spark ??= SparkController());
        spark.Add<SpriteAnimation>();
        return animator;
    }

    private AnimatorController SparkController()
    {
        var frames = _sprites.GetFrames("fx_hit_spark").Count;
        var controller = new AnimatorController("hit_spark").AddTrigger(KnockBack.HitTrigger);
        // Entering this state hides the renderer again after a burst; its picture is never meant
        // to be seen.
        var none = controller.AddState("None", new AnimationClip("spark_none", ["fx_hit_spark/0"], SparkFrameRate, loop: false)
            .AddEvent(0, static a => ShowSpark(a, false)));
        var burst = controller.AddState("Spark", AnimationClip.Strip("spark", "fx_hit_spark", frames, SparkFrameRate, loop: false)
            .AddEvent(0, static a => ShowSpark(a, true)));
        controller.AddAnyStateTransition(burst).WhenTrigger(KnockBack.HitTrigger).AllowTransitionToSelf();
        burst.AddTransition(none).WithExitTime(1f);
        return controller;
    }

    private static void ShowSpark(Animator spark, bool visible)
    {
        if (spark.Get<SpriteRenderer>() is { } renderer) renderer.Visible = visible;
    }

    /// <summary>
    /// Null when the animator has no MonsterArt or no monster is set, in which case the calling
    /// event does nothing.
    /// </summary>
    private static PatrollingEnemy? MonsterOf(Animator body) => body.Get<MonsterArt>()?.monster;

    /// <summary>
    /// Hangs on the owner rather than its art, so it follows the walk but keeps its size when the
    /// art shrinks or is squashed; the height is 0.3 of the width, 0.33 for the dog's 1.1.
    /// </summary>
    private void Shadow(Entity owner, float width)
    {
        var shadow = _scene.CreateEntity("Shadow", owner, new Vector3(0f, 0.02f, 0f));
        shadow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get("shadow");
            r.Size = new Vector2(width, width * 0.3f);
            r.SortingLayer = RoomLayers.FloorDecals;
        });
    }

    /// <summary>Puts the hit box away whenever the strike is left, also mid-swing (a flinch, death).</summary>
    private sealed class StrikeCleanup : StateBehaviour
    {
        public override void Exit(Animator animator) => MonsterOf(animator)?.StopAttack();
    }
}

/// <summary>The monsters of every room by level index, and the practice target.</summary>
public sealed record RoomGuards(Entity[][] ByLevel, Entity PracticeTarget);
