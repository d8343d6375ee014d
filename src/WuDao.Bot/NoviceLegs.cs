using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot;

/// <summary>
/// A new player's legs. A goal that moves by more than <see cref="GoalShift"/>, or one missed on arrival, is a new
/// decision: acted on only after a reaction delay, with a fresh aim error, the old walk going on meanwhile. Dangers on
/// screen that come at the hero are dodged, and only once the delay since first seeing one in the way has passed;
/// still dangers (a monster's reach, the ring while the boss stands) are walked into.
/// </summary>
internal sealed class NoviceLegs(Reflexes reflexes, Func<Vector2, bool> onScreen) : Legs
{
    /// <summary>A goal that moves further than this is a new place to go rather than the same one followed.</summary>
    public const float GoalShift = 0.5f;

    /// <summary>Nearer than this to where it aimed, the walk is over.</summary>
    public const float Arrived = 0.1f;

    private Vector2? _anchor;
    private Vector2 _offset;
    private Vector2? _aim;
    private double? _decideAt;
    private Vector2 _nextOffset;
    private double? _dangerSeenAt;
    private double _dangerDelay;

    public override Vector2 Walk(double clock, Vector2 body, Vector2 goal, Threats threats, Aabb floor)
    {
        if (_decideAt is { } due && clock >= due)
        {
            _anchor = goal;
            _offset = _nextOffset;
            _decideAt = null;
        }
        if (_anchor is not { } anchor || Vector2.Distance(goal, anchor) > GoalShift) Decide(clock);
        else _aim = Vector2.Clamp(goal + _offset, floor.Min, floor.Max);
        if (_aim is not { } aim) return Vector2.Zero;

        var toAim = aim - body;
        if (toAim.Length() < Arrived)
        {
            // There, but not where it meant to be: a second look and a correction.
            if (Vector2.Distance(aim, goal) > Arrived) Decide(clock);
            return Vector2.Zero;
        }
        var heading = Vector2.Normalize(toAim);
        var coming = Approaching(threats, body, onScreen);
        if (coming.Count == 0 || !Steering.Touches(body, heading, coming, floor))
        {
            _dangerSeenAt = null;
            return heading;
        }
        if (_dangerSeenAt is null)
        {
            _dangerSeenAt = clock;
            _dangerDelay = reflexes.Delay();
        }
        return clock - _dangerSeenAt >= _dangerDelay ? Steering.Choose(body, aim, coming, floor) : heading;
    }

    /// <summary>A new decision, acted on after a reaction delay; one already on its way is not put off.</summary>
    private void Decide(double clock)
    {
        if (_decideAt is not null) return;
        _decideAt = clock + reflexes.Delay();
        _nextOffset = reflexes.AimOffset();
    }
}
