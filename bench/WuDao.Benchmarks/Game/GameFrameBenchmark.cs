using BenchmarkDotNet.Attributes;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Run;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// One headless frame of the game scene while the hero walks back and forth in the first room, the other rooms
/// asleep as in play, or woken all (as every room played before they slept) to show what their sleep saves.
/// Target: under 100 µs and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const int FramesPerLeg = 90;
    private Runtime _runtime = null!;
    private int _frame;

    [Params(true, false)]
    public bool OtherRoomsAsleep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameSceneRuntime.Start(new RuntimeOptions { Seed = 7 });
        if (!OtherRoomsAsleep) WakeEveryRoom();
        // Past the opening fade and line, then a few laps so buffers reach their working size.
        for (int i = 0; i < 4 * 60 + 4 * FramesPerLeg; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var keyboard = _runtime.Input.Keyboard;
        bool right = _frame / FramesPerLeg % 2 == 0;
        keyboard.SetKey(Key.D, right);
        keyboard.SetKey(Key.A, !right);
        keyboard.SetKey(Key.W, _frame / (FramesPerLeg / 2) % 2 == 0);
        _frame++;
        _runtime.Step(GameTime.HeadlessFrameTime);
    }

    private void WakeEveryRoom()
    {
        var rooms = _runtime.ActiveScene!.FindComponent<GameDirector>()!.roomSleep!;
        for (int level = 0; level < GameDirector.LevelCount; level++)
            foreach (var entity in rooms.ObjectsOf(level)) entity.SetAsleep(false);
    }
}
