using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Bot.Tests;

/// <summary>
/// The real game, headless, as the command line runs it, with the bot (or another player) watching every frame;
/// settings go to a folder of the tests' own.
/// </summary>
internal sealed class BotWorld
{
    public static readonly string ConfigDirectory = Path.Combine(Path.GetTempPath(), $"wudao-bot-tests-{Environment.ProcessId}");

    public BotWorld(int seed, IFrameObserver player, GameLaunchSettings? settings = null, int scene = GameScenes.GameSceneIndex,
        bool endOnOutcome = true, double? maxTime = null)
    {
        GameController.ResetProcessValues();
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, ConfigDirectory = ConfigDirectory });
        GameScenes.Register(Runtime, settings ?? new GameLaunchSettings());
        Session = new RunSession(Runtime, new RunSessionOptions { Observers = [player], EndOnOutcome = endOnOutcome, MaxTime = maxTime });
        Runtime.LoadScene(scene);
    }

    public Runtime Runtime { get; }
    public RunSession Session { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public PlayerController? Hero => GameController.LivePlayer?.Entity.Get<PlayerController>();
    public int Level => Scene.FindComponent<GameDirector>()?.CurrentLevel ?? -1;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Session.IsFinished; i++) Session.StepFrame(GameTime.HeadlessFrameTime);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>Plays until the run ends, or the condition holds; false if neither happens within the time.</summary>
    public bool PlayUntil(Func<bool> condition, double maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60 && !Session.IsFinished; i++)
        {
            if (condition()) return true;
            Session.StepFrame(GameTime.HeadlessFrameTime);
        }
        return condition();
    }

    /// <summary>Plays the run to its end (headless runs end on the outcome) within the ten minutes a headless run has.</summary>
    public RunResult PlayToEnd()
    {
        HeadlessHost.Run(Session);
        return Session.Result!.Value;
    }
}
