namespace WuDao.Bot;

/// <summary>
/// How the bot's hands and eyes work: the expert reacts at once and aims true; the novice plays like a new player.
/// Both see the same screen and press the same pad; only these numbers differ.
/// </summary>
public sealed record PlayStyle
{
    /// <summary>Seconds from seeing something new to acting on it: a new goal, a dodge, pressing or letting go of attack. 0 acts in the same frame.</summary>
    public double ReactionSeconds { get; init; }

    /// <summary>Each decision's delay is drawn evenly from <see cref="ReactionSeconds"/> ± this.</summary>
    public double ReactionSpread { get; init; }

    /// <summary>How far from where it means to go each walk is aimed, drawn evenly over a disc of this radius, in world units.</summary>
    public float AimError { get; init; }

    /// <summary>Keeps attack held through a fight instead of pressing it when a blow will land.</summary>
    public bool HoldsAttack { get; init; }

    /// <summary>On one crossing of the spike course in this many it steps on a spiked slab; 0 never does.</summary>
    public int SpikeMisstepOneIn { get; init; }

    /// <summary>Today's bot, and the menu's demo: sees and acts in the same frame, aims true, dodges everything.</summary>
    public static PlayStyle Expert { get; } = new();

    /// <summary>A new player: a reaction of 250 ms ± 80 ms, walks aimed 0.4 units off at most, dodges late and only what comes at him, holds attack, and steps on a spike one crossing in three.</summary>
    public static PlayStyle Novice { get; } = new()
    {
        ReactionSeconds = 0.25,
        ReactionSpread = 0.08,
        AimError = 0.4f,
        HoldsAttack = true,
        SpikeMisstepOneIn = 3,
    };
}
