using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Benchmarks.Game;

/// <summary>How the game-scene benchmarks start: a fresh program's process values and a runtime with the game scene loaded.</summary>
internal static class GameSceneRuntime
{
    public static Runtime Start(RuntimeOptions options, GameLaunchSettings? settings = null)
    {
        GameController.ResetProcessValues();
        var runtime = new Runtime(options);
        GameScenes.Register(runtime, settings ?? new GameLaunchSettings());
        runtime.LoadScene(GameScenes.GameSceneIndex);
        return runtime;
    }
}
