using WuDao.Engine;
using WuDao.Game.Options;
using WuDao.Game.Run;
using WuDao.Game.Translation;
using WuDao.Game.Difficulty;

namespace WuDao.Game.Scenes;

/// <summary>What the command line passes to the game before the first scene loads.</summary>
public sealed record GameLaunchSettings
{
    /// <summary>Room of the level order the run starts in (0-5); null starts in the first.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Show the on-screen touch controls from the start.</summary>
    public bool Touch { get; init; }

    /// <summary>The language of the command line (--lang), over the stored one for this run; null shows the stored one.</summary>
    public Language? Language { get; init; }

    /// <summary>The difficulty the command line chose for the run; null plays the one stored from the menu.</summary>
    public DifficultyRow? Difficulty { get; init; }
}

/// <summary>The game's scenes by index, and their registration with a runtime.</summary>
public static class GameScenes
{
    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;
    public const int SandboxSceneIndex = 9;

    public static IReadOnlyDictionary<int, string> SceneNames { get; } = new Dictionary<int, string>
    {
        [MenuSceneIndex] = "menu",
        [GameSceneIndex] = "game",
        [SandboxSceneIndex] = "sandbox",
    }.AsReadOnly();

    /// <summary>The scene a plain start opens: the main menu.</summary>
    public const int DefaultSceneIndex = MenuSceneIndex;

    /// <summary>Leaves a run for the main menu, clearing what a restart clears, so the next run starts as the first did.</summary>
    public static void LeaveForMenu(Runtime runtime)
    {
        runtime.Tweens.KillAll();
        GameController.ClearRestartFlags();
        runtime.LoadScene(MenuSceneIndex);
    }

    public static void Register(Runtime runtime, GameLaunchSettings settings)
    {
        GameLanguage.Start(runtime, settings.Language);
        // The player's keys and window, once for the run: scenes come and go, the input system and the window stay.
        ControlBindings.Apply(runtime);
        ComfortSettings.ApplyToWindow(runtime);
        if (settings.Difficulty is { } difficulty) RunDifficulty.Impose(difficulty);
        runtime.RegisterScene(MenuSceneIndex, SceneNames[MenuSceneIndex], scene => MenuScene.Build(scene, BuildInfo.AuthorPage));
        runtime.RegisterScene(GameSceneIndex, SceneNames[GameSceneIndex], scene => GameScene.Build(scene, settings));
        runtime.RegisterScene(SandboxSceneIndex, SceneNames[SandboxSceneIndex], scene => SandboxScene.Build(scene, SandboxScene.Small));
    }
}
