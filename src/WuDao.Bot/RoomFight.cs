using System.Numerics;
using WuDao.Bot.Seam;
using WuDao.Engine.Physics;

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

    /// <summary>
    /// How far beyond its body a monster strikes at the hero, as watching them strike shows: about its own width to
    /// either side, and a little above and below.
    /// </summary>
    private static readonly Vector2 Reach = new(0.85f, 0.2f);

    /// <summary>Within this of the monster's line the hero walks straight in.</summary>
    private const float LaneTolerance = 0.25f;

    /// <summary>Off the line, he first goes this far beyond the monster's reach.</summary>
    private const float ReachClearance = 0.5f;

    /// <summary>Another monster this near to a standing place makes it a worse one.</summary>
    private const float CrowdDistance = 2.6f;
    private const float CrowdPenalty = 4f;

    /// <summary>A new target must be this much nearer before the hero turns from the one he is after.</summary>
    private const float SwitchGain = 1.5f;

    /// <summary>Within this of the striking place, attack held stays held.</summary>
    public const float HoldRange = 1.2f;

    private const float ReachWeight = 6f;
    private const float ObstacleWeight = 2f;

    private readonly Threats _threats = new();
    private int? _target;

    /// <summary>Near enough to the monster being fought that a player holding attack keeps it held.</summary>
    public bool Engaged { get; private set; }

    /// <summary>Fights on; false once no monster of the room stands.</summary>
    public bool Fight(GameView view, SeenHero hero, in HeroShape shape, Room room, Legs legs, Intent intent)
    {
        Engaged = false;
        var feet = hero.Feet;
        var monsters = view.Monsters;
        int target = Choose(monsters, feet, shape, room);
        _target = target >= 0 ? monsters[target].Id : null;
        if (target < 0) return false;

        var body = monsters[target].Body;
        bool right = hero.FacingRight;
        if (shape.Reaches(feet, right, body, StrikeMargin))
        {
            intent.Attack = Engaged = true;
            return true;
        }
        if (shape.Reaches(feet, !right, body, StrikeMargin))
        {
            Engaged = true;
            // A lunge carried him past it, or he walked up backwards: one step its way turns him round.
            intent.Walk = new Vector2(right ? -1f : 1f, 0f);
            return true;
        }

        bool fromLeft = feet.X < body.Center.X;
        var spot = SpotOn(body, fromLeft, shape, room);
        Engaged = Vector2.Distance(feet, spot) < HoldRange;
        bool inLane = MathF.Abs(feet.Y - spot.Y) < LaneTolerance && (fromLeft ? feet.X < spot.X + LaneTolerance : feet.X > spot.X - LaneTolerance);
        var goal = spot;
        if (!inLane)
        {
            var reach = ReachOf(body);
            float outside = fromLeft ? reach.Min.X - shape.BodyHalf.X - ReachClearance : reach.Max.X + shape.BodyHalf.X + ReachClearance;
            goal = room.Clamp(new Vector2(fromLeft ? MathF.Min(outside, feet.X) : MathF.Max(outside, feet.X), spot.Y));
        }

        CollectThreats(view, room, shape, skipReachOf: inLane ? _target : null);
        intent.Walk = legs.Walk(view.Clock, shape.BodyCentre(feet), shape.BodyCentre(goal), _threats, room.BodyFloor(shape));
        return true;
    }

    /// <summary>The monster to fight, by its place in the list: the current one unless another is clearly easier to get at; -1 for none.</summary>
    private int Choose(IReadOnlyList<SeenMonster> monsters, Vector2 feet, in HeroShape shape, Room room)
    {
        int best = -1, current = -1;
        float bestCost = float.MaxValue, currentCost = float.MaxValue;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (!Stands(m, room)) continue;
            var spot = SpotOn(m.Body, feet.X < m.Body.Center.X, shape, room);
            float cost = Vector2.Distance(feet, spot) + Crowding(monsters, m, spot, room);
            if (m.Id == _target)
            {
                currentCost = cost;
                current = i;
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return current >= 0 && currentCost < bestCost + SwitchGain ? current : best;
    }

    /// <summary>Where to stand to strike from the given side; the other side when a wall is in the way.</summary>
    private static Vector2 SpotOn(Aabb body, bool fromLeft, in HeroShape shape, Room room)
    {
        var spot = shape.Spot(body, fromLeft, Inset);
        if (room.Feet.Contains(spot)) return spot;
        var other = shape.Spot(body, !fromLeft, Inset);
        return room.Feet.Contains(other) ? other : room.Clamp(spot);
    }

    private static float Crowding(IReadOnlyList<SeenMonster> monsters, in SeenMonster target, Vector2 spot, Room room)
    {
        float penalty = 0f;
        for (int i = 0; i < monsters.Count; i++)
        {
            var other = monsters[i];
            if (other.Id == target.Id || !Stands(other, room)) continue;
            if (Vector2.Distance(other.At, spot) < CrowdDistance) penalty += CrowdPenalty;
        }
        return penalty;
    }

    /// <summary>The other monsters' reach, and the practice target.</summary>
    private void CollectThreats(GameView view, Room room, in HeroShape shape, int? skipReachOf)
    {
        _threats.Clear();
        var monsters = view.Monsters;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (m.Id == skipReachOf || !Stands(m, room)) continue;
            _threats.AddBox(ReachOf(m.Body), Vector2.Zero, shape.BodyHalf, ReachWeight);
        }
        AddPosts(_threats, view, room, shape);
    }

    /// <summary>The practice target stands in the way like a post: something to walk round, not to fear.</summary>
    public static void AddPosts(Threats threats, GameView view, Room room, in HeroShape shape)
    {
        var posts = view.Posts;
        for (int i = 0; i < posts.Count; i++)
        {
            var post = posts[i];
            if (room.Holds(post.At)) threats.AddBox(post.Body, Vector2.Zero, shape.BodyHalf + new Vector2(0.1f), ObstacleWeight, obstacle: true);
        }
    }

    /// <summary>A monster other than the one being struck has the hero in its reach.</summary>
    public bool Threatened(GameView view, Vector2 feet, in HeroShape shape, Room room, bool striking)
    {
        var body = shape.BodyCentre(feet);
        var monsters = view.Monsters;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if ((striking && m.Id == _target) || !Stands(m, room)) continue;
            var reach = ReachOf(m.Body);
            var grown = new Aabb(reach.Min - shape.BodyHalf, reach.Max + shape.BodyHalf);
            if (grown.Contains(body)) return true;
        }
        return false;
    }

    private static bool Stands(in SeenMonster monster, Room room) => !monster.Dying && room.Holds(monster.At);

    private static Aabb ReachOf(Aabb body) => new(body.Min - Reach, body.Max + Reach);
}
