using WuDao.Engine;
using WuDao.Engine.Hosting;
using WuDao.Game;

namespace WuDao.Cli;

/// <summary>Turns a command line into a run: checks everything first, so a bad argument runs nothing.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitBadArguments = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) return Refuse(stderr, parsed.Error!);
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        var scenes = GameScenes.SceneNames;
        int sceneIndex;
        if (options.Scene is null) sceneIndex = GameScenes.DefaultSceneIndex;
        else if (!TryResolveScene(options.Scene, scenes, out sceneIndex))
            return Refuse(stderr, $"--scene: no scene named '{options.Scene}' (known: {string.Join(", ", scenes.Values)}).");

        IReadOnlyList<IFrameObserver> scripted;
        try
        {
            scripted = InputFiles.Load(options);
        }
        catch (InputFileException e)
        {
            return Refuse(stderr, e.Message);
        }

        if (!options.Headless) return Refuse(stderr, "the window mode is not available in this build yet; run with --headless.");

        return RunHeadless(options, sceneIndex, scripted, stdout, stderr);
    }

    private static int RunHeadless(LaunchOptions options, int sceneIndex, IReadOnlyList<IFrameObserver> scripted, TextWriter stdout, TextWriter stderr)
    {
        using var log = new Log(stderr);
        if (options.LogFile is not null) log.WriteToFile(options.LogFile);
        int seed = options.Seed ?? Environment.TickCount;
        if (options.Seed is null) log.Info($"seed: {seed}");

        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Log = log });
        GameScenes.Register(runtime, new GameLaunchSettings { StartLevel = options.Level, Touch = options.Touch });

        var observers = new List<IFrameObserver>(scripted);
        using var recorder = options.RecordFile is null ? null : InputFiles.CreateRecorder(options.RecordFile);
        if (recorder is not null) observers.Add(recorder);
        var trace = options.TraceFile is null
            ? null
            : new TraceWriter(File.Create(options.TraceFile), new GameTrace(), options.TraceEvery);

        using var session = new RunSession(runtime, new RunSessionOptions { MaxTime = options.MaxTime, Observers = observers, Trace = trace });
        runtime.LoadScene(sceneIndex);
        HeadlessHost.Run(session);
        stdout.WriteLine(session.Summary());
        return ExitOk;
    }

    private static bool TryResolveScene(string name, IReadOnlyDictionary<int, string> scenes, out int index)
    {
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
