using System.Numerics;
using WuDao.Engine.Audio;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Content;
using WuDao.Game.Difficulty;
using WuDao.Game.Hud;
using WuDao.Game.Menu;
using WuDao.Game.Records;
using WuDao.Game.Run;
using WuDao.Engine.Platform;
using WuDao.Game.Translation;

namespace WuDao.Game.Scenes;

/// <summary>The main menu's widgets that tests and tools look at.</summary>
public sealed record MenuParts(MenuCanvas Canvas, MenuFocus Focus, MenuButton Start, MenuButton HowToPlay, MenuButton About, MenuButton Quit,
    MenuButton Language, MenuButton Close, Entity HowToPlayPanel, UISlider Volume, UISlider MusicVolume, UISlider EffectsVolume,
    MenuButton Difficulty);

/// <summary>
/// Builds the main menu scene: the dusk backdrop and the title plaque, the four buttons in a column with the smaller
/// difficulty button left of 开始游戏, the volume sliders under them (the master, then the music and the effects) and
/// the smaller language button beside the master's, and the how-to-play panel over everything, closed. Its loop plays
/// while it shows.
/// </summary>
public static class MenuScene
{
    /// <summary>The about panel's text: the game's name and version, who made its art, sound and code, and the licences.</summary>
    public static string AboutText =>
        Texts.Get("about.heading") + "\n" +
        (BuildInfo.Version.Length > 0 ? Texts.Format("about.version", BuildInfo.Version) + "\n\n" : "\n") +
        Texts.Get("about.credits");

    public static readonly Vector2 FirstButton = new(0, 110);
    public const float ButtonSpacing = 104f;

    /// <summary>The master volume's row under the buttons, and the space down to each row beneath it.</summary>
    public static readonly float FirstVolumeRow = FirstButton.Y - 3 * ButtonSpacing - 116;
    public const float VolumeRowSpacing = 76f;

    /// <summary>The language button stands right of the master volume's track.</summary>
    private const float LanguageButtonColumn = 470f;

    /// <summary>The difficulty button stands left of 开始游戏, so it is seen before the run starts.</summary>
    private static readonly Vector2 DifficultyButtonPosition = new(-400, FirstButton.Y);

    public static MenuParts Build(Scene scene, string authorPage)
    {
        var sound = scene.CreateEntity("SoundManager");
        sound.Add<AudioSource>();
        sound.Add<SoundManager>();
        sound.Add<MenuMusic>();

        var difficulty = RunDifficulty.Settle(scene.Runtime);
        var ui = new UiFactory(scene);
        var root = scene.CreateEntity("Menu");
        root.Add<Canvas>();
        root.Add<UIRect>(r => r.Size = new Vector2(Canvas.Width, Canvas.Height));
        ui.Image("Backdrop", root, Vector2.Zero, "menu_background", new Vector2(Canvas.Width, Canvas.Height));
        var plate = ui.Image("Title", root, new Vector2(0, 310), "ui_title_plate");
        ui.Text("Title Text", plate.Entity, new Vector2(0, 10), new Vector2(760, 200), UiFactory.Words("menu.title"), 104, Palette.Gold);

        var start = Button(scene, ui, root, "Start", 0, "menu.start");
        var howTo = Button(scene, ui, root, "How To Play", 1, "menu.howToPlay");
        var about = Button(scene, ui, root, "About", 2, "menu.about");
        var quit = Button(scene, ui, root, "Quit", 3, "menu.quit");
        var (sliders, sliderRings) = ui.VolumeRows(root, new Vector2(-290, FirstVolumeRow), new Vector2(40, FirstVolumeRow), VolumeRowSpacing, Palette.Paper);
        // It names the other language, in that language's own words.
        var language = ui.FocusButton("Language", root, new Vector2(LanguageButtonColumn, FirstVolumeRow), "ui_button_small", UiFactory.Words("menu.language"), 32);
        BestTimes(ui, root);
        var chooser = ui.FocusButton("Difficulty Button", root, DifficultyButtonPosition, "ui_button_small", DifficultyChooser.LabelOf(difficulty), 28, new Vector2(300, 72));

        var (panel, close) = HowToPlayPanel(scene, ui, root);
        var (aboutPanel, aboutClose, pageButton) = AboutPanel(scene, ui, root, UrlPolicy.TryAccept(authorPage, out _, out _));

        var menu = root.Add<MenuCanvas>(m =>
        {
            m.howToPlayPanel = panel;
            m.aboutPanel = aboutPanel;
            m.authorPage = authorPage;
        });
        start.Clicked += menu.StartGame;
        var choice = chooser.Entity.Add<DifficultyChooser>();
        chooser.Clicked += choice.Next;
        howTo.Clicked += menu.OpenHowToPlay;
        about.Clicked += menu.OpenAbout;
        quit.Clicked += menu.QuitGame;
        language.Clicked += menu.SwitchLanguage;
        close.Clicked += menu.CloseHowToPlay;
        aboutClose.Clicked += menu.CloseAbout;
        if (pageButton is not null) pageButton.Clicked += menu.AboutMe;

        var focus = root.Add<MenuFocus>(f =>
        {
            f.buttons = [start, chooser, howTo, about, quit, language];
            f.sliders = sliders;
            f.sliderRings = sliderRings;
            f.panels = [new MenuPanel(panel, [close]), new MenuPanel(aboutPanel, pageButton is null ? [aboutClose] : [aboutClose, pageButton])];
        });
        return new MenuParts(menu, focus, start, howTo, about, quit, language, close, panel, sliders[0], sliders[1], sliders[2], chooser);
    }

