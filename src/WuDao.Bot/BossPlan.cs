using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Hero;

namespace WuDao.Bot;

/// <summary>
/// Fights the boss by its timetable, which a player learns in a fight or two: while its bones turn and it throws,
/// the hero keeps to the hall's near side beyond the reach of the ring wherever the boss glides, weaving so that
/// no throw aimed at him finds him there and stepping out of the way of anything flying at him; after the last
/// throw he closes in, reaches its side as the bones fade, strikes through the hurt window (turning when a lunge
/// carries him past) and leaves before the bones come back.
/// </summary>
internal sealed class BossPlan
{
    /// <summary>Seconds into an attack pattern when he sets off towards the boss: its last throw has left by then.</summary>
    private const double ComeInAt = BossAttack.Shots + 0.6;

    /// <summary>With no blow landed by then the window is too near its end to be worth staying for.</summary>
    private const double GiveUpAt = BossAttack.CloseAt - 0.5;

    /// <summary>Seconds into the flinch when he leaves, to be clear of the ring when the boss goes back to idle.</summary>
    private const double LeaveFlinchAt = 1.1;

    /// <summary>Where he waits: the hall's near side, out of reach of the ring however far the boss glides that way.</summary>
    private const float WaitX = 252.5f;
    private const float WaitY = -9f;
    private const float WeaveHeight = 2.5f;
    private const double WeaveSeconds = 2.4;

    /// <summary>Walking this far right from where he comes in wakes the boss.</summary>
    private const float WakeX = 254.5f;

    private const float Inset = 0.25f;
    private static readonly Vector2 StrikeMargin = new(0.06f, 0.1f);

    /// <summary>Room kept between his body and a projectile, and more for one still waiting to be thrown.</summary>
    private const float ProjectileMargin = 0.3f;
    private const float WaitingMargin = 0.6f;
    private const float RingMargin = 0.35f;
    private const float ProjectileWeight = 10f;
    private const float RingWeight = 12f;

    /// <summary>A touch nearer than this many seconds is shielded against rather than dodged.</summary>
    private const float ShieldWithin = 0.25f;

    private readonly Threats _threats = new();
    private string _state = "";
    private double _since;
    private int _hpAtIdle;
    private Vector2 _bossAt;
    private Vector2 _bossVelocity;
    private double _lastClock = double.NaN;
    private float _boneAlpha;

    /// <summary>Something will touch the hero in a moment whatever he does: time for a shield.</summary>
    public bool Threatened { get; private set; }

    /// <summary>The boss can be hurt now, so a missile would find it.</summary>
    public bool TargetInSight { get; private set; }

    public void Play(Sight sight, Vector2 feet, in HeroShape shape, Intent intent)
    {
        Decide(sight, feet, shape, intent);
        var bodyFloor = Floors.Of(Floors.BossLevel).Translated(shape.BodyOffset);
        Threatened = Steering.Touches(shape.BodyCentre(feet), intent.Walk, _threats, bodyFloor, ShieldWithin);
        TargetInSight = sight.Boss is { IsHurtable: true, IsDead: false };
    }

    private void Decide(Sight sight, Vector2 feet, in HeroShape shape, Intent intent)
    {
        var boss = sight.Boss;
        var floor = Floors.Of(Floors.BossLevel);
        var bodyFloor = floor.Translated(shape.BodyOffset);
        Watch(sight, boss);
        var body = shape.BodyCentre(feet);
        double t = sight.Clock - _since;
        bool strike = boss is { IsDead: false } && _state switch
        {
            BossStates.Attack1 or BossStates.Attack2 or BossStates.Attack3 => t >= ComeInAt && t < GiveUpAt,
            BossStates.Hit => t < LeaveFlinchAt && _hpAtIdle - boss.HP < SansBoss.CountedHitsPerIdle,
            _ => false,
        };
        // Out of a window the ring is kept clear of even while it is off, since it comes back wherever it stands.
        CollectThreats(sight, shape, ringExpected: !strike && _state != BossStates.Waiting);

        if (boss is null || !strike)
        {
            var goal = _state == BossStates.Waiting ? new Vector2(WakeX, feet.Y) : WaitSpot(sight.Clock);
            intent.Walk = Steering.Choose(body, shape.BodyCentre(goal), _threats, bodyFloor);
            return;
        }

        var box = boss.box2d?.Bounds ?? Sight.BoundsOf(boss.Entity);
        bool right = PlayerController.isRight;
        if (boss.IsHurtable && shape.Reaches(feet, right, box, StrikeMargin))
        {
            intent.Attack = true;
            return;
        }
        if (boss.IsHurtable && shape.Reaches(feet, !right, box, StrikeMargin))
        {
            intent.Walk = new Vector2(right ? -1f : 1f, 0f);
            return;
        }
        var spot = Floors.Clamp(floor, shape.Spot(box, feet.X < box.Center.X, Inset));
        intent.Walk = Steering.Choose(body, shape.BodyCentre(spot), _threats, bodyFloor);
    }

    /// <summary>Keeps the time the boss has been in its state, its hit points at its last idle, its motion and the bones' fade.</summary>
    private void Watch(Sight sight, SansBoss? boss)
    {
        if (boss is null) return;
        string state = boss.StateName;
        if (state != _state)
        {
            _state = state;
            _since = sight.Clock;
            if (state == BossStates.Idle) _hpAtIdle = boss.HP;
        }
        var at = boss.Transform.Position2;
        double dt = sight.Clock - _lastClock;
        // A frame frozen by a hit pause shows no motion, so it says nothing about the glide.
        if (dt <= 1e-6) return;
        _bossVelocity = double.IsNaN(dt) ? Vector2.Zero : (at - _bossAt) / (float)dt;
        _bossAt = at;
        _lastClock = sight.Clock;
    }

    private void CollectThreats(Sight sight, in HeroShape shape, bool ringExpected)
    {
        _threats.Clear();
        var things = sight.BossThings;
        bool ringSeen = false;
        for (int i = 0; i < things.Count; i++)
        {
            var thing = things[i].Entity;
            if (thing.Tag == GameTags.OrbitBone)
            {
                if (ringSeen) continue;
                ringSeen = true;
                AddRing(thing, shape, ringExpected);
                continue;
            }
            var velocity = Sight.VelocityOf(thing);
            float margin = velocity == Vector2.Zero ? WaitingMargin : ProjectileMargin;
            _threats.AddBox(Sight.BoundsOf(thing), velocity, shape.BodyHalf + new Vector2(margin), ProjectileWeight);
        }
    }

    /// <summary>The bones as one ring round the boss's chest, moving with the boss, while they are shown and not fading out, or expected back.</summary>
    private void AddRing(WuDao.Engine.Entity bone, in HeroShape shape, bool expected)
    {
        float alpha = bone.Get<SpriteRenderer>()?.Alpha ?? 0f;
        bool shown = alpha > 0.02f && alpha >= _boneAlpha - 1e-4f;
        _boneAlpha = alpha;
        if (!(shown || expected) || bone.Get<SurroundingBone>()?.target is not { } centre) return;
        var size = Sight.BoundsOf(bone).Size;
        float radius = Vector2.Distance(bone.Transform.Position2, centre.Position2) + size.Length() / 2f + shape.BodyHalf.Length() + RingMargin;
        _threats.AddDisc(centre.Position2, _bossVelocity, radius, RingWeight);
    }

    /// <summary>The waiting place: the near side, weaving up and down.</summary>
    private static Vector2 WaitSpot(double clock) =>
        new(WaitX, WaitY + WeaveHeight * MathF.Sin((float)(clock / WeaveSeconds * Math.Tau)));
}
