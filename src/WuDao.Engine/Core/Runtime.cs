using WuDao.Engine.Audio;
using WuDao.Engine.Input;
using WuDao.Engine.Platform;
using WuDao.Engine.Rendering;
using WuDao.Engine.Settings;
using WuDao.Engine.Tweening;

namespace WuDao.Engine;

/// <summary>
/// The engine: scenes by index, the clock, input, routines, tweens, audio, log, random and platform
/// services. <see cref="Step"/> runs one frame in the documented order; hosts (headless or window)
/// call it with the real frame time and render afterwards.
/// </summary>
public sealed class Runtime
{
    private readonly Dictionary<int, SceneDefinition> _scenes = new();
    private int? _pendingLoad;
    private readonly Func<SpriteLibrary>? _spriteSource;
    private SpriteLibrary? _sprites;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Platform = options.Platform ?? new HeadlessPlatform(Log);
        var sounds = options.SoundLibrary;
        Audio = new AudioSystem(options.AudioOutput ?? new SilentAudioOutput(), () => sounds?.Invoke() ?? LoadAssets(() => SoundLibrary.Load(AssetPaths.Sounds, Log), SoundLibrary.Empty), Log,
            options.MusicOutput);
        _spriteSource = options.Sprites;
        Routines = new RoutineRunner(Time);
        Tweens = new TweenRunner(Time);
        Input = new InputSystem(Display, Log);
        Settings = options.Settings ?? new SettingsStore(options.ConfigDirectory, Log, options.SettingsFolder);
    }

    private readonly Dictionary<string, SettingsStore> _storesBeside = new(StringComparer.Ordinal);

    /// <summary>
    /// Another file of the settings' folder (the game's records), with the same safety, kept for the runtime: in
    /// memory only where the settings are.
    /// </summary>
    public SettingsStore StoreBeside(string fileName)
    {
        if (!_storesBeside.TryGetValue(fileName, out var store))
            _storesBeside.Add(fileName, store = Settings.Beside(fileName));
        return store;
    }

    public GameTime Time { get; } = new();
    public Log Log { get; }
    public GameRandom Random { get; }
    public IPlatform Platform { get; }
    public AudioSystem Audio { get; }
    public InputSystem Input { get; }
    public SettingsStore Settings { get; }
    public Display Display { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }

    /// <summary>Sprites by name; asked for on first use, from the options or else read from the assets folder.</summary>
    public SpriteLibrary Sprites => _sprites ??= _spriteSource?.Invoke() ?? LoadAssets(() => SpriteLibrary.Load(AssetPaths.Art, Log), new SpriteLibrary(Log));

    public Scene? ActiveScene { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; hosts stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The game is held (a settings panel is open): frames latch the devices without firing actions, run the UI and
    /// the <see cref="IHoldTick"/> hooks, and nothing else; scaled time, physics, ticks, routines (real-time waits
    /// too), tweens and animators stand still. Separate from the time scale, so restoring the scale cannot release
    /// it. A scene load releases it and sets the time scale back to 1.
    /// </summary>
    public bool IsHeld { get; set; }

    /// <summary>How the run ended as far as the game is concerned, in the game's own word for it, or null while it goes on.</summary>
    public string? Outcome { get; private set; }

    public void RegisterScene(int index, string name, Action<Scene> build) =>
        _scenes[index] = new SceneDefinition(index, name, build);

    /// <summary>Loads a scene at the end of the current frame (at once when no frame is running and no scene is loaded).</summary>
    public void LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index))
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered under index {index}.");
        _pendingLoad = index;
        if (ActiveScene is null) ApplyPendingLoad();
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Opens a web page if it is an absolute http or https URL; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var accepted, out var reason))
        {
            Log.Info($"platform: refused to open '{url}': {reason}");
            return false;
        }
        Platform.OpenUrl(accepted);
        return true;
    }

    /// <summary>The game tells hosts that the run has reached an end; a later scene load clears it.</summary>
    public void ReportOutcome(string outcome) => Outcome = outcome;

    /// <summary>Runs one frame: begins, input, fixed steps, ticks, routines, tweens, animators, after-ticks, destroys, scene load.</summary>
    public void Step(float realFrameTime)
    {
        bool held = IsHeld;
        Time.BeginFrame(realFrameTime, held);
        var scene = ActiveScene;
        if (scene is not null && held)
        {
            scene.RunBegins();
            Input.Update(fireActions: false);
            scene.UI.Update();
            scene.RunHoldTicks();
            scene.ProcessDestroys(0f);
        }
        else if (scene is not null)
        {
            scene.RunBegins();
            Input.Update();
            scene.UI.Update();
            scene.RunHoldTicks();
            RunFixedSteps(scene);
            scene.RunTicks();
            Routines.Update(Time.Delta, Time.RealDelta);
            Tweens.Update(Time.Delta, Time.RealDelta);
            scene.Animation.Update(Time.Delta, Time.RealDelta);
            scene.RunAfterTicks();
            scene.ProcessDestroys(Time.Delta);
        }
        else
        {
            Input.Update();
        }
        // Music runs on real time, held or not, so neither a hit pause nor the pause panel stops it.
        Audio.Music.Advance(Time.RealDelta);
        ApplyPendingLoad();
    }

    /// <summary>Reads something from the assets folder; without one, logs why and uses the fallback.</summary>
    private T LoadAssets<T>(Func<T> load, T fallback)
    {
        try
        {
            return load();
        }
        catch (DirectoryNotFoundException e)
        {
            Log.Info($"assets: {e.Message}");
            return fallback;
        }
    }

    private void RunFixedSteps(Scene scene)
    {
        if (Time.Scale <= 0f) return;
        Time.FixedAccumulator += Time.Delta;
        int steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedDelta && steps < GameTime.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= GameTime.FixedDelta;
            scene.RunFixedTicks();
            scene.Physics.Step(GameTime.FixedDelta);
            steps++;
        }
        // Past the cap the backlog is dropped rather than carried into a spiral of catch-up frames.
        if (steps == GameTime.MaxFixedStepsPerFrame && Time.FixedAccumulator >= GameTime.FixedDelta)
            Time.FixedAccumulator %= GameTime.FixedDelta;
    }

    private void ApplyPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        var definition = _scenes[index];
        if (ActiveScene is { } old)
        {
            old.Unload();
            Routines.Clear();
            Tweens.Clear();
        }
        Time.FixedAccumulator = 0f;
        Outcome = null;
        IsHeld = false;
        // A scene loaded during a hit pause (a restart, leaving for the menu) must not start on a frozen clock.
        Time.Scale = 1f;
        var scene = new Scene(this, definition.Index, definition.Name);
        ActiveScene = scene;
        definition.Build(scene);
    }
}

public sealed record SceneDefinition(int Index, string Name, Action<Scene> Build);

public sealed class RuntimeOptions
{
    public int Seed { get; init; }
    public Log? Log { get; init; }
    public IPlatform? Platform { get; init; }
    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>Where music goes; null plays it nowhere.</summary>
    public IMusicOutput? MusicOutput { get; init; }
    /// <summary>
    /// The sounds, asked for on their first use, so a library still being read is waited for only then; null reads
    /// assets/sounds then.
    /// </summary>
    public Func<SoundLibrary>? SoundLibrary { get; init; }

    /// <summary>The sprites, asked for on their first use as the sounds are; null reads assets/art then.</summary>
    public Func<SpriteLibrary>? Sprites { get; init; }

    /// <summary>Where settings live; null resolves <see cref="SettingsFolder"/>.</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>The application's per-user settings folder; with neither it nor <see cref="ConfigDirectory"/>, settings last for the run only.</summary>
    public SettingsFolder? SettingsFolder { get; init; }

    /// <summary>Settings already read (the program read them before the run began); null opens them as the two above say.</summary>
    public SettingsStore? Settings { get; init; }
}
