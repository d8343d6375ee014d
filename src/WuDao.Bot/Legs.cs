using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot;

/// <summary>
/// Turns where the bot means to go into the stick's heading, as its style walks: the plans say where the hero's body
/// should go and what to keep out of; the legs choose the heading of this frame.
/// </summary>
internal abstract class Legs
{
    private readonly Threats _approaching = new();

    /// <summary>The heading to hold the stick at this frame (unit length), or zero to stand.</summary>
    /// <param name="clock">Seconds of play the screen shows.</param>
    /// <param name="body">The centre of the hero's body now.</param>
    /// <param name="goal">Where the body centre should go.</param>
    /// <param name="threats">What the body should keep out of; obstacles among them.</param>
    /// <param name="floor">Where the body centre can go.</param>
    public abstract Vector2 Walk(double clock, Vector2 body, Vector2 goal, Threats threats, Aabb floor);

    /// <summary>The obstacles, and the dangers on screen moving towards the body, of this frame's threats.</summary>
    protected Threats Approaching(Threats threats, Vector2 body, Func<Vector2, bool> onScreen)
    {
        _approaching.CopyApproaching(threats, body, onScreen);
        return _approaching;
    }
}
