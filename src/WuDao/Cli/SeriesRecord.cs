using System.Globalization;
using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Game.Run;

namespace WuDao.Cli;

/// <summary>
/// What a worker process tells its series, one line each on its standard output: fields apart by tabs, free text last
/// and written as a JSON string, so no record spans lines. Times travel with every digit, so that the series adds up
/// exactly what one process would.
/// </summary>
internal abstract record SeriesRecord
{
    private const char Separator = '\t';

    public abstract string Format();

    /// <summary>The record a line holds, or null for a line that is none.</summary>
    public static SeriesRecord? Parse(string line)
    {
        string[] f = line.Split(Separator);
        try
        {
            return (f[0], f.Length) switch
            {
                ("run", 6 or 7) => new Run(ReadInt(f[1]), ReadResult(f[2]), ReadNumber(f[3]), ReadNumber(f[4]), ReadText(f[5]))
                {
                    Figures = f.Length == 7 ? RunFiguresText.Parse(f[6]) : null,
                },
                ("log", 2) => new LogLine(ReadText(f[1])),
                ("heap", 3) => new Heap(long.Parse(f[1], CultureInfo.InvariantCulture), long.Parse(f[2], CultureInfo.InvariantCulture)),
                ("stop", 4) => new Stop(ReadInt(f[1]), f[2] == "refused", ReadText(f[3])),
                _ => null,
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException or JsonException)
        {
            return null;
        }
    }

    /// <summary>A run played: its number in the series (from 0), how it ended (null: an error), its times and its result line.</summary>
    public sealed record Run(int Number, RunResult? Result, double GameTime, double WallSeconds, string Line) : SeriesRecord
    {
        /// <summary>Its rooms and boss fight, for the balance figures; null for a run that ended with an error.</summary>
        public RunFigures? Figures { get; init; }

        public override string Format()
        {
            string head = Join("run", Invariant(Number), Result?.ToString() ?? "error", Invariant(GameTime), Invariant(WallSeconds), Json(Line));
            return Figures is { } figures ? Join(head, RunFiguresText.Format(figures)) : head;
        }
    }

    /// <summary>A line of the worker's developer log.</summary>
    public sealed record LogLine(string Text) : SeriesRecord
    {
        public override string Format() => Join("log", Json(Text));
    }

    /// <summary>The worker's managed heap after its first run and after its last, in bytes.</summary>
    public sealed record Heap(long AfterFirst, long AfterLast) : SeriesRecord
    {
        public override string Format() => Join("heap", Invariant(AfterFirst), Invariant(AfterLast));
    }

    /// <summary>The files of run <paramref name="Number"/> could not be opened (refused) or written; the worker stopped there.</summary>
    public sealed record Stop(int Number, bool Refused, string Message) : SeriesRecord
    {
        public override string Format() => Join("stop", Invariant(Number), Refused ? "refused" : "failed", Json(Message));
    }

    private static string Join(params string[] fields) => string.Join(Separator, fields);

    private static string Invariant(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);

    private static string Json(string text) => JsonSerializer.Serialize(text);

    private static string ReadText(string json) => JsonSerializer.Deserialize<string>(json) ?? throw new FormatException("A record's text is null.");

    private static int ReadInt(string field) => int.Parse(field, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static double ReadNumber(string field) => double.Parse(field, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static RunResult? ReadResult(string field) =>
        field == "error" ? null : field.Length > 0 ? new RunResult(field) : throw new FormatException("A run's result is empty.");
}
