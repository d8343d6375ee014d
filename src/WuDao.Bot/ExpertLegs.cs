using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot;

/// <summary>
/// The expert's legs: the best heading of <see cref="Steering"/> every frame, but no turn back sooner than
/// <see cref="SteadySeconds"/> after the last one unless walking on would run into something coming at the hero. Two
/// goals of nearly the same worth would otherwise flip the stick from frame to frame, a wiggle no person plays.
/// </summary>
internal sealed class ExpertLegs : Legs
{
    /// <summary>A turn back sooner than this after the last one is kept for a dodge.</summary>
    public const double SteadySeconds = 0.1;

    private static readonly Func<Vector2, bool> Anywhere = static _ => true;

    private Vector2 _last;
    private double _lastTurn = double.NegativeInfinity;

    public override Vector2 Walk(double clock, Vector2 body, Vector2 goal, Threats threats, Aabb floor)
    {
        var heading = Steering.Choose(body, goal, threats, floor);
        if (heading == Vector2.Zero) return heading;
        if (_last != Vector2.Zero && Vector2.Dot(heading, _last) < 0f)
        {
            // Standing a moment is no turn: the turn comes once the last one is far enough behind.
            if (clock - _lastTurn < SteadySeconds && !RunsIntoSomething(body, floor, threats)) return Vector2.Zero;
            _lastTurn = clock;
        }
        _last = heading;
        return heading;
    }

    private bool RunsIntoSomething(Vector2 body, Aabb floor, Threats threats)
    {
        var coming = Approaching(threats, body, Anywhere);
        return coming.Count > 0 && (Steering.Touches(body, _last, coming, floor) || Steering.Touches(body, Vector2.Zero, coming, floor));
    }
}
