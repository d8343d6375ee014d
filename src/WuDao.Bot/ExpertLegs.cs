using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot;

/// <summary>
/// The expert's legs: the best heading of <see cref="Steering"/> every frame, but no turn back sooner than
/// <see cref="SteadySeconds"/> after the last one unless it is a dodge: walking on (or standing) would run into
/// something coming at the hero and the turn would not. One quick dodge is never answered by another. Two headings of
/// nearly the same worth would otherwise flip the stick from frame to frame, a wiggle no person plays.
/// </summary>
internal sealed class ExpertLegs : Legs
{
    /// <summary>A turn back sooner than this after the last one is kept for a dodge.</summary>
    public const double SteadySeconds = 0.1;

    private static readonly Func<Vector2, bool> Anywhere = static _ => true;

    private Vector2 _last;
    private double _lastTurn = double.NegativeInfinity;
    private bool _lastTurnQuick;

    public override Vector2 Walk(double clock, Vector2 body, Vector2 goal, Threats threats, Aabb floor)
    {
        var heading = Steering.Choose(body, goal, threats, floor);
        if (heading == Vector2.Zero) return heading;
        if (_last != Vector2.Zero && Vector2.Dot(heading, _last) < 0f)
        {
            bool quick = clock - _lastTurn < SteadySeconds;
            if (quick)
            {
                var coming = Approaching(threats, body, Anywhere);
                if (_lastTurnQuick || !Escapes(body, heading, floor, coming)) return Steady(body, floor, coming);
            }
            _lastTurn = clock;
            _lastTurnQuick = quick;
        }
        _last = heading;
        return heading;
    }

    /// <summary>No turn yet: on the way it was going if that is clear, else standing a moment (which is no turn).</summary>
    /// <param name="coming">The dangers moving towards the hero.</param>
    private Vector2 Steady(Vector2 body, Aabb floor, Threats coming) =>
        coming.Count > 0 && Steering.Touches(body, _last, coming, floor) ? Vector2.Zero : _last;

    /// <summary>The turn is a dodge: walking on, or standing, runs into something coming at the hero, and the new heading does not.</summary>
    private bool Escapes(Vector2 body, Vector2 heading, Aabb floor, Threats coming)
    {
        if (coming.Count == 0 || Steering.Touches(body, heading, coming, floor)) return false;
        return Steering.Touches(body, _last, coming, floor) || Steering.Touches(body, Vector2.Zero, coming, floor);
    }
}
