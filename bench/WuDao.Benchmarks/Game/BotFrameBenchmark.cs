using BenchmarkDotNet.Attributes;
using WuDao.Bot;
using WuDao.Engine;
using WuDao.Engine.Hosting;
using WuDao.Game;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// Headless frames of a run the bot plays (seed 1), its look at the game and its decision included: in the first
/// room while it fights the monsters, and in the boss fight while it weaves between throws. Each iteration plays the
/// run from its start to the measured stretch, so the same frames are measured every time.
/// Target: the bot's share a few microseconds, and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Frames)]
[WarmupCount(3)]
[IterationCount(15)]
public class BotFrameBenchmark
{
    private const int Frames = 60;

    private RunSession _session = null!;

    /// <summary>Frame of seed 1's run where the measured stretch starts: the first room's fight, then pattern 2 of the boss fight.</summary>
    [Params(300, 5700)]
    public int From { get; set; }

    [IterationSetup]
    public void Setup()
    {
        GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        GameScenes.Register(runtime, new GameLaunchSettings());
        _session = new RunSession(runtime, new RunSessionOptions { Observers = [new AutoPlayer()] });
        runtime.LoadScene(GameScenes.GameSceneIndex);
        for (int i = 0; i < From; i++) Frame();
    }

    [Benchmark]
    public void Frame() => _session.StepFrame(GameTime.HeadlessFrameTime);
}
