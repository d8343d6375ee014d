using BenchmarkDotNet.Attributes;
using WuDao.Engine.Audio;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Trace;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// One whole headless run as a run of <c>--runs</c> plays it: the process values of a fresh program, a new
/// runtime, the game scene built, then <see cref="GameSeconds"/> of game time in 1/60 s frames with seed 7, the
/// hero walking the kept walkthrough from the first room to the boss room and waiting there. Pictures and sounds
/// are read once, as a series reads them. With <see cref="Traced"/> every frame writes its trace line to a file.
/// Game seconds per wall second are <see cref="GameSeconds"/> over the mean: at least 1,000 untraced (120 ms a
/// run) and 300 traced (400 ms).
/// </summary>
[MemoryDiagnoser]
public class WholeRunBenchmark
{
    public const double GameSeconds = 120;

    private ScriptedInput _walkthrough = null!;
    private SpriteLibrary _sprites = null!;
    private SoundLibrary _sounds = null!;
    private string _traceFile = null!;

    [Params(false, true)]
    public bool Traced { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _walkthrough = ScriptedInput.Load(Path.Combine(RepoRoot(), "tests", "walkthrough.jsonl"));
        _traceFile = Path.Combine(Path.GetTempPath(), $"wudao-bench-trace-{Environment.ProcessId}.jsonl");
        var first = new Runtime(new RuntimeOptions { Seed = 7, ConfigDirectory = ConfigDirectory });
        _sprites = first.Sprites;
        _sounds = first.Audio.Library;
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_traceFile);

    [Benchmark]
    public RunResult Run()
    {
        GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = 7,
            Sprites = () => _sprites,
            SoundLibrary = () => _sounds,
            ConfigDirectory = ConfigDirectory,
        });
        GameScenes.Register(runtime, new GameLaunchSettings());
        using var session = new RunSession(runtime, new RunSessionOptions
        {
            MaxTime = GameSeconds,
            Observers = [_walkthrough],
            Trace = Traced ? TraceWriter.Create(_traceFile, new GameTrace()) : null,
        });
        runtime.LoadScene(GameScenes.GameSceneIndex);
        return HeadlessHost.Run(session);
    }

    private static string ConfigDirectory => Path.Combine(Path.GetTempPath(), "wudao-bench-config");

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("WuDao.sln not found above the benchmark's folder.");
    }
}
