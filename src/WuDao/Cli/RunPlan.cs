using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Difficulty;
using WuDao.Game.Scenes;

namespace WuDao.Cli;

/// <summary>
/// What a run starts with once the command line and a recording's header are put together: a replay plays
/// the recorded run (its seed, scene, room and touch controls) and stops where the recording stopped.
/// </summary>
/// <param name="Difficulty">The difficulty the run starts at: the command line's, the recording's, else the one stored from the menu.</param>
public sealed record RunPlan(int Seed, bool SeedFromClock, int SceneIndex, int? Level, bool Touch, long? FrameLimit, DifficultyRow Difficulty)
{
    /// <summary>Frames a headless run goes on after its input script has run out: 5 s to let the last moves play out.</summary>
    public const int ScriptRunOutFrames = 300;

    public string SceneName => GameScenes.SceneNames[SceneIndex];

    /// <summary>The header a recording of this run starts with.</summary>
    public RecordingHeader Header => new(Seed, SceneName, Level, Touch, GameVersion.Text,
        ReferenceEquals(Difficulty, Difficulties.Normal) ? null : Difficulty.Name);

    /// <param name="sceneIndex">The scene the command line asked for, or the default one.</param>
    /// <exception cref="InputFileException">The command line contradicts the recording, or the recording names what does not exist.</exception>
    /// <param name="storedDifficulty">The difficulty last chosen on the menu, asked for only when neither the command line nor a recording names one.</param>
    public static RunPlan Resolve(LaunchOptions options, int sceneIndex, ScriptedInput? scripted, Func<DifficultyRow> storedDifficulty)
    {
        var header = scripted?.Header;
        int? level = options.Level;
        bool touch = options.Touch;
        int? seed = options.Seed;
        var difficulty = options.Difficulty is { } named ? Difficulties.Named(named) : null;
        if (header is not null)
        {
            string option = InputFiles.OptionOf(options);
            if (!TryResolveScene(header.Scene, out int recordedScene))
                throw new InputFileException($"{option}: the recording starts in a scene named '{TextPreview.Of(header.Scene)}', which this program does not have.");
            if (header.Level > CommandLine.LastLevel)
                throw new InputFileException($"{option}: the recording starts in room {header.Level}, and rooms run from 0 to {CommandLine.LastLevel}.");
            if (seed is not null && seed != header.Seed)
                throw Contradiction(option, $"--seed {seed}", $"was made with seed {header.Seed}");
            if (options.Scene is not null && sceneIndex != recordedScene)
                throw Contradiction(option, $"--scene {TextPreview.Of(options.Scene)}", $"starts in the {header.Scene} scene");
            if (level is not null && level != header.Level)
                throw Contradiction(option, $"--level {level}", header.Level is { } l ? $"starts in room {l}" : "was made without --level");
            if (touch && !header.Touch) throw Contradiction(option, "--touch", "was made without it");
            var recorded = header.Difficulty is { } name
                ? Difficulties.Named(name) ?? throw new InputFileException($"{option}: the recording was played at a difficulty named '{TextPreview.Of(name)}', which this program does not have.")
                : Difficulties.Normal;
            if (difficulty is not null && difficulty != recorded)
                throw Contradiction(option, $"--difficulty {difficulty.Name}", $"was played at {recorded.Name}");
            difficulty = recorded;
            // Every run of a series but the first would play the recording on a seed it was not made with.
            if (options.Runs is > 1 and var runs) throw Contradiction(option, $"--runs {runs}", $"was made with seed {header.Seed} alone");
            seed = header.Seed;
            sceneIndex = recordedScene;
            level = header.Level;
            touch = header.Touch;
        }
        if (sceneIndex == GameScenes.SandboxSceneIndex && level is not null)
            throw new InputFileException("--level needs the game scene: the sandbox has no rooms.");
        if (sceneIndex == GameScenes.MenuSceneIndex && level is not null)
            throw new InputFileException("--level needs the game scene: the menu starts its runs in the first room.");
        return new RunPlan(seed ?? Environment.TickCount, seed is null, sceneIndex, level, touch, LimitFrames(options, scripted),
            difficulty ?? storedDifficulty());
    }

    /// <summary>
    /// A replay stops where its recording stopped. Without a time limit a scripted headless run ends a little after
    /// its script's last event, as nobody is left to play. Frames are bounded by the script format, so nothing overflows.
    /// </summary>
    private static long? LimitFrames(LaunchOptions options, ScriptedInput? scripted)
    {
        if (scripted?.RecordedFrames is { } recorded) return recorded;
        if (!options.Headless || options.MaxTime is not null || scripted is null || scripted.Events.Count == 0) return null;
        return scripted.Events[^1].Frame + 1 + ScriptRunOutFrames;
    }

    /// <summary>A scene by name (any case) or by index.</summary>
    public static bool TryResolveScene(string name, out int index)
    {
        var scenes = GameScenes.SceneNames;
        if (int.TryParse(name, out index) && scenes.ContainsKey(index)) return true;
        foreach (var (i, n) in scenes)
        {
            if (!string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) continue;
            index = i;
            return true;
        }
        return false;
    }

    private static InputFileException Contradiction(string option, string given, string recorded) =>
        new($"{given} contradicts the recording given to {option}, which {recorded}; leave it out to play the recorded run.");
}
