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

    /// <summary>Frames a headless run goes on after its input script has run out: 5 s to let the last moves play out.</summary>
    public const int ScriptRunOutFrames = 300;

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
        if (options.Scene is not null && !TryResolveScene(options.Scene, out sceneIndex))
            return Refuse(stderr, $"--scene: no scene named '{options.Scene}' (known: {string.Join(", ", GameScenes.SceneNames.Values)}).");

        if (!options.Headless && DisplayAvailability.MissingReason(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
            return Refuse(stderr, new NoDisplayException(noDisplay).Message);

        ScriptedInput? scripted;
        RunOutputs outputs;
        try
        {
            scripted = InputFiles.Load(options);
            outputs = RunOutputs.Open(options, stderr);
        }
        catch (InputFileException e)
        {
            return Refuse(stderr, e.Message);
        }

        using (outputs)
        {
            // Headless runs have no sound; the window's sound device is closed when the run ends.
            var sound = options.Headless ? new SilentAudioOutput() : MonoGameAudioOutput.TryCreate(outputs.Log);
            using var soundDevice = sound as IDisposable;
            using var session = CreateSession(options, sceneIndex, scripted, outputs, sound);
            if (options.Headless)
            {
                HeadlessHost.Run(session, HeadlessFrameLimit(options, scripted));
            }
            else
            {
                try
                {
                    DesktopHost.Run(session, WindowOptions(options, scripted is not null));
                }
                catch (NoDisplayException e)
                {
                    return Refuse(stderr, e.Message);
                }
            }
            stdout.WriteLine(session.Summary());
        }
        return ExitOk;
    }

    /// <summary>
    /// Without a time limit a scripted headless run ends a little after its script's last event, as
    /// nobody is left to play; an unscripted one stops at the safety net.
    /// </summary>
    private static long HeadlessFrameLimit(LaunchOptions options, ScriptedInput? scripted)
    {
        if (options.MaxTime is not null || scripted is null || scripted.Events.Count == 0) return HeadlessHost.DefaultFrameLimit;
        return scripted.Events[^1].Frame + 1 + ScriptRunOutFrames;
    }

    internal static DesktopOptions WindowOptions(LaunchOptions options, bool scripted) => new()
    {
        FixedFrames = scripted,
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

    private static RunSession CreateSession(LaunchOptions options, int sceneIndex, ScriptedInput? scripted, RunOutputs outputs, IAudioOutput sound)
    {
        int seed = options.Seed ?? Environment.TickCount;
        if (options.Seed is null) outputs.Log.Info($"seed: {seed}");

        // Every run starts from the values a fresh program has, also when started in-process by a tool or test.
        GameController.ResetProcessValues();
        var log = outputs.Log;
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            Log = log,
            AudioOutput = sound,
            // Headless runs open nothing on the machine.
            Platform = options.Headless ? new HeadlessPlatform(log) : new SystemPlatform(log),
        });
        GameScenes.Register(runtime, new GameLaunchSettings { StartLevel = options.Level, Touch = options.Touch });

        // The recorder watches what the devices did, so it goes after everything that writes to them.
        var observers = new List<IFrameObserver>();
        if (scripted is not null) observers.Add(scripted);
        if (outputs.Recorder is not null) observers.Add(outputs.Recorder);

        var session = new RunSession(runtime, new RunSessionOptions
        {
            MaxTime = options.MaxTime,
            Observers = observers,
            Trace = outputs.Trace,
            EndOnOutcome = options.Headless,
        });
        runtime.LoadScene(sceneIndex);
        return session;
    }

    private static bool TryResolveScene(string name, out int index)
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

    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"wudao: {message}");
        stderr.WriteLine("Run 'wudao --help' for the options.");
        return ExitBadArguments;
    }
}
