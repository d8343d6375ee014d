using WuDao.Engine.Audio;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine.Platform;
using WuDao.Engine.Settings;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Cli;

/// <summary>
/// Builds the session of one run from nothing: the values a fresh program has, a new runtime with the game's
/// scenes, and the observers that feed or watch its frames. Many runs in one process each get their own; only the
/// pictures and sounds read at start go from one to the next, as they never change while the program runs. The first
/// run plays on the settings the start read; later ones read them afresh.
/// </summary>
internal sealed class RunFactory(LaunchOptions options, ScriptedInput? scripted, AssetPreload assets, StartSettings settings)
{
    private SettingsStore? _firstRunSettings = settings.Store;

    /// <summary>Writes what the start's readings said (a damaged picture, a settings file moved aside) to the runs' log.</summary>
    public void HandNotesTo(Log log)
    {
        assets.HandNotesTo(log);
        settings.HandNotesTo(log);
    }

    /// <param name="player">Who plays besides the devices' own input (the bot, the menu's demo), or null.</param>
    public RunSession Create(RunPlan plan, RunOutputs outputs, IAudioOutput sound, IMusicOutput music, IFrameObserver? player) =>
        Start(Prepare(plan, outputs.Log, sound, music), plan, outputs, player);

    /// <summary>
    /// The run's runtime with the game's scenes registered and none loaded yet. It needs neither the run's files nor
    /// the pictures and sounds read at start: those are asked for when the first scene is built.
    /// </summary>
    public Runtime Prepare(RunPlan plan, Log log, IAudioOutput sound, IMusicOutput music)
    {
        var stored = _firstRunSettings;
        _firstRunSettings = null;
        GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = plan.Seed,
            Log = log,
            AudioOutput = sound,
            MusicOutput = music,
            // Headless runs open nothing on the machine.
            Platform = options.Headless ? new HeadlessPlatform(log) : new SystemPlatform(log),
            Sprites = () => assets.Sprites,
            SoundLibrary = () => assets.Sounds,
            Settings = stored,
            SettingsFolder = ReadsStoredSettings(options) ? GameNames.Settings : null,
        });
        GameScenes.Register(runtime, new GameLaunchSettings
        {
            StartLevel = plan.Level,
            Touch = plan.Touch,
            Difficulty = plan.Difficulty,
            Language = options.Language,
        });
        return runtime;
    }

    /// <summary>Plays a prepared runtime: its session, fed and watched as the options say, on the plan's first scene.</summary>
    public RunSession Start(Runtime runtime, RunPlan plan, RunOutputs outputs, IFrameObserver? player)
    {
        var session = new RunSession(runtime, new RunSessionOptions
        {
            MaxTime = options.MaxTime,
            FrameLimit = plan.FrameLimit,
            Observers = Observers(outputs, player),
            Trace = outputs.Trace,
            FrameTimes = options.Headless && scripted is { HasFrameTimes: true } ? scripted.FrameTimeOf : null,
            EndOnOutcome = options.Headless,
        });
        runtime.LoadScene(plan.SceneIndex);
        return session;
    }

    /// <summary>
    /// Tests, bots and CI play headless: with no folder of their own their settings stay in memory, so the player's
    /// own settings are left alone.
    /// </summary>
    public static bool ReadsStoredSettings(LaunchOptions options) =>
        !options.Headless || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(GameNames.Settings.EnvironmentVariable));

    /// <summary>What acts on the devices before each frame, then what watches them: the recorder sees everything written to them.</summary>
    private List<IFrameObserver> Observers(RunOutputs outputs, IFrameObserver? player)
    {
        var observers = new List<IFrameObserver>();
        if (scripted is not null) observers.Add(scripted);
        if (player is not null) observers.Add(player);
        if (outputs.Recorder is not null) observers.Add(outputs.Recorder);
        return observers;
    }
}
