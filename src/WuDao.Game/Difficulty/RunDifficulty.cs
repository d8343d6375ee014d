using System.Globalization;
using WuDao.Engine;
using WuDao.Engine.Settings;
using WuDao.Game.Run;

namespace WuDao.Game.Difficulty;

/// <summary>
/// The difficulty of the run being played, kept in the run's memory: the one the command line gave, else the one the
/// player last chose on the menu (stored under "difficulty" as its index), else normal.
/// </summary>
public static class RunDifficulty
{
    public const string SettingKey = "difficulty";

    /// <summary>The row in force; normal until a scene has settled it.</summary>
    public static DifficultyRow Current => RunMemory.Current.difficulty ?? Difficulties.Normal;

    /// <summary>Fixes the run's difficulty from the command line's choice, before any scene is built.</summary>
    public static void Impose(DifficultyRow row) => RunMemory.Current.difficulty = row;

    /// <summary>Settles the run's difficulty when a scene is built: what is already chosen stays, else the stored choice.</summary>
    public static DifficultyRow Settle(Runtime runtime)
    {
        if (RunMemory.Current.difficulty is { } chosen) return chosen;
        var row = Stored(runtime);
        RunMemory.Current.difficulty = row;
        return row;
    }

    /// <summary>The player's choice on the menu: in force from now on, and stored for the next start.</summary>
    public static void Choose(Runtime runtime, DifficultyRow row)
    {
        RunMemory.Current.difficulty = row;
        runtime.Settings.SetFloat(SettingKey, Difficulties.IndexOf(row));
        runtime.Log.Info($"difficulty: {row.Name}");
    }

    private static DifficultyRow Stored(Runtime runtime) => FromStored(runtime.Settings, runtime.Log);

    /// <summary>The difficulty stored in <paramref name="settings"/>; normal when none, or one that names none (logged).</summary>
    public static DifficultyRow FromStored(SettingsStore settings, Log log)
    {
        if (!settings.HasKey(SettingKey)) return Difficulties.Normal;
        float stored = settings.GetFloat(SettingKey);
        int index = (int)stored;
        if (index == stored && index >= 0 && index < Difficulties.All.Count) return Difficulties.All[index];
        log.Info(string.Create(CultureInfo.InvariantCulture, $"settings: {SettingKey} {stored} names no difficulty; using normal"));
        return Difficulties.Normal;
    }
}
