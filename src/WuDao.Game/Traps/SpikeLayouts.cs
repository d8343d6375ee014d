using System.Collections.Immutable;
using System.Numerics;

namespace WuDao.Game.Traps;

/// <summary>A spiked ball (or several, evenly spaced: a wheel) circling a pivot; positions relative to the second room's centre.</summary>
internal sealed record SpikeRotator(Vector2 Pivot, float Radius, float Speed, int Balls);

/// <summary>
/// One way of laying the spike course. <see cref="Rows"/> cover the course's floor tile by tile, top row first:
/// '^' an armed trap (tips showing in their holes), '_' an unarmed one that lies flat and never hurts.
/// <see cref="Route"/> is the way across that a player who reads the floor takes, clear of every armed trap and
/// every rotator's sweep; <see cref="Tip"/> is the catalogue key of what the tip zone before the course says about it.
/// </summary>
internal sealed record SpikeLayout(ImmutableArray<string> Rows, ImmutableArray<SpikeRotator> Rotators, ImmutableArray<Vector2> Route, string Tip)
{
    public const char Armed = '^';
    public const char Unarmed = '_';
}

/// <summary>The three layouts of the second room's spike course; one of them is chosen per run.</summary>
internal static class SpikeLayouts
{
    public static IReadOnlyList<SpikeLayout> All { get; } =
    [
        new(
            Rows:
            [
                "^^^^",
                "__^^",
                "^_^^",
                "^___",
                "^^^^",
                "^^_^",
                "^^^^",
            ],
            Rotators: [new(new Vector2(1f, 1.5f), 0.8f, 120f, 1), new(new Vector2(-1f, -2.7f), 0.7f, -100f, 1)],
            Route: [new(-3f, 1.5f), new(-0.5f, 1.5f), new(-0.5f, -0.5f), new(3f, -0.5f)],
            Tip: "tip.spikes1"),
        new(
            Rows:
            [
                "^^^^",
                "^_^^",
                "^^^^",
                "^^^_",
                "^^__",
                "___^",
                "^^^^",
            ],
            Rotators: [new(new Vector2(-1f, 1.5f), 0.9f, 100f, 2), new(new Vector2(0f, 0.2f), 0.6f, -150f, 1)],
            Route: [new(-3f, -2.5f), new(0.5f, -2.5f), new(0.5f, -1.5f), new(1.5f, -1.5f), new(1.5f, -0.5f), new(3f, -0.5f)],
            Tip: "tip.spikes2"),
        new(
            Rows:
            [
                "^^^^",
                "^^^^",
                "^^__",
                "_^_^",
                "___^",
                "^^^^",
                "^^^^",
            ],
            Rotators: [new(new Vector2(-0.5f, 2f), 0.9f, 90f, 2), new(new Vector2(1f, -3f), 0.8f, -120f, 1)],
            Route: [new(-3f, -0.5f), new(-1.5f, -0.5f), new(-1.5f, -1.5f), new(0.5f, -1.5f), new(0.5f, 0.5f), new(3f, 0.5f)],
            Tip: "tip.spikes3"),
    ];
}
