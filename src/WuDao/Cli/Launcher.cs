using WuDao.Engine;
using WuDao.Engine.Audio;
using WuDao.Engine.Desktop;
using WuDao.Engine.Desktop.Audio;
using WuDao.Engine.Desktop.Window;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine.Platform;
using WuDao.Game;
using WuDao.Game.Content;

namespace WuDao.Cli;

/// <summary>Turns a command line into a run: checks everything first, so a bad argument runs nothing.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitBadArguments = 2;

    /// <summary>A trace or recording could not be written (a full disk, a lost folder): the run stopped there.</summary>
    public const int ExitWriteFailed = 3;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) return Refuse(stderr, parsed.Error!);
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        int sceneIndex = GameScenes.DefaultSceneIndex;
        if (options.Scene is not null && !RunPlan.TryResolveScene(options.Scene, out sceneIndex))
            return Refuse(stderr, $"--scene: no scene named '{TextPreview.Of(options.Scene)}' (known: {string.Join(", ", GameScenes.SceneNames.Values)}).");

        if (!options.Headless && DisplayAvailability.MissingReason(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
            return Refuse(stderr, new NoDisplayException(noDisplay).Message);

        ScriptedInput? scripted;
        RunPlan plan;
        RunOutputs outputs;
        try
        {
            scripted = InputFiles.Load(options);
            plan = RunPlan.Resolve(options, sceneIndex, scripted);
            outputs = RunOutputs.Open(options, plan.Header, stderr);
        }
        catch (InputFileException e)
        {
            return Refuse(stderr, e.Message);
        }
        catch (OutputWriteException e)
        {
            stderr.WriteLine($"wudao: --record: {e.Message}. The run did not start.");
            return ExitWriteFailed;
        }

        using (outputs)
        {
            // Headless runs have no sound; the window's sound device is closed when the run ends.
            var sound = options.Headless ? new SilentAudioOutput() : MonoGameAudioOutput.TryCreate(outputs.Log);
            using var soundDevice = sound as IDisposable;
            var player = Players.For(options, scripted is not null);
            using var session = CreateSession(plan, options, scripted, player, outputs, sound);
            if (options.Headless)
            {
                HeadlessHost.Run(session);
            }
            else
            {
                try
                {
                    DesktopHost.Run(session, WindowOptions(options, scripted is not null, Players.Badge(player)));
                }
                catch (NoDisplayException e)
                {
                    return Refuse(stderr, e.Message);
                }
            }
            // The recording is ended also after a failed trace: it is then the record of the run that stopped.
            var endFailure = outputs.Finish();
            if ((session.Failure ?? endFailure) is { } failure)
            {
                stderr.WriteLine(FormattableString.Invariant(
                    $"wudao: {outputs.OptionOf(failure)}: {failure.Message}. The run stopped after {session.Frame} {(session.Frame == 1 ? "frame" : "frames")} ({session.GameTime:0.00} s); what was written so far is kept."));
                return ExitWriteFailed;
            }
            stdout.WriteLine(session.Summary());
        }
        return ExitOk;
    }

    internal static DesktopOptions WindowOptions(LaunchOptions options, bool scripted, Func<string?>? badge = null) => new()
    {
        FixedFrames = scripted,
        // Nobody plays a scripted run or the bot's demo by hand, so nobody comes back to resume it.
        PauseOnFocusLoss = !scripted && !options.AutoPlay,
        Badge = badge,
        BenchRender = options.BenchRender,
        Screenshots = options.Screenshots.Select(s => (s.GameTime, s.Path)).ToArray(),
        PauseText = TextCatalogue.PausedOverlay,
        ReconnectText = TextCatalogue.ReconnectPad,
        Overlay = new OverlayStyle
        {
            Veil = Palette.Ink.WithAlpha(0.72f),
            Outline = Palette.Ink,
            Panel = Palette.Paper,
            Accent = Palette.Gold,
            Text = Palette.Ink,
        },
    };

    private static RunSession CreateSession(RunPlan plan, LaunchOptions options, ScriptedInput? scripted, IFrameObserver? player, RunOutputs outputs, IAudioOutput sound)
    {
        var log = outputs.Log;
        if (plan.SeedFromClock) log.Info($"seed: {plan.Seed}");

        // Every run starts from the values a fresh program has, also when started in-process by a tool or test.
        GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = plan.Seed,
            Log = log,
            AudioOutput = sound,
            // Headless runs open nothing on the machine.
            Platform = options.Headless ? new HeadlessPlatform(log) : new SystemPlatform(log),
        });
        GameScenes.Register(runtime, new GameLaunchSettings { StartLevel = plan.Level, Touch = plan.Touch });

        // The recorder watches what the devices did, so it goes after everything that writes to them.
        var observers = new List<IFrameObserver>();
        if (scripted is not null) observers.Add(scripted);
        if (player is not null) observers.Add(player);
        if (outputs.Recorder is not null) observers.Add(outputs.Recorder);

        var session = new RunSession(runtime, new RunSessionOptions
        {
            MaxTime = options.MaxTime,
            FrameLimit = plan.FrameLimit,
            Observers = observers,
            Trace = outputs.Trace,
            EndOnOutcome = options.Headless,
        });
        runtime.LoadScene(plan.SceneIndex);
        return session;
    }

    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"wudao: {message}");
        stderr.WriteLine("Run 'wudao --help' for the options.");
        return ExitBadArguments;
    }
}
