using BenchmarkDotNet.Attributes;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Trace;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// One trace line of the game scene as a traced run writes it, with nothing else of the frame: the first room's four
/// monsters, the other rooms' eleven, the boss's eight bones and the hero (about 1.3 KB), into a stream that keeps
/// nothing, so the figure is the line's making and its chunk's copy. A traced run writes one a frame; at the trace's
/// target of 800 game seconds per wall second a whole frame has 21 µs, so the line should take a fraction of that.
/// Target: 0 bytes a line.
/// </summary>
[MemoryDiagnoser]
public class TraceLineBenchmark
{
    private Runtime _runtime = null!;
    private TraceWriter _trace = null!;
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameSceneRuntime.Start(new RuntimeOptions { Seed = 7 });
        for (int i = 0; i < 120; i++) _runtime.Step(GameTime.HeadlessFrameTime);
        _trace = new TraceWriter(Stream.Null, new GameTrace());
    }

    [GlobalCleanup]
    public void Cleanup() => _trace.Dispose();

    [Benchmark]
    public void Line() => _trace.WriteFrame(_frame++, _runtime);
}
