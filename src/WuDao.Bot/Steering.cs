using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot;

/// <summary>A danger the hero's body must keep out of: a box, or a disc, whose centre moves in a straight line.</summary>
internal struct Threat
{
    public Vector2 Centre;
    public Vector2 Velocity;

    /// <summary>Half the box's size, or the disc's radius in X.</summary>
    public Vector2 Half;
    public bool Round;
    public float Weight;

    /// <summary>Something to walk round that does not hurt (the practice target), as opposed to a danger.</summary>
    public bool Obstacle;

    /// <summary>Slower than this, a thing counts as standing still.</summary>
    private const float MinSpeed = 0.1f;

    /// <summary>Its centre moves towards <paramref name="at"/>: a danger that comes at whoever stands there.</summary>
    public readonly bool MovesTowards(Vector2 at) => Velocity.LengthSquared() > MinSpeed * MinSpeed && Vector2.Dot(Velocity, at - Centre) > 0f;
}

/// <summary>The dangers of this frame, kept in one buffer that is reused from frame to frame.</summary>
internal sealed class Threats
{
    private Threat[] _items = new Threat[32];

    public int Count { get; private set; }

    public ReadOnlySpan<Threat> All => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>A box the hero's body centre must stay out of: <paramref name="area"/> grown by <paramref name="grow"/> on each side.</summary>
    public void AddBox(Aabb area, Vector2 velocity, Vector2 grow, float weight, bool obstacle = false) =>
        Add(new Threat { Centre = area.Center, Velocity = velocity, Half = area.Size * 0.5f + grow, Weight = weight, Obstacle = obstacle });

    public void AddDisc(Vector2 centre, Vector2 velocity, float radius, float weight) =>
        Add(new Threat { Centre = centre, Velocity = velocity, Half = new Vector2(radius, radius), Round = true, Weight = weight });

    /// <summary>Keeps of <paramref name="from"/> the obstacles, and the dangers on screen that move towards <paramref name="body"/>.</summary>
    public void CopyApproaching(Threats from, Vector2 body, Func<Vector2, bool> onScreen)
    {
        Clear();
        foreach (ref readonly var threat in from.All)
            if (threat.Obstacle || (onScreen(threat.Centre) && threat.MovesTowards(body))) Add(threat);
    }

    private void Add(in Threat threat)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        _items[Count++] = threat;
    }
}

/// <summary>
/// Picks the way to push the stick: towards a goal, but away from whatever would touch the hero in the next moment.
/// Each heading is tried as a straight walk at the hero's speed against every danger moving in a straight line, in
/// closed form, so a frame costs a few hundred multiplications however busy the screen is.
/// </summary>
internal static class Steering
{
    public const float HeroSpeed = 5f;

    /// <summary>Seconds ahead that a heading is judged over.</summary>
    public const float Horizon = 1.2f;

    /// <summary>How far into the walk progress towards the goal is measured.</summary>
    private const float ProgressTime = 0.3f;
    private const int Compass = 16;

    /// <summary>The heading to take (unit length), or zero to stand.</summary>
    /// <param name="body">The centre of the hero's body now.</param>
    /// <param name="goal">Where the body centre should go.</param>
    /// <param name="floor">Where the body centre can go; walls stop a walk at its edge.</param>
    public static Vector2 Choose(Vector2 body, Vector2 goal, Threats threats, Aabb floor)
    {
        var toGoal = goal - body;
        float distance = toGoal.Length();
        var direct = distance > 0.05f ? toGoal / distance : Vector2.Zero;
        if (threats.Count == 0) return direct;

        if (!Touches(body, direct, threats, floor)) return direct;
        var best = direct;
        float bestCost = Cost(body, direct, goal, threats, floor);
        Try(Vector2.Zero, body, goal, threats, floor, ref best, ref bestCost);
        for (int i = 0; i < Compass; i++)
        {
            float angle = MathF.Tau * i / Compass;
            Try(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), body, goal, threats, floor, ref best, ref bestCost);
        }
        return best;
    }

    /// <summary>Whether the body centre, walking at <paramref name="heading"/>, touches any of the dangers within <paramref name="within"/> seconds.</summary>
    public static bool Touches(Vector2 body, Vector2 heading, Threats threats, Aabb floor, float within = Horizon)
    {
        var velocity = WallStopped(body, heading * HeroSpeed, floor);
        foreach (ref readonly var threat in threats.All)
            if (Overlap(body, velocity, threat, out float enter, out _) && enter < within) return true;
        return false;
    }

    private static void Try(Vector2 heading, Vector2 body, Vector2 goal, Threats threats, Aabb floor, ref Vector2 best, ref float bestCost)
    {
        float cost = Cost(body, heading, goal, threats, floor);
        if (cost >= bestCost) return;
        bestCost = cost;
        best = heading;
    }

    private static float Cost(Vector2 body, Vector2 heading, Vector2 goal, Threats threats, Aabb floor)
    {
        var velocity = WallStopped(body, heading * HeroSpeed, floor);
        // Progress is how near the walk comes to the goal: a walk that reaches it stops there.
        float speedSquared = velocity.LengthSquared();
        float nearest = speedSquared > 0f ? Math.Clamp(Vector2.Dot(goal - body, velocity) / speedSquared, 0f, ProgressTime) : 0f;
        float cost = Vector2.Distance(body + velocity * nearest, goal);
        foreach (ref readonly var threat in threats.All)
        {
            if (!Overlap(body, velocity, threat, out float enter, out float exit)) continue;
            // Touching soon costs more than touching late, and a long touch more than a brush.
            cost += threat.Weight * (1f + (Horizon - enter) / Horizon + (exit - enter) / Horizon);
        }
        return cost;
    }

    /// <summary>A wall stops the walk where it stands: the part of the velocity into it is lost.</summary>
    private static Vector2 WallStopped(Vector2 at, Vector2 velocity, Aabb floor)
    {
        if ((at.X <= floor.Min.X && velocity.X < 0f) || (at.X >= floor.Max.X && velocity.X > 0f)) velocity.X = 0f;
        if ((at.Y <= floor.Min.Y && velocity.Y < 0f) || (at.Y >= floor.Max.Y && velocity.Y > 0f)) velocity.Y = 0f;
        return velocity;
    }

    /// <summary>When, within the horizon, a point walking at <paramref name="velocity"/> is inside the moving danger.</summary>
    internal static bool Overlap(Vector2 at, Vector2 velocity, in Threat threat, out float enter, out float exit)
    {
        var p = at - threat.Centre;
        var w = velocity - threat.Velocity;
        enter = 0f;
        exit = Horizon;
        if (threat.Round) return DiscOverlap(p, w, threat.Half.X, ref enter, ref exit);
        return Slab(p.X, w.X, threat.Half.X, ref enter, ref exit) && Slab(p.Y, w.Y, threat.Half.Y, ref enter, ref exit);
    }

    private static bool Slab(float p, float w, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(w) < 1e-6f) return MathF.Abs(p) < half;
        float t1 = (-half - p) / w, t2 = (half - p) / w;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter < exit;
    }

    private static bool DiscOverlap(Vector2 p, Vector2 w, float radius, ref float enter, ref float exit)
    {
        float a = w.LengthSquared(), b = Vector2.Dot(p, w), c = p.LengthSquared() - radius * radius;
        if (a < 1e-9f) return c < 0f;
        float discriminant = b * b - a * c;
        if (discriminant <= 0f) return false;
        float root = MathF.Sqrt(discriminant);
        enter = MathF.Max(enter, (-b - root) / a);
        exit = MathF.Min(exit, (-b + root) / a);
        return enter < exit;
    }
}
