using WuDao.Engine.Audio;
using WuDao.Engine.Desktop.Rendering;
using WuDao.Engine.Desktop.Window;
using WuDao.Engine.Desktop;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;

namespace WuDao.Cli;

/// <summary>Turns a command line into a run: checks everything first, so a bad argument runs nothing.</summary>
public static class Launcher
{
    public const int ExitOk = 0;

    /// <summary>A run of a series (--runs) ended with an error; the other runs still played.</summary>
    public const int ExitRunError = 1;

    public const int ExitBadArguments = 2;

    /// <summary>A trace or recording could not be written (a full disk, a lost folder): the run stopped there.</summary>
    public const int ExitWriteFailed = 3;

    /// <summary>The run ended, but stdout or stderr could not be written, so its result line or messages may be lost.</summary>
    public const int ExitConsoleFailed = 4;

    /// <summary>The display failed under the window (the graphics driver refused, the X server went away): the run stopped there.</summary>
    public const int ExitDisplayFailed = 5;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, assets: null);

    /// <param name="assets">The assets' reading, when the program started it before anything else; null starts it once the command line is understood.</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, AssetPreload? assets)
    {
        var output = new ConsoleWriter(stdout);
        var errors = new ConsoleWriter(stderr);
        using var signals = new StopSignals();
        int code = Run(args, output, errors, signals, assets);
        return code == ExitOk && (output.Failed || errors.Failed) ? ExitConsoleFailed : code;
    }

    private static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, StopSignals signals, AssetPreload? started)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) return Refuse(stderr, parsed.Error!);
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Help);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine(GameVersion.Line);
            return ExitOk;
        }

        var assets = started ?? new AssetPreload();
        // Whether a display answers is asked beside the rest of the start too: the first connection costs milliseconds.
        var display = options.Headless ? null : Task.Run(() =>
            DisplayAvailability.UnreachableLocalReason(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), DisplayAvailability.XServerAnswers));
        int sceneIndex = GameScenes.DefaultSceneIndex;
        if (options.Scene is not null && !RunPlan.TryResolveScene(options.Scene, out sceneIndex))
            return Refuse(stderr, $"--scene: no scene named '{TextPreview.Of(options.Scene)}' (known: {string.Join(", ", GameScenes.SceneNames.Values)}).");

        var settings = new StartSettings(options);
        ScriptedInput? scripted;
        RunPlan plan;
        try
        {
            scripted = InputFiles.Load(options);
            plan = RunPlan.Resolve(options, sceneIndex, scripted, settings.StoredDifficulty);
        }
        catch (InputFileException e)
        {
            return Refuse(stderr, e.Message);
        }
        if (OutputProblem(options, plan) is { } problem) return Refuse(stderr, problem);
        var factory = new RunFactory(options, scripted, assets, settings);
        // A single headless run (which has no sound) builds its runtime and registers its scenes while the assets are
        // still being read. Its log holds every line back until the run is sure to start, so a run refused below says
        // only why.
        var prepared = options is { Headless: true, Runs: null }
            ? factory.Prepare(plan, RunOutputs.HeldLog(options, stderr), new SilentAudioOutput(), new SilentMusicOutput())
            : null;
        if (AssetCheck.Problem(window: !options.Headless, assets) is { } missing) return Refuse(stderr, missing);
        if (display?.GetAwaiter().GetResult() is { } noDisplay) return Refuse(stderr, new NoDisplayException(noDisplay).Message);
        if (options.Runs is { } runs) return PlaySeries(args, options, plan, scripted, factory, settings, runs, stdout, stderr, signals);
        // The window's textures are made from here on, while the files and the sound device open, the scene is built
        // and the window comes up.
        var art = options.Headless ? null : ArtPreparation.Start(assets.Sprites);

        Log log;
        RunOutputs outputs;
        try
        {
            log = prepared?.Log ?? RunOutputs.HeldLog(options, stderr);
            RunOutputs.OpenLog(options, log);
        }
        catch (InputFileException e)
        {
            return Refuse(stderr, e.Message);
        }
        using (log)
        {
            try
            {
                outputs = RunOutputs.Open(options, plan.Header, log);
            }
            catch (InputFileException e)
            {
                log.DiscardFile();
                return Refuse(stderr, e.Message);
            }
            using (outputs)
                return PlayOne(plan, options, scripted, factory, prepared, art, outputs, stdout, stderr, signals);
        }
    }

    /// <summary>A series in this process, spread over worker processes (--jobs, by default one per core), or a worker's share of one.</summary>
    private static int PlaySeries(IReadOnlyList<string> args, LaunchOptions options, RunPlan plan, ScriptedInput? scripted, RunFactory factory,
        StartSettings settings, int runs, TextWriter stdout, TextWriter stderr, StopSignals signals)
    {
        if (options.Part is not null) return new SeriesWorker(options, plan, scripted, factory, stdout, stderr, signals).Play(runs);
        int workers = Math.Min(options.Jobs ?? Environment.ProcessorCount, runs);
        if (workers > 1) return new ParallelSeries(options, plan, settings, args, stdout, stderr, signals).Play(runs, workers);
        return new RunSeries(options, plan, scripted, factory, stdout, stderr, signals).Play(runs);
    }

    /// <param name="prepared">A headless run's runtime, built before its files opened; null for a window's run.</param>
    private static int PlayOne(RunPlan plan, LaunchOptions options, ScriptedInput? scripted, RunFactory factory, Runtime? prepared, ArtPreparation? art,
        RunOutputs outputs, TextWriter stdout, TextWriter stderr, StopSignals signals)
    {
        if (plan.SeedFromClock) outputs.Log.Info($"seed: {plan.Seed}");
        if (InputFiles.VersionNote(options, scripted) is { } note) outputs.Log.Info(note);
        var player = Players.For(options, scripted is not null);
        factory.HandNotesTo(outputs.Log);
        if (prepared is not null)
        {
            using var headless = factory.Start(prepared, plan, outputs, player);
            signals.Session = headless;
            HeadlessHost.Run(headless);
            return Finish(headless, outputs, stdout, stderr, signals);
        }

        // The sound device opens and the scene is built on another thread while the window and its graphics device
        // come up on this one; the window takes the run once its device is ready, before it loads or draws anything.
        var building = Task.Run(() =>
        {
            var built = WindowRun.Start(outputs.Log, (sound, music) => factory.Create(plan, outputs, sound, music, player));
            signals.Session = built.Session;
            return built;
        });
        RunSession Built() => building.GetAwaiter().GetResult().Session;
        try
        {
            DesktopHost.Run(Built, WindowOptions(options, scripted is not null, Players.Badge(player),
                what => DisplayFailed(what, Built(), outputs, stderr), art));
        }
        catch (NoDisplayException e)
        {
            // The build writes to the run's log, so its files go only once it has ended.
            Task.WhenAny(building).Wait();
            if (building.IsCompletedSuccessfully) building.Result.Dispose();
            outputs.Discard();
            outputs.Log.DiscardFile();
            return Refuse(stderr, e.Message);
        }
        using var run = building.Result;
        return Finish(run.Session, outputs, stdout, stderr, signals);
    }

    /// <summary>The end of a run that was played: its files closed whole, then its result line.</summary>
    private static int Finish(RunSession session, RunOutputs outputs, TextWriter stdout, TextWriter stderr, StopSignals signals)
    {
        if (WriteFailure(session, outputs) is { } failure)
        {
            stderr.WriteLine(failure);
            return ExitWriteFailed;
        }
        stdout.WriteLine(ResultLine.Of(session));
        return signals.Requested ? signals.ExitCode : ExitOk;
    }

    /// <summary>
    /// What is wrong with the files the run would write, found before any is opened: an output named as a folder, or
    /// two paths that name one file. Under --runs the files of the first run are compared, each later run's before it starts.
    /// </summary>
    private static string? OutputProblem(LaunchOptions options, RunPlan plan)
    {
        foreach (var (option, path) in new[] { ("--trace", options.TraceFile), ("--record", options.RecordFile), ("--log", options.LogFile) })
        {
            if (path is not null && (Path.EndsInDirectorySeparator(path) || Directory.Exists(path)))
                return $"{option}: {TextPreview.Of(path, InputFiles.MaxPathShown)} is a folder; name a file.";
        }
        return PathCollisions.Find(options.Runs is null ? options : RunSeries.OptionsFor(options, plan.Seed));
    }

    /// <summary>
    /// Ends the recording, also after a failed trace (it is then the record of the run that stopped), and returns the
    /// message for a trace or recording that could not be written, or null when both are whole.
    /// </summary>
    internal static string? WriteFailure(RunSession session, RunOutputs outputs)
    {
        var endFailure = outputs.Finish();
        if ((session.Failure ?? endFailure) is not { } failure) return null;
        return FormattableString.Invariant(
            $"wudao: {outputs.OptionOf(failure)}: {failure.Message}. The run stopped after {session.Frame} {(session.Frame == 1 ? "frame" : "frames")} ({session.GameTime:0.00} s); what was written so far is kept.");
    }

    /// <summary>
    /// The display failed and the process ends as soon as this returns: the files are closed whole as after any other
    /// end of the run, the recording with its end line, and one line says what failed and where the run stopped.
    /// </summary>
    private static int DisplayFailed(string what, RunSession session, RunOutputs outputs, TextWriter stderr)
    {
        if (WriteFailure(session, outputs) is { } failure) stderr.WriteLine(failure);
        outputs.Dispose();
        outputs.Log.Dispose();
        stderr.WriteLine(FormattableString.Invariant(
            $"wudao: the display failed: {what}; the run stopped at frame {session.Frame} ({session.GameTime:0.00} s), its files are closed whole."));
        return ExitDisplayFailed;
    }

    private static readonly DesktopOptions DefaultWindow = new();

    internal static DesktopOptions WindowOptions(LaunchOptions options, bool scripted, Func<string?>? badge = null, Func<string, int>? displayFailed = null,
        ArtPreparation? art = null) => new()
    {
        Art = art,
        DisplayFailed = displayFailed,
        Title = GameNames.Title,
        ScreenshotPrefix = GameNames.ScreenshotPrefix,
        Width = options.WindowSize?.Width ?? DefaultWindow.Width,
        Height = options.WindowSize?.Height ?? DefaultWindow.Height,
        FixedFrames = scripted,
        // Nobody plays a scripted run or the bot's demo by hand, so nobody comes back to resume it.
        PauseOnFocusLoss = !scripted && !options.AutoPlay,
        Badge = badge,
        BenchRender = options.BenchRender,
        Screenshots = options.Screenshots.Select(s => (s.GameTime, s.Path)).ToArray(),
        PauseText = () => Texts.Get("window.paused"),
        ReconnectText = () => Texts.Get("window.reconnect"),
        Overlay = new OverlayStyle
        {
            Veil = Palette.Ink.WithAlpha(0.72f),
            Outline = Palette.Ink,
            Panel = Palette.Paper,
            Accent = Palette.Gold,
            Text = Palette.Ink,
        },
    };

    internal static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"wudao: {message}");
        stderr.WriteLine("Run 'wudao --help' for the options.");
        return ExitBadArguments;
    }
}
