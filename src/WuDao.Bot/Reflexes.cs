using System.Numerics;

namespace WuDao.Bot;

/// <summary>
/// The chance in a player's hands: how long each decision takes to reach them and how far off each walk is aimed,
/// drawn from a generator of the bot's own seeded with the run's seed, so a run of the same seed plays the same and
/// the game's own random numbers are never touched.
/// </summary>
internal sealed class Reflexes(PlayStyle style, int seed)
{
    private readonly Random _random = new(seed);

    public PlayStyle Style => style;

    /// <summary>Seconds until a decision made now is acted on.</summary>
    public double Delay() => style.ReactionSpread <= 0 ? style.ReactionSeconds : style.ReactionSeconds + (2 * _random.NextDouble() - 1) * style.ReactionSpread;

    /// <summary>Where a walk lands off its goal: evenly over the disc of the style's aim error.</summary>
    public Vector2 AimOffset()
    {
        if (style.AimError <= 0f) return Vector2.Zero;
        double angle = _random.NextDouble() * Math.Tau;
        double radius = style.AimError * Math.Sqrt(_random.NextDouble());
        return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
    }

    /// <summary>Whether this crossing of the spike course steps on a spike.</summary>
    public bool Missteps() => style.SpikeMisstepOneIn > 0 && _random.Next(style.SpikeMisstepOneIn) == 0;
}
