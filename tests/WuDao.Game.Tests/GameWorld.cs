using System.Numerics;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Trace;

namespace WuDao.Game.Tests;

/// <summary>Settings of the game's tests live in a folder of their own, never in the user's.</summary>
public static class TestConfig
{
    public static string Directory { get; } = Path.Combine(Path.GetTempPath(), $"wudao-game-tests-{Environment.ProcessId}");
}

/// <summary>
/// The real game scene, headless: a fresh process state, a runtime with the game's scenes, input fed
/// at the device layer and frames of 1/60 s, stepped through a run session as the command line does.
/// </summary>
public sealed class GameWorld
{
    /// <param name="endOnOutcome">False plays on past victory or death, as the window does, so the end panels can be used.</param>
    public GameWorld(int seed = 7, GameLaunchSettings? settings = null, int scene = GameScenes.GameSceneIndex,
        IReadOnlyList<IFrameObserver>? observers = null, bool endOnOutcome = true, Stream? traceTo = null, string? configDirectory = null)
    {
        GameController.ResetProcessValues();
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, ConfigDirectory = configDirectory ?? TestConfig.Directory });
        GameScenes.Register(Runtime, settings ?? new GameLaunchSettings());
        Session = new RunSession(Runtime, new RunSessionOptions
        {
            Observers = observers ?? Array.Empty<IFrameObserver>(),
            EndOnOutcome = endOnOutcome,
            // Each line written as it comes: the tests read the trace while the world plays.
            Trace = traceTo is null ? null : new TraceWriter(traceTo, new GameTrace(), chunkBytes: 1),
        });
        Runtime.LoadScene(scene);
    }

    public Runtime Runtime { get; }
    public RunSession Session { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public Keyboard Keyboard => Runtime.Input.Keyboard;
    public GameDirector Director => Scene.FindComponent<GameDirector>()!;
    public Entity Hero => GameController.playerTransform!.Entity;
    public Vector2 HeroPosition => GameController.playerTransform!.Position2;
    public UICanvas Hud => UICanvas.MyInstance!;
    public IReadOnlyList<string> LogLines => Runtime.Log.Lines;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Session.StepFrame(GameTime.HeadlessFrameTime);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds * 60 - 1e-6));

    /// <summary>Steps until the condition holds; fails the test after the time limit.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds, string what)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) Assert.Fail($"Not reached within {maxSeconds} s: {what}");
    }

    /// <summary>Presses a key for one frame, as a player tapping it.</summary>
    public void Tap(Key key)
    {
        Keyboard.SetKey(key, true);
        Step();
        Keyboard.SetKey(key, false);
        Step();
    }

    /// <summary>Canvas point (centre origin, y up) to window pixels (top-left origin), for the default 1920×1080 window.</summary>
    public static Vector2 WindowPoint(Vector2 canvas) => new(canvas.X + 960, 540 - canvas.Y);

    /// <summary>A finger down for one frame and up at a canvas point, as a player tapping the screen.</summary>
    public void TapScreen(Vector2 canvas)
    {
        Runtime.Input.Touchscreen.SetTouch(true, WindowPoint(canvas));
        Step();
        Runtime.Input.Touchscreen.SetTouch(false, WindowPoint(canvas));
        Step();
    }

    /// <summary>Runs until the opening line has been typed and the hero may move.</summary>
    public void SkipOpening() => StepUntil(() => GameController.isPlayerAndEnemyCanMove, 6, "the movement gate opens");

    /// <summary>Walks the hero with the keyboard until he stands within <paramref name="tolerance"/> of a point.</summary>
    public void WalkTo(Vector2 target, double maxSeconds = 15, float tolerance = 0.15f)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            var d = target - HeroPosition;
            if (d.Length() <= tolerance)
            {
                ReleaseMoveKeys();
                Step(2);
                return;
            }
            Keyboard.SetKey(Key.D, d.X > tolerance / 2);
            Keyboard.SetKey(Key.A, d.X < -tolerance / 2);
            Keyboard.SetKey(Key.W, d.Y > tolerance / 2);
            Keyboard.SetKey(Key.S, d.Y < -tolerance / 2);
            Step();
        }
        ReleaseMoveKeys();
        Assert.Fail($"The hero did not reach {target} within {maxSeconds} s; he stands at {HeroPosition}.");
    }

    public void ReleaseMoveKeys()
    {
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D }) Keyboard.SetKey(key, false);
    }

    /// <summary>The enemy roots the director watches in a level (none in the spike room and the boss hall).</summary>
    public Entity[] MonsterRoots(int level)
    {
        var d = Director;
        Entity?[] roots = level switch
        {
            0 => [d.lv1monster1, d.lv1monster2, d.lv1monster3, d.lv1monster4],
            2 => [d.lv3monster1, d.lv3monster2, d.lv3monster3, d.lv3monster4, d.lv3monster5],
            3 => [d.lv4monster1, d.lv4monster2, d.lv4monster3],
            4 => [d.lv5monster1, d.lv5monster2, d.lv5monster3],
            _ => [],
        };
        return roots.Select(r => r!).ToArray();
    }

    /// <summary>The monsters of a level that still stand and fight.</summary>
    public List<PatrollingEnemy> LiveMonsters(int level) =>
        MonsterRoots(level).Where(r => !r.IsDestroyed).Select(r => r.GetInChildren<PatrollingEnemy>()!).Where(m => !m.IsDead()).ToList();

    /// <summary>Every room cleared at once, for tests of what follows a fight rather than the fight itself.</summary>
    public void RemoveMonsters()
    {
        for (int level = 0; level < GameDirector.LevelCount; level++)
            foreach (var root in MonsterRoots(level)) root.Destroy();
        // Gone at the end of this frame; the director sees it on the next.
        Step(2);
    }

    /// <summary>
    /// Fights a room as a player would, with the keyboard only: walks up beside the nearest monster, faces it and
    /// holds the attack key, until every monster of the level is dead.
    /// </summary>
    public void ClearRoom(int level, double maxSeconds = 60)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            var live = LiveMonsters(level);
            if (live.Count == 0)
            {
                ReleaseMoveKeys();
                Keyboard.SetKey(Key.J, false);
                Step();
                return;
            }
            if (GameController.LivePlayer is null) Assert.Fail($"The hero died fighting in level {level}.");
            var hero = HeroPosition;
            var target = live.OrderBy(m => Vector2.Distance(m.Transform.Position2, hero)).First().Transform.Position2;
            float side = hero.X < target.X ? -1f : 1f;
            var d = target + new Vector2(side * 0.85f, 0f) - hero;
            bool facing = PlayerController.isRight == side < 0f;
            bool close = d.Length() < 0.35f;
            Keyboard.SetKey(Key.D, close ? !facing && side < 0f : d.X > 0.1f);
            Keyboard.SetKey(Key.A, close ? !facing && side > 0f : d.X < -0.1f);
            Keyboard.SetKey(Key.W, !close && d.Y > 0.1f);
            Keyboard.SetKey(Key.S, !close && d.Y < -0.1f);
            Keyboard.SetKey(Key.J, facing && Vector2.Distance(hero, target) < 1.4f);
            Step();
        }
        ReleaseMoveKeys();
        Keyboard.SetKey(Key.J, false);
        Assert.Fail($"Level {level} not cleared within {maxSeconds} s; {LiveMonsters(level).Count} monsters stand.");
    }

    public IReadOnlyList<ItemPeaWuDao> Items()
    {
        var items = new List<ItemPeaWuDao>();
        Scene.FindComponents(items);
        return items;
    }
}
