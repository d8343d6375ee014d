/*
 * Loads a scene of the game, collects its UIText components and asks UITextLayouts whether any of
 * them is clipped. Start builds and steps the runtime, TextsOf gathers the texts, and
 * ViewportLayout turns a window size into the canvas scale the layouts are made at. One theory
 * checks the texts a scene holds once it has started; the other writes later story lines, labels
 * and tips into named boxes of the game scene. Both gather the failures before asserting, so a
 * failing case names each box and text at fault.
 */
using WuDao.Engine;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Story;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Tips;
using WuDao.Game.Translation;

namespace WuDao.Desktop.Tests.Text;

/// <summary>
/// Every text of the game's HUD and panels, and of the menu, in every language, laid out as the window draws it at
/// the common window sizes: none is dropped or cut short. Fonts come in whole pixel sizes, so a box that fits its text at one size
/// can lose it at another.
/// </summary>
public sealed class WindowSizeTextTests : IDisposable
{
    private readonly Log _log = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each theory case, so a case loads its own fonts
    /// and Dispose releases them when it ends.
    /// </summary>
    private readonly FontLibrary _fonts;

    public WindowSizeTextTests() => _fonts = FontLibrary.Load(FontLibrary.BundledFontPath, _log);

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// Each size is 16:9 to within a pixel (768 × 16 / 9 is 1365.3, here 1366), so the cases vary
    /// the scale far more than the shape.
    /// </summary>
    private static readonly (int Width, int Height)[] WindowSizes =
        [(960, 540), (1067, 600), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>
    /// Crosses seven window sizes with two scenes and the languages, 14 rows a language. The order
    /// of the values in a row must match the parameters of the theory that takes them.
    /// </summary>
    public static TheoryData<int, int, int, Language> Sizes()
    {
        var data = new TheoryData<int, int, int, Language>();
        foreach (var (w, h) in WindowSizes)
            foreach (int scene in new[] { GameScenes.MenuSceneIndex, GameScenes.GameSceneIndex })
                foreach (var language in LanguageCodes.All)
                    data.Add(w, h, scene, language);
        return data;
    }

    public static TheoryData<int, int, Language> SizesAndLanguages()
    {
        var data = new TheoryData<int, int, Language>();
        foreach (var (w, h) in WindowSizes)
            foreach (var language in LanguageCodes.All)
                data.Add(w, h, language);
        return data;
    }

    /// <summary>
    /// Cases share one process, so the controller's process-wide values are reset before a new
    /// runtime is built. The seed is fixed for repeatable runs, and the configuration folder is a
    /// temporary one named after the process id. Scenes must be registered before one can be loaded
    /// by index, and two frames are stepped before the texts are read.
    /// </summary>
    private static Runtime Start(int sceneIndex, Language language)
    {
        GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions { Seed = 7, ConfigDirectory = Path.Combine(Path.GetTempPath(), $"wudao-text-{Environment.ProcessId}") });
        GameScenes.Register(runtime, new GameLaunchSettings { Language = language });
        runtime.LoadScene(sceneIndex);
        runtime.Step(GameTime.HeadlessFrameTime);
        runtime.Step(GameTime.HeadlessFrameTime);
        return runtime;
    }

    private static List<UIText> TextsOf(Runtime runtime)
    {
        var texts = new List<UIText>();
        // Inactive entities count too, so panels that are hidden when the scene starts are also
        // checked.
        runtime.ActiveScene!.FindComponents(texts, includeInactive: true);
        return texts;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_text_is_dropped_or_clipped_at_common_window_sizes(int width, int height, int sceneIndex, Language language)
    {
        var texts = TextsOf(Start(sceneIndex, language));
        float scale = new ViewportLayout(width, height).CanvasScale;
        var layouts = new UITextLayouts(_fonts, _log);
        // Empty texts are passed over, as they have nothing to clip; the rest are reported with
        // their entity's name.
        var clipped = texts.Where(t => t.Text.Length > 0 && layouts.For(t, scale).Clipped).Select(t => $"{t.Entity.Name} \"{t.Text}\"").ToList();
        Assert.True(clipped.Count == 0, $"at {width}×{height}: {string.Join("; ", clipped)}");
        // Without this, a scene that yielded no texts at all would pass, since the list of clipped
        // ones would be empty too.
        Assert.Contains(texts, t => t.Text.Length > 0);
    }

    /// <summary>
    /// What the game's boxes come to hold as it plays, in each language: every story line and speaker in the speech
    /// boxes, every path's label and description, every tutorial tip and item button for every kind of controls.
    /// </summary>
    [Theory]
    [MemberData(nameof(SizesAndLanguages))]
    public void Every_line_tip_and_label_the_game_shows_later_fits_its_box(int width, int height, Language language)
    {
        var texts = TextsOf(Start(GameScenes.GameSceneIndex, language));
        var lines = new[] { StoryLines.Meadow, StoryLines.Dunes, StoryLines.Terrace, StoryLines.Dusk, StoryLines.Forge, StoryLines.Hall }.SelectMany(l => l).ToList();
        // Pairs the name of a box's entity with the strings to try in it. One box may take strings
        // from two sources, as the skill tip does with its usual hint and the one on revival, and
        // one label may go into two boxes of different size, as HudLabel does.
        var shown = new (string Box, IEnumerable<string> Texts)[]
        {
            ("Hero Speech Text", lines.Where(l => l.IsHero).Select(l => l.Text)),
            ("Speaker Text", lines.Where(l => !l.IsHero).Select(l => l.Text)),
            ("Speaker Name", lines.Where(l => !l.IsHero).Select(l => l.Speaker!)),
            ("Item Tips Text", PathTable.All.Select(p => p.ItemDescription)),
            ("Path Label", PathTable.All.Select(p => p.HudLabel)),
            ("Skill Button Label Text", PathTable.All.Select(p => p.HudLabel)),
            ("TipMove Text", TutorialTips.Hint(TutorialTips.Move, language).All),
            ("TipAttack Text", TutorialTips.Hint(TutorialTips.Attack, language).All),
            ("TipSkill Text", TutorialTips.Hint(TutorialTips.Skill, language).All.Concat(TutorialTips.Hint(TutorialTips.SkillOnRevival, language).All)),
            ("TipItem Text", TutorialTips.Hint(TutorialTips.Item, language).All),
            ("Pick Up Button Label", ItemButtonLabels.Pick.All),
            ("Go On Button Label", ItemButtonLabels.GoOn.All),
        };
        float scale = new ViewportLayout(width, height).CanvasScale;
        var layouts = new UITextLayouts(_fonts, _log);
        var clipped = new List<string>();
        foreach (var (box, candidates) in shown)
        {
            // Single throws when no entity or more than one has this name, so renaming a box fails
            // the test instead of quietly leaving it unchecked.
            var text = texts.Single(t => t.Entity.Name == box);
            foreach (var candidate in candidates)
            {
                // The candidate replaces the text of the scene's own component, so it is measured
                // with that box's size and font settings. The runtime is not stepped after this,
                // so no game code overwrites it before the layout is made.
                text.Text = candidate;
                if (layouts.For(text, scale).Clipped) clipped.Add($"{box} \"{candidate}\"");
            }
        }
        Assert.True(clipped.Count == 0, $"at {width}×{height}: {string.Join("; ", clipped)}");
    }
}
