using WuDao.Engine;
using WuDao.Game.Scenes;

namespace WuDao.Game;

/// <summary>What the command line passes to the game before the first scene loads.</summary>
public sealed record GameLaunchSettings
{
    /// <summary>Room of the level order the run starts in (0-5); null starts in the first.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Show the on-screen touch controls from the start.</summary>
    public bool Touch { get; init; }
}

/// <summary>Registers the game's scenes with a runtime.</summary>
public static class GameSetup
{
    public const int SandboxSceneIndex = 9;

    public static IReadOnlyDictionary<int, string> SceneNames { get; } = new Dictionary<int, string>
    {
        [SandboxSceneIndex] = "sandbox",
    };

    public static int DefaultSceneIndex => SandboxSceneIndex;

    public static void Register(Runtime runtime, GameLaunchSettings settings)
    {
        runtime.RegisterScene(SandboxSceneIndex, SceneNames[SandboxSceneIndex], scene => SandboxScene.Build(scene, SandboxScene.Small));
    }
}