    /// <summary>Where the best times stand: right of the buttons, under the moon, clear of the lanterns.</summary>
    public static readonly Vector2 BestTimesPosition = new(640, -10);

    /// <summary>The best time of each path, on a small board beside the buttons.</summary>
    private static void BestTimes(UiFactory ui, Entity root)
    {
        var board = ui.Image("Best Times", root, BestTimesPosition, "ui_panel_settings", new Vector2(420, 400));
        ui.Text("Best Times Title", board.Entity, new Vector2(0, 146), new Vector2(360, 60), UiFactory.Words("records.title"), 34, Palette.Ink);
        var rows = ui.Text("Best Times Rows", board.Entity, new Vector2(0, -36), new Vector2(340, 290), "", 30, Palette.Ink);
        board.Entity.Add<BestTimesBoard>(b => b.rows = rows);
    }

    private static MenuButton Button(Scene scene, UiFactory ui, Entity root, string name, int row, string key)
    {
        var sprites = scene.Runtime.Sprites;
        var picture = ui.Image(name + " Button", root, FirstButton - new Vector2(0, row * ButtonSpacing), "ui_menu_button");
        picture.RaycastTarget = true;
        ui.Text(name + " Label", picture.Entity, new Vector2(0, 4), new Vector2(360, 80), UiFactory.Words(key), 40, Palette.Ink);
        var ring = ui.Image(name + " Focus", picture.Entity, Vector2.Zero, "ui_menu_focus");
        ring.Entity.SetActive(false);
        return picture.Entity.Add<MenuButton>(b =>
        {
            b.normal = sprites.Get("ui_menu_button");
            b.hover = sprites.Get("ui_menu_button_hover");
            b.pressed = sprites.Get("ui_menu_button_pressed");
            b.focusRing = ring.Entity;
        });
    }

    /// <summary>The about page over the whole screen, closed: its text, its round close button and, with a page to open, the link.</summary>
    private static (Entity Panel, MenuButton Close, MenuButton? Page) AboutPanel(Scene scene, UiFactory ui, Entity root, bool withPage)
    {
        var (veil, panel, close) = Page(scene, ui, root, "About", "about.title");
        var text = ui.Text("About Text", panel, new Vector2(0, 10), new Vector2(900, 480), () => AboutText, 28, Palette.Ink);
        text.RichText = true;
        var page = withPage ? ui.FocusButton("About Page", panel, new Vector2(0, -280), "ui_button_wide", UiFactory.Words("about.authorPage")) : null;
        return (veil, close, page);
    }

    /// <summary>The how-to-play page over the whole screen, closed; the pause panel opens it too.</summary>
    public static (Entity Panel, MenuButton Close) HowToPlayPanel(Scene scene, UiFactory ui, Entity root)
    {
        var (veil, panel, close) = Page(scene, ui, root, "How To Play", "howTo.title");
        // As wide as the panel leaves beside the paths: English rows are longer than Chinese ones.
        var controls = ui.Text("How To Play Controls", panel, new Vector2(-215, -20), new Vector2(610, 500), "", 24, Palette.Ink,
            TextAlignment.Left, VerticalAlignment.Top);
        controls.RichText = true;
        veil.Add<ControlsHelpText>(t => t.text = controls);
        var paths = ui.Text("How To Play Paths", panel, new Vector2(300, -20), new Vector2(400, 500), UiFactory.Words("howTo.paths"), 24, Palette.Ink,
            TextAlignment.Left, VerticalAlignment.Top);
        paths.RichText = true;
        return (veil, close);
    }

    /// <summary>
    /// A page over the whole screen, closed: a veil that also keeps the pointer off the buttons under it, the large
    /// panel with its title, and its round close button with a focus ring.
    /// </summary>
    private static (Entity Veil, Entity Panel, MenuButton Close) Page(Scene scene, UiFactory ui, Entity root, string name, string titleKey)
    {
        var sprites = scene.Runtime.Sprites;
        var veil = ui.Image(name, root, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        veil.Color = Palette.Ink.WithAlpha(0.6f);
        veil.RaycastTarget = true;
        var panel = ui.Image($"{name} Panel", veil.Entity, Vector2.Zero, "ui_panel_large");
        ui.Text($"{name} Title", panel.Entity, new Vector2(0, 302), new Vector2(600, 60), UiFactory.Words(titleKey), 38, Palette.Ink);
        var close = ui.Image($"{name} Close", panel.Entity, new Vector2(500, 310), "ui_button_close");
        close.RaycastTarget = true;
        var ring = ui.Image($"{name} Close Focus", close.Entity, Vector2.Zero, "ui_close_focus");
        ring.Entity.SetActive(false);
        var button = close.Entity.Add<MenuButton>(b =>
        {
            b.normal = sprites.Get("ui_button_close");
            b.hover = sprites.Get("ui_button_close_hover");
            b.pressed = sprites.Get("ui_button_close");
            b.focusRing = ring.Entity;
        });
        veil.Entity.SetActive(false);
        return (veil.Entity, panel.Entity, button);
    }
}
