using System.Globalization;
using WuDao.Game.Run;

namespace WuDao.Cli;

/// <summary>
/// A run's figures as one field of a worker's record: the difficulty, each room as <c>seconds:health:lost</c> or <c>-</c>,
/// the level the hero died in or <c>-</c>, the boss fight as <c>seconds:windows:won|lost</c> or <c>-</c>, and the rooms
/// where he lost health, apart by semicolons. Seconds travel with every digit, so the series sums up exactly what one process would.
/// </summary>
internal static class RunFiguresText
{
    private const string None = "-";

    public static string Format(RunFigures figures)
    {
        var rooms = figures.Rooms.Select(r => r is { } v ? $"{Number(v.Seconds)}:{Number(v.HealthLeft)}:{Number(v.HealthLost)}" : None);
        string died = figures.DiedIn is { } level ? Number(level) : None;
        string boss = figures.Boss is { } b ? $"{Number(b.Seconds)}:{Number(b.HurtWindows)}:{(b.Won ? "won" : "lost")}" : None;
        return $"{figures.Difficulty};{string.Join(',', rooms)};{died};{boss};{Number(figures.RoomsHurtIn)}";
    }

    /// <exception cref="FormatException">The text holds no figures.</exception>
    public static RunFigures Parse(string text)
    {
        string[] parts = text.Split(';');
        if (parts.Length != 5) throw new FormatException("A run's figures have five parts.");
        var rooms = parts[1].Length == 0 ? [] : parts[1].Split(',').Select(Room).ToArray();
        int? died = parts[2] == None ? null : Int(parts[2]);
        BossFightFigures? boss = null;
        if (parts[3] != None)
        {
            string[] b = parts[3].Split(':');
            if (b.Length != 3) throw new FormatException("A boss fight has three figures.");
            boss = new BossFightFigures(Double(b[0]), Int(b[1]), b[2] == "won");
        }
        return new RunFigures(parts[0], rooms, died, boss, Int(parts[4]));
    }

    private static RoomVisit? Room(string text)
    {
        if (text == None) return null;
        string[] v = text.Split(':');
        if (v.Length != 3) throw new FormatException("A room has three figures.");
        return new RoomVisit(Double(v[0]), Int(v[1]), Int(v[2]));
    }

    private static string Number(IFormattable value) => value.ToString(value is double ? "R" : null, CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static double Double(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
