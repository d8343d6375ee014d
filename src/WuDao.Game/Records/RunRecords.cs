using System.Globalization;
using WuDao.Engine;
using WuDao.Engine.Settings;
using WuDao.Game.Paths;

namespace WuDao.Game.Records;

/// <summary>
/// The best time of a whole run won on each path (the path the hero followed at the end), kept in records.json
/// beside the settings, with their safety: written through a temp file, a damaged file set aside and never deleted,
/// in memory only where the settings are.
/// </summary>
public static class RunRecords
{
    public const string FileName = "records.json";

    public static SettingsStore Store(Runtime runtime) => runtime.StoreBeside(FileName);

    public static string Key(int path) => string.Create(CultureInfo.InvariantCulture, $"bestTime.path{path}");

    /// <summary>The best time of the path in seconds, or null when none was kept (or the kept one is no time).</summary>
    public static double? Best(SettingsStore records, int path)
    {
        // A missing key reads as -1, and a kept text is dropped with a line, as for any number.
        float seconds = records.GetFloat(Key(path), -1f, 0.01f, 24 * 3600f);
        return seconds > 0f ? seconds : null;
    }

    /// <summary>Keeps the time when it beats the path's best (or is its first); returns whether it did.</summary>
    public static bool Offer(SettingsStore records, int path, double seconds)
    {
        if (!PathTable.TryGet(path, out _) || seconds <= 0) return false;
        if (Best(records, path) is { } best && best <= seconds) return false;
        records.SetFloat(Key(path), (float)seconds);
        return true;
    }

    /// <summary>A time as the panels show it: minutes, seconds and tenths ("1:05.4").</summary>
    public static string Format(double seconds)
    {
        int tenths = (int)Math.Round(seconds * 10, MidpointRounding.AwayFromZero);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
