using System.Globalization;

namespace WuDao.Cli;

/// <summary>
/// The share of a series one worker process plays: of the runs 0, 1, 2, ... those whose number leaves
/// <see cref="Number"/> - 1 when divided by <see cref="Workers"/>, so that every worker plays about as many and the
/// runs come in about in seed order. Written <c>N/K</c> on a worker's command line.
/// </summary>
public readonly record struct SeriesPart(int Number, int Workers)
{
    /// <summary>The numbers of the runs of a series of <paramref name="runs"/> that this worker plays, in order.</summary>
    public IEnumerable<int> RunsOf(int runs)
    {
        for (int run = Number - 1; run < runs; run += Workers) yield return run;
    }

    public override string ToString() => FormattableString.Invariant($"{Number}/{Workers}");

    /// <summary>N/K with 1 ≤ N ≤ K, or null.</summary>
    public static SeriesPart? Parse(string text)
    {
        int slash = text.IndexOf('/');
        if (slash < 0
            || !int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            || !int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int workers)
            || number < 1 || number > workers)
            return null;
        return new SeriesPart(number, workers);
    }
}
