using System.Numerics;
using WuDao.Bot.Seam;

namespace WuDao.Bot;

/// <summary>
/// Fights the boss by its timetable, which a player learns in a fight or two: while its bones turn and it throws,
/// the hero keeps to the hall's near side beyond the reach of the ring wherever the boss glides, weaving so that
/// no throw aimed at him finds him there and stepping out of the way of anything flying at him; after the last
/// throw he closes in, reaches its side as the bones fade, strikes while its hurt cue pulses (turning when a lunge
/// carries him past), counting the flashes of the blows that land, and leaves before the bones come back.
/// </summary>
internal sealed class BossPlan
{
    /// <summary>Seconds into an attack pattern when he sets off towards the boss: its last throw has left by then.</summary>
    private const double ComeInAt = BossTimetable.LastShotAt + 0.6;

    /// <summary>With no blow landed by then the window is too near its end to be worth staying for.</summary>
    private const double GiveUpAt = BossTimetable.WindowClosesAt - 0.5;

    /// <summary>Seconds into the flinch when he leaves, to be clear of the ring when the boss goes back to idle.</summary>
    private const double LeaveFlinchAt = 1.1;

    /// <summary>Where he waits, from the hall floor's left edge and its middle: the near side, out of reach of the ring however far the boss glides that way.</summary>
    private const float WaitFromLeft = 10f;
    private const float WeaveHeight = 2.5f;
    private const double WeaveSeconds = 2.4;

    /// <summary>Walking this far from the hall floor's left edge wakes the boss.</summary>
    private const float WakeFromLeft = 12f;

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
    private BossPose? _pose;
    private double _since;
    private int _blows;
    private Vector2 _bossAt;
    private Vector2 _bossVelocity;
    private double _lastClock = double.NaN;
    private float _boneAlpha;

    /// <summary>Something will touch the hero in a moment whatever he does: time for a shield.</summary>
    public bool Threatened { get; private set; }

    /// <summary>The boss can be hurt now, so a missile would find it.</summary>
    public bool TargetInSight { get; private set; }

    /// <summary>In a hurt window near enough to the boss that a player holding attack keeps it held.</summary>
    public bool Engaged { get; private set; }

    public void Play(GameView view, SeenHero hero, in HeroShape shape, Room hall, Legs legs, Intent intent)
    {
        var boss = view.Boss;
        Watch(view, boss);
        Engaged = false;
        Decide(view, boss, hero, shape, hall, legs, intent);
        Threatened = Steering.Touches(shape.BodyCentre(hero.Feet), intent.Walk, _threats, hall.BodyFloor(shape), ShieldWithin);
        TargetInSight = boss is { HurtCue: true, Pose: not BossPose.Dying };
    }

    private void Decide(GameView view, SeenBoss? seen, SeenHero hero, in HeroShape shape, Room hall, Legs legs, Intent intent)
    {
        var feet = hero.Feet;
        var bodyFloor = hall.BodyFloor(shape);
        var body = shape.BodyCentre(feet);
        double t = view.Clock - _since;
        bool strike = seen is { Pose: not BossPose.Dying } && _pose switch
        {
            BossPose.Attack => t >= ComeInAt && t < GiveUpAt,
            BossPose.Hit => t < LeaveFlinchAt && _blows < BossTimetable.BlowsPerRest,
            _ => false,
        };
        // Out of a window the ring is kept clear of even while it is off, since it comes back wherever it stands.
        CollectThreats(view, shape, ringExpected: !strike && _pose != BossPose.Waiting);

        if (seen is not { } boss || !strike)
        {
            var goal = _pose == BossPose.Waiting ? new Vector2(hall.Floor.Min.X + WakeFromLeft, feet.Y) : WaitSpot(hall, view.Clock);
            intent.Walk = legs.Walk(view.Clock, body, shape.BodyCentre(goal), _threats, bodyFloor);
            return;
        }

        var box = boss.Body;
        bool right = hero.FacingRight;
        if (boss.HurtCue && shape.Reaches(feet, right, box, StrikeMargin))
        {
            intent.Attack = Engaged = true;
            return;
        }
        if (boss.HurtCue && shape.Reaches(feet, !right, box, StrikeMargin))
        {
            intent.Walk = new Vector2(right ? -1f : 1f, 0f);
            return;
        }
        var spot = hall.Clamp(shape.Spot(box, feet.X < box.Center.X, Inset));
        Engaged = boss.HurtCue && Vector2.Distance(feet, spot) < RoomFight.HoldRange;
        intent.Walk = legs.Walk(view.Clock, body, shape.BodyCentre(spot), _threats, bodyFloor);
    }

    /// <summary>Keeps the time the boss has been in its pose, the blows seen landing since its last rest, its motion and the bones' fade.</summary>
    private void Watch(GameView view, SeenBoss? seen)
    {
        if (seen is not { } boss) return;
        if (boss.Pose != _pose)
        {
            _pose = boss.Pose;
            _since = view.Clock;
            if (boss.Pose == BossPose.Idle) _blows = 0;
        }
        if (boss.Flashed) _blows++;
        double dt = view.Clock - _lastClock;
        // A frame frozen by a hit pause shows no motion, so it says nothing about the glide.
        if (dt <= 1e-6) return;
        _bossVelocity = double.IsNaN(dt) ? Vector2.Zero : (boss.At - _bossAt) / (float)dt;
        _bossAt = boss.At;
        _lastClock = view.Clock;
    }

    private void CollectThreats(GameView view, in HeroShape shape, bool ringExpected)
    {
        _threats.Clear();
        if (view.Ring is { } ring) AddRing(ring, shape, ringExpected);
        var projectiles = view.Projectiles;
        for (int i = 0; i < projectiles.Count; i++)
        {
            var projectile = projectiles[i];
            float margin = projectile.Motion == Vector2.Zero ? WaitingMargin : ProjectileMargin;
            _threats.AddBox(projectile.Outline, projectile.Motion, shape.BodyHalf + new Vector2(margin), ProjectileWeight);
        }
    }

    /// <summary>The bones as one ring round the boss's chest, moving with the boss, while they are shown and not fading out, or expected back.</summary>
    private void AddRing(in SeenRing ring, in HeroShape shape, bool expected)
    {
        bool shown = ring.Alpha > 0.02f && ring.Alpha >= _boneAlpha - 1e-4f;
        _boneAlpha = ring.Alpha;
        if (!(shown || expected)) return;
        float radius = ring.Radius + ring.BoneSize.Length() / 2f + shape.BodyHalf.Length() + RingMargin;
        _threats.AddDisc(ring.Centre, _bossVelocity, radius, RingWeight);
    }

    /// <summary>The waiting place: the near side, weaving up and down about the hall's middle.</summary>
    private static Vector2 WaitSpot(Room hall, double clock) =>
        new(hall.Floor.Min.X + WaitFromLeft, hall.Floor.Center.Y + WeaveHeight * MathF.Sin((float)(clock / WeaveSeconds * Math.Tau)));
}
