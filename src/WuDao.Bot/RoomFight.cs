using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;

namespace WuDao.Bot;

/// <summary>
/// Fights a room's monsters one at a time: the one nearest to strike that has no other monster beside it, walked up
/// to from its own side along its line, keeping out of the other monsters' reach on the way, and struck from as far
/// as the sword goes. A monster flinches from every blow, so a combo started first keeps it from striking back.
/// </summary>
internal sealed class RoomFight
{
    /// <summary>How far inside the monster's outline the sword's tip should land.</summary>
    private const float Inset = 0.2f;
    private static readonly Vector2 StrikeMargin = new(0.06f, 0.1f);

    /// <summary>Within this of the monster's line the hero walks straight in.</summary>
    private const float LaneTolerance = 0.25f;

    /// <summary>Off the line, he first goes this far beyond the monster's reach.</summary>
    private const float ReachClearance = 0.5f;

    /// <summary>Another monster this near to a standing place makes it a worse one.</summary>
    private const float CrowdDistance = 2.6f;
    private const float CrowdPenalty = 4f;

    /// <summary>A new target must be this much nearer before the hero turns from the one he is after.</summary>
    private const float SwitchGain = 1.5f;

    private const float ReachWeight = 6f;
    private const float ObstacleWeight = 2f;

    private readonly Threats _threats = new();
    private readonly Dictionary<PatrollingEnemy, BoxCollider?> _reaches = new();
    private PatrollingEnemy? _target;

    /// <summary>Fights on; false once no monster of the room stands.</summary>
    public bool Fight(Sight sight, Vector2 feet, in HeroShape shape, int level, Intent intent)
    {
        var floor = Floors.Of(level);
        _target = Choose(sight, feet, shape, level, floor);
        if (_target is null) return false;

        var body = Sight.BoundsOf(_target.Entity);
        bool right = PlayerController.isRight;
        if (shape.Reaches(feet, right, body, StrikeMargin))
        {
            intent.Attack = true;
            return true;
        }
        if (shape.Reaches(feet, !right, body, StrikeMargin))
        {
            // A lunge carried him past it, or he walked up backwards: one step its way turns him round.
            intent.Walk = new Vector2(right ? -1f : 1f, 0f);
            return true;
        }

        bool fromLeft = feet.X < body.Center.X;
        var spot = SpotOn(body, fromLeft, shape, floor);
        bool inLane = MathF.Abs(feet.Y - spot.Y) < LaneTolerance && (fromLeft ? feet.X < spot.X + LaneTolerance : feet.X > spot.X - LaneTolerance);
        var goal = spot;
        if (!inLane && ReachOf(_target) is { } reach)
        {
            float outside = fromLeft ? reach.Min.X - shape.BodyHalf.X - ReachClearance : reach.Max.X + shape.BodyHalf.X + ReachClearance;
            goal = Floors.Clamp(floor, new Vector2(fromLeft ? MathF.Min(outside, feet.X) : MathF.Max(outside, feet.X), spot.Y));
        }

        CollectThreats(sight, level, shape, skipReachOf: inLane ? _target : null);
        var bodyFloor = floor.Translated(shape.BodyOffset);
        intent.Walk = Steering.Choose(shape.BodyCentre(feet), shape.BodyCentre(goal), _threats, bodyFloor);
        return true;
    }

    /// <summary>The monster to fight: the current one unless another is clearly easier to get at.</summary>
    private PatrollingEnemy? Choose(Sight sight, Vector2 feet, in HeroShape shape, int level, Aabb floor)
    {
        PatrollingEnemy? best = null;
        float bestCost = float.MaxValue, currentCost = float.MaxValue;
        var monsters = sight.Monsters;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (!Stands(m, level)) continue;
            var body = Sight.BoundsOf(m.Entity);
            var spot = SpotOn(body, feet.X < body.Center.X, shape, floor);
            float cost = Vector2.Distance(feet, spot) + Crowding(monsters, m, spot, level);
            if (ReferenceEquals(m, _target)) currentCost = cost;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = m;
            }
        }
        return currentCost < bestCost + SwitchGain ? _target : best;
    }

    /// <summary>Where to stand to strike from the given side; the other side when a wall is in the way.</summary>
    private static Vector2 SpotOn(Aabb body, bool fromLeft, in HeroShape shape, Aabb floor)
    {
        var spot = shape.Spot(body, fromLeft, Inset);
        if (floor.Contains(spot)) return spot;
        var other = shape.Spot(body, !fromLeft, Inset);
        return floor.Contains(other) ? other : Floors.Clamp(floor, spot);
    }

    private static float Crowding(IReadOnlyList<PatrollingEnemy> monsters, PatrollingEnemy target, Vector2 spot, int level)
    {
        float penalty = 0f;
        for (int i = 0; i < monsters.Count; i++)
        {
            var other = monsters[i];
            if (ReferenceEquals(other, target) || !Stands(other, level)) continue;
            if (Vector2.Distance(other.Transform.Position2, spot) < CrowdDistance) penalty += CrowdPenalty;
        }
        return penalty;
    }

    /// <summary>The other monsters' reach, and the practice target.</summary>
    private void CollectThreats(Sight sight, int level, in HeroShape shape, PatrollingEnemy? skipReachOf)
    {
        _threats.Clear();
        var monsters = sight.Monsters;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (ReferenceEquals(m, skipReachOf) || !Stands(m, level) || ReachOf(m) is not { } reach) continue;
            _threats.AddBox(reach, Vector2.Zero, shape.BodyHalf, ReachWeight);
        }
        AddPosts(_threats, sight, level, shape);
    }

    /// <summary>The practice target stands in the way like a post: something to walk round, not to fear.</summary>
    public static void AddPosts(Threats threats, Sight sight, int level, in HeroShape shape)
    {
        var targets = sight.PracticeTargets;
        for (int i = 0; i < targets.Count; i++)
        {
            var post = targets[i];
            if (Floors.InRoom(level, post.Transform.Position2))
                threats.AddBox(Sight.BoundsOf(post.Entity), Vector2.Zero, shape.BodyHalf + new Vector2(0.1f), ObstacleWeight);
        }
    }

    /// <summary>A monster other than the one being struck has the hero in its reach.</summary>
    public bool Threatened(Sight sight, Vector2 feet, in HeroShape shape, int level, bool striking)
    {
        var body = shape.BodyCentre(feet);
        var monsters = sight.Monsters;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if ((striking && ReferenceEquals(m, _target)) || !Stands(m, level) || ReachOf(m) is not { } reach) continue;
            var grown = new Aabb(reach.Min - shape.BodyHalf, reach.Max + shape.BodyHalf);
            if (grown.Contains(body)) return true;
        }
        return false;
    }

    public static bool Stands(PatrollingEnemy monster, int level) =>
        !monster.IsDead() && Floors.InRoom(level, monster.Transform.Position2);

    /// <summary>The box within which the monster notices the hero and strikes; its trigger is looked up once per monster.</summary>
    private Aabb? ReachOf(PatrollingEnemy monster)
    {
        if (!_reaches.TryGetValue(monster, out var reach))
        {
            reach = monster.Entity.GetInChildren<MonsterReach>()?.Entity.Get<BoxCollider>();
            _reaches.Add(monster, reach);
        }
        return reach?.Bounds;
    }
}
