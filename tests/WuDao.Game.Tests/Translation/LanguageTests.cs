/*
 * Checks the choice of language from the menu, the stored settings, a launch setting and the pause
 * panel. Worlds made by Menu share one configuration directory within a test, so making a second
 * one acts as the next start of the game and reads what the first stored. Texts are read by entity
 * name and compared with fixed lists in both languages. Lists of the same things keep the same
 * order, because they are matched by index.
 */
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;
using WuDao.Game.Tests.Options;

namespace WuDao.Game.Tests.Translation;

/// <summary>
/// The language as a player meets it: the menu's button switches every text on screen at once and is remembered
/// by the next start, --lang overrides it for one run, the pause panel switches a run under way, and the story's
/// next line comes in the new language.
/// </summary>
public sealed class LanguageTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the random name gives each one an
    /// empty directory of its own.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), $"wudao-language-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The directory is made only when something is stored, so a test may end without one.
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
        // GameController keeps static values that outlive a world; resetting them stops this test
        // from colouring the next.
        GameController.ResetProcessValues();
    }

    private string SettingsFile => Path.Combine(_config, "settings.json");

    /// <summary>
    /// With null the world uses the stored language, or Chinese if there is none; a value plays the
    /// part of the command line's choice.
    /// </summary>
    private GameWorld Menu(Language? chosen = null)
    {
        var world = new GameWorld(scene: GameScenes.MenuSceneIndex, endOnOutcome: false, configDirectory: _config,
            settings: new GameLaunchSettings { Language = chosen });
        world.Step(2);
        return world;
    }

    /// <summary>A text on screen or on a page not open now.</summary>
    private static string Text(GameWorld world, string entity)
    {
        var texts = new List<UIText>();
        world.Scene.FindComponents(texts, includeInactive: true);
        return texts.Single(t => t.Entity.Name == entity).Text;
    }

    /// <summary>
    /// The order is the one ChineseMenu and EnglishMenu follow; a label added here needs its text
    /// at the same place in both.
    /// </summary>
    private static readonly string[] MenuLabels = ["Title Text", "Start Label", "How To Play Label", "About Label", "Quit Label", "Language Label", "Volume Label"];

    private static string[] MenuTexts(GameWorld world) => [.. MenuLabels.Select(label => Text(world, label))];

    /// <summary>
    /// The language button names the language it would switch to, so the Chinese menu shows
    /// "English" and the English one "中文".
    /// </summary>
    private static readonly string[] ChineseMenu = ["悟 道", "开始游戏", "玩法说明", "关于", "退出游戏", "English", "音量"];
    private static readonly string[] EnglishMenu = ["WuDao", "Start Game", "How to Play", "About", "Quit Game", "中文", "Volume"];

    /// <summary>Down to the language button (after the four big ones and the difficulty button) and press it, as with the keyboard.</summary>
    private static void PressLanguageButton(GameWorld world)
    {
        for (int i = 0; i < 5; i++) world.Tap(Key.Down);
        world.Tap(Key.Enter);
        // Goes back up to where the selection began, so the helper can be called again in the same
        // world and land on the same button.
        for (int i = 0; i < 5; i++) world.Tap(Key.Up);
    }

    [Fact]
    public void The_menu_s_language_button_switches_every_menu_text_and_its_pages_at_once_and_back()
    {
        var world = Menu();
        Assert.Equal(ChineseMenu, MenuTexts(world));

        PressLanguageButton(world);

        Assert.Equal(EnglishMenu, MenuTexts(world));
        // The how-to and about pages are not open here; their texts must have changed all the
        // same.
        Assert.Equal("How to Play", Text(world, "How To Play Title"));
        Assert.StartsWith("<size=30><color=#c08a22>Controls</color></size>\n<color=#7a4a26>Keyboard</color>  WASD or arrows Walk  J Attack  K Skill",
            Text(world, "How To Play Controls"));
        Assert.Contains("Version ", Text(world, "About Text"));
        Assert.Equal(0, world.Runtime.ActiveScene!.Index);

        PressLanguageButton(world);
        Assert.Equal(ChineseMenu, MenuTexts(world));
        Assert.StartsWith("<size=30><color=#c08a22>操作</color></size>", Text(world, "How To Play Controls"));
    }

    [Fact]
    public void The_choice_is_stored_and_the_next_start_shows_it_while_the_command_line_s_choice_holds_for_its_run_only()
    {
        PressLanguageButton(Menu());
        Assert.Contains("\"language\": \"en\"", File.ReadAllText(SettingsFile));

        Assert.Equal(EnglishMenu, MenuTexts(Menu()));
        // A start with an explicit choice must win over the stored "en" without replacing it,
        // which the file check and the plain start after it confirm.
        Assert.Equal(ChineseMenu, MenuTexts(Menu(chosen: Language.Chinese)));
        Assert.Contains("\"language\": \"en\"", File.ReadAllText(SettingsFile));
        Assert.Equal(EnglishMenu, MenuTexts(Menu()));
    }

    /// <summary>
    /// The stored values are raw JSON, so the text cases carry their own quotes. "EN" shows that
    /// the match is case-sensitive, and 1 gets a different message because it is not a text at all.
    /// </summary>
    [Theory]
    [InlineData("\"fr\"", "'language' is \"fr\", not one of zh, en; using its default")]
    [InlineData("\"EN\"", "'language' is \"EN\", not one of zh, en; using its default")]
    [InlineData("1", "'language' is 1, not a text; using its default")]
    public void A_stored_value_that_names_no_language_shows_Chinese_with_one_log_line_and_keeps_the_other_settings(string stored, string logged)
    {
        Directory.CreateDirectory(_config);
        // With two dollar signs only doubled braces insert a value; the single ones are the JSON
        // object's own.
        File.WriteAllText(SettingsFile, $$"""{"language": {{stored}}, "musicVolume": 0.3}""");

        var world = Menu();

        Assert.Equal(ChineseMenu, MenuTexts(world));
        Assert.Single(world.LogLines, line => line.Contains(logged, StringComparison.Ordinal));
        // One bad entry must not cost the player the rest of the file.
        Assert.Equal(0.3f, world.Runtime.Settings.GetFloat("musicVolume"), 3);
    }

    /// <summary>
    /// Matched by index with the English list below: the same place means the same path.
    /// </summary>
    private static readonly string[] ChinesePathLabels = ["饿鬼道\n[光盾]", "人间道\n[吞噬]", "地狱道\n[复活]", "修罗道\n[导弹]", "畜生道\n[召唤]"];
    private static readonly string[] EnglishPathLabels = ["Ghost\n[Shield]", "Human\n[Devour]", "Hell\n[Revive]", "Asura\n[Missile]", "Beast\n[Summon]"];

    [Fact]
    public void The_pause_panel_switches_a_run_under_way_the_line_being_typed_finishes_and_the_next_one_is_in_English()
    {
        var world = new GameWorld(configDirectory: _config, settings: new GameLaunchSettings { StartLevel = 2 });
        // Waits until the line is partly typed, since the point is a switch in the middle of a
        // line.
        world.StepUntil(() => world.Director.PeaBox?.IsTyping == true, 3, "the hero's line starts typing");
        string before = world.Hud.itemBtnText!.Text;
        // Needed for the index comparison below: a label in neither list would give -1 on both
        // sides and pass as equal.
        Assert.Contains(before, ChinesePathLabels);

        OptionsWorld.OpenOptions(world);
        for (int i = 0; i < 3; i++) world.Tap(Key.Down);
        world.Tap(Key.Enter);
        Assert.Equal("Options", Text(world, "Options Panel Title"));
        Assert.Equal(Array.IndexOf(ChinesePathLabels, before), Array.IndexOf(EnglishPathLabels, world.Hud.itemBtnText.Text));
        world.Tap(Key.Tab);

        // An open box with no character yet is not typing either, so the length check keeps the
        // wait from ending before the line has begun.
        world.StepUntil(() => world.Director.EnemyBox?.IsOpen == false && world.Director.PeaBox!.VisibleText.Length > 0 && !world.Director.PeaBox.IsTyping, 3, "the hero's line is typed");
        // The line begun before the switch stays Chinese to its end; only the next one comes in
        // English.
        Assert.Equal("让世界感受痛苦吧，我将以神之名结束这一切。", world.Director.PeaBox!.VisibleText);
        world.StepUntil(() => world.Director.EnemyBox!.IsOpen && !world.Director.EnemyBox.IsTyping, 4, "the stranger's line is typed");
        Assert.Equal("Masked Stranger", world.Director.textDialogEnemyName!.Text);
        Assert.Equal("I will make a world where she lives. No one can stop me. No one can end this.", world.Director.EnemyBox!.VisibleText);
    }
}
