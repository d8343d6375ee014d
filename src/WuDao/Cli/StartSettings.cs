using WuDao.Engine;
using WuDao.Engine.Settings;
using WuDao.Game.Content;
using WuDao.Game.Difficulty;

namespace WuDao.Cli;

/// <summary>
/// The player's settings, read once: the plan reads the difficulty last chosen before the run's files are open, and
/// the first run then plays on the same store instead of reading the file again. What the reading had to say (a
/// damaged file moved aside) waits in a log of its own until the run's log is open.
/// </summary>
internal sealed class StartSettings
{
    private readonly Log _notes = new(console: null);

    public StartSettings(LaunchOptions options)
    {
        if (RunFactory.ReadsStoredSettings(options)) Store = new SettingsStore(null, _notes, GameNames.Settings);
    }

    /// <summary>The stored settings; null where a run keeps its settings in memory (headless, with no settings folder named).</summary>
    public SettingsStore? Store { get; }

    /// <summary>The difficulty last chosen on the menu; normal where no settings are stored.</summary>
    public DifficultyRow StoredDifficulty() => Store is null ? Difficulties.Normal : RunDifficulty.FromStored(Store, _notes);

    /// <summary>Writes what the reading said to the run's log, and every later line of the store too.</summary>
    public void HandNotesTo(Log log) => _notes.PassOnTo(log);
}
