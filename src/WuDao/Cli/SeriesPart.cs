using System.Globalization;

namespace WuDao.Cli;

/// <summary>
/// Which worker process of a series one is: worker <see cref="Number"/> of <see cref="Workers"/>, playing the runs
/// the series hands it (<see cref="RunHandOut"/>). Written <c>N/K</c> on a worker's command line.
/// </summary>
public readonly record struct SeriesPart(int Number, int Workers)
{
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
