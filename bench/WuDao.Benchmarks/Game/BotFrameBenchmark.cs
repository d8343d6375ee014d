using BenchmarkDotNet.Attributes;
using WuDao.Bot;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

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

    /// <summary>
    /// One whole run first, then a pause, so that every path of the game and the bot has been compiled at full speed:
    /// the runtime optimises code only once nothing new has been compiled for a moment, which the short replays of
    /// the iterations alone never give it, and the first room would be measured on unoptimised code.
    /// </summary>
    [GlobalSetup]
    public void PlayOnce()
    {
        Start();
        while (!_session.IsFinished) Frame();
        Thread.Sleep(1000);
    }

    [IterationSetup]
    public void Setup()
    {
        Start();
        for (int i = 0; i < From; i++) Frame();
        // Building the scene leaves garbage behind; collected now, it is not paid for in the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Benchmark]
    public void Frame() => _session.StepFrame(GameTime.HeadlessFrameTime);

    private void Start()
    {
        GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        GameScenes.Register(runtime, new GameLaunchSettings());
        _session = new RunSession(runtime, new RunSessionOptions { Observers = [new AutoPlayer()] });
        runtime.LoadScene(GameScenes.GameSceneIndex);
    }
}
