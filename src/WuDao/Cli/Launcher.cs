using WuDao.Engine.Audio;
using WuDao.Engine.Desktop.Audio;
using WuDao.Engine.Desktop.Window;
using WuDao.Engine.Desktop;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine.Platform;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Scenes;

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
        try
        {
            scripted = InputFiles.Load(options);
            plan = RunPlan.Resolve(options, sceneIndex, scripted);
        }
        catch (InputFileException e)
        {
            return Refuse(stderr, e.Message);
        }
        if (options.Runs is { } runs) return new RunSeries(options, plan, scripted, stdout, stderr).Play(runs);

        Log log;
        RunOutputs outputs;
        try
        {
            log = RunOutputs.OpenLog(options, stderr);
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
                return Refuse(stderr, e.Message);
            }
            catch (OutputWriteException e)
            {
                stderr.WriteLine($"wudao: --record: {e.Message}. The run did not start.");
                return ExitWriteFailed;
            }
            using (outputs)
                return PlayOne(plan, options, scripted, outputs, stdout, stderr);
        }
    }

    private static int PlayOne(RunPlan plan, LaunchOptions options, ScriptedInput? scripted, RunOutputs outputs, TextWriter stdout, TextWriter stderr)
    {
        if (plan.SeedFromClock) outputs.Log.Info($"seed: {plan.Seed}");
        // Headless runs have no sound; the window's sound device is closed when the run ends.
        var sound = options.Headless ? new SilentAudioOutput() : MonoGameAudioOutput.TryCreate(outputs.Log);
        using var soundDevice = sound as IDisposable;
        var player = Players.For(options, scripted is not null);
        using var session = new RunFactory(options, scripted).Create(plan, outputs, sound, player);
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
        if (WriteFailure(session, outputs) is { } failure)
        {
            stderr.WriteLine(failure);
            return ExitWriteFailed;
        }
        stdout.WriteLine(session.Summary());
        return ExitOk;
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

    private static readonly DesktopOptions DefaultWindow = new();

    internal static DesktopOptions WindowOptions(LaunchOptions options, bool scripted, Func<string?>? badge = null) => new()
    {
        Width = options.WindowSize?.Width ?? DefaultWindow.Width,
        Height = options.WindowSize?.Height ?? DefaultWindow.Height,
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

    internal static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"wudao: {message}");
        stderr.WriteLine("Run 'wudao --help' for the options.");
        return ExitBadArguments;
    }
}
