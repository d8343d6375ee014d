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
using WuDao.Game.Run;
using WuDao.Engine.Platform;

namespace WuDao.Game.Scenes;

/// <summary>The main menu's widgets that tests and tools look at.</summary>
public sealed record MenuParts(MenuCanvas Canvas, MenuFocus Focus, MenuButton Start, MenuButton HowToPlay, MenuButton About, MenuButton Quit,
    MenuButton Close, Entity HowToPlayPanel, UISlider Volume, MenuButton Difficulty);

/// <summary>
/// Builds the main menu scene: the dusk backdrop and the title plaque, the five buttons in a column (start, the
/// difficulty, how to play, about, quit) with the volume slider under them, and the how-to-play panel over everything, closed.
/// </summary>
public static class MenuScene
{
    public const string Title = "悟 道";
    public const string StartLabel = "开始游戏";
    public const string HowToPlayLabel = "玩法说明";
    public const string AboutLabel = "关于";
    public const string AboutTitle = "关于悟道";
    public const string AuthorPageLabel = "作者主页";

    /// <summary>The about panel's text: the game's name and version, who made its art, sound and code, and the licences.</summary>
    public static readonly string AboutText =
        "<size=44><color=#c08a22>悟道 WuDao</color></size>\n" +
        (BuildInfo.Version.Length > 0 ? $"版本 {BuildInfo.Version}\n\n" : "\n") +
        "美术：悟道制作组，为本游戏手绘的矢量图\n" +
        "音效：悟道制作组，由本游戏的脚本合成\n" +
        "代码：悟道制作组，游戏与引擎均为自制\n" +
        "字体：Noto Sans CJK SC\n\n" +
        "许可：游戏 © 悟道制作组\n" +
        "字体依 SIL 开放字体许可 1.1 使用";
    public const string QuitLabel = "退出游戏";
    public const string HowToPlayTitle = "玩法说明";

    /// <summary>The controls column of the how-to-play panel, named from the bindings.</summary>
    public static string ControlsText => ControlsHelp.Text;

    public const string PathsText =
        "<size=30><color=#c08a22>五道</color></size>\n" +
        "开局随机得到一道，按技能键施展：\n" +
        "饿鬼道 · 光盾  挡下敌人的攻击\n" +
        "人间道 · 吞噬  吞掉身边的小怪\n" +
        "地狱道 · 复活  倒下时满血复活一次\n" +
        "修罗道 · 导弹  发射追踪导弹\n" +
        "畜生道 · 召唤  召唤宠物狗助战\n" +
        "清完房间的怪物会掉落道具，\n站上去看说明，拾取即可换道。";

    public static IEnumerable<string> Texts =>
        new[] { Title, StartLabel, HowToPlayLabel, AboutLabel, QuitLabel, UiFactory.VolumeLabel, HowToPlayTitle, ControlsText, PathsText,
            AboutTitle, AuthorPageLabel, AboutText }.Concat(Difficulties.All.Select(DifficultyChooser.LabelOf));

    public static readonly Vector2 FirstButton = new(0, 110);
    public const float ButtonSpacing = 112f;

    public static MenuParts Build(Scene scene, string authorPage)
    {
        var sound = scene.CreateEntity("SoundManager");
        sound.Add<AudioSource>();
        sound.Add<SoundManager>();

        var difficulty = RunDifficulty.Settle(scene.Runtime);
        var ui = new UiFactory(scene);
        var root = scene.CreateEntity("Menu");
        root.Add<Canvas>();
        root.Add<UIRect>(r => r.Size = new Vector2(Canvas.Width, Canvas.Height));
        ui.Image("Backdrop", root, Vector2.Zero, "menu_background", new Vector2(Canvas.Width, Canvas.Height));
        var plate = ui.Image("Title", root, new Vector2(0, 310), "ui_title_plate");
        ui.Text("Title Text", plate.Entity, new Vector2(0, 10), new Vector2(760, 200), Title, 104, Palette.Gold);

        var start = Button(scene, ui, root, "Start", 0, StartLabel);
        var (chooser, chooserLabel) = LabelledButton(scene, ui, root, "Difficulty", 1, DifficultyChooser.LabelOf(difficulty));
        var howTo = Button(scene, ui, root, "How To Play", 2, HowToPlayLabel);
        var about = Button(scene, ui, root, "About", 3, AboutLabel);
        var quit = Button(scene, ui, root, "Quit", 4, QuitLabel);
        float volumeY = FirstButton.Y - 5 * ButtonSpacing - 20;
        var (slider, sliderRing) = ui.VolumeRow(root, new Vector2(-290, volumeY), new Vector2(40, volumeY), Palette.Paper);

        var (panel, close) = HowToPlayPanel(scene, ui, root);
        var (aboutPanel, aboutClose, pageButton) = AboutPanel(scene, ui, root, UrlPolicy.TryAccept(authorPage, out _, out _));

        var menu = root.Add<MenuCanvas>(m =>
        {
            m.howToPlayPanel = panel;
            m.aboutPanel = aboutPanel;
            m.authorPage = authorPage;
        });
        start.Clicked += menu.StartGame;
        var choice = chooser.Entity.Add<DifficultyChooser>(c => c.label = chooserLabel);
        chooser.Clicked += choice.Next;
        howTo.Clicked += menu.OpenHowToPlay;
        about.Clicked += menu.OpenAbout;
        quit.Clicked += menu.QuitGame;
        close.Clicked += menu.CloseHowToPlay;
        aboutClose.Clicked += menu.CloseAbout;
        if (pageButton is not null) pageButton.Clicked += menu.AboutMe;

        var focus = root.Add<MenuFocus>(f =>
        {
            f.buttons = [start, chooser, howTo, about, quit];
            f.volume = slider;
            f.volumeRing = sliderRing;
            f.panels = [new MenuPanel(panel, [close]), new MenuPanel(aboutPanel, pageButton is null ? [aboutClose] : [aboutClose, pageButton])];
        });
        return new MenuParts(menu, focus, start, howTo, about, quit, close, panel, slider, chooser);
    }

    private static MenuButton Button(Scene scene, UiFactory ui, Entity root, string name, int row, string label) =>
        LabelledButton(scene, ui, root, name, row, label).Button;

    private static (MenuButton Button, UIText Label) LabelledButton(Scene scene, UiFactory ui, Entity root, string name, int row, string label)
    {
        var sprites = scene.Runtime.Sprites;
        var picture = ui.Image(name + " Button", root, FirstButton - new Vector2(0, row * ButtonSpacing), "ui_menu_button");
        picture.RaycastTarget = true;
        var text = ui.Text(name + " Label", picture.Entity, new Vector2(0, 4), new Vector2(360, 80), label, 40, Palette.Ink);
        var ring = ui.Image(name + " Focus", picture.Entity, Vector2.Zero, "ui_menu_focus");
        ring.Entity.SetActive(false);
        var button = picture.Entity.Add<MenuButton>(b =>
        {
            b.normal = sprites.Get("ui_menu_button");
            b.hover = sprites.Get("ui_menu_button_hover");
            b.pressed = sprites.Get("ui_menu_button_pressed");
            b.focusRing = ring.Entity;
        });
        return (button, text);
    }

    /// <summary>The about page over the whole screen, closed: its text, its round close button and, with a page to open, the link.</summary>
    private static (Entity Panel, MenuButton Close, MenuButton? Page) AboutPanel(Scene scene, UiFactory ui, Entity root, bool withPage)
    {
        var (veil, panel, close) = Page(scene, ui, root, "About", AboutTitle);
        var text = ui.Text("About Text", panel, new Vector2(0, 10), new Vector2(900, 480), AboutText, 28, Palette.Ink);
        text.RichText = true;
        var page = withPage ? ui.FocusButton("About Page", panel, new Vector2(0, -280), "ui_button_wide", AuthorPageLabel) : null;
        return (veil, close, page);
    }

    /// <summary>The how-to-play page over the whole screen, closed; the pause panel opens it too.</summary>
    public static (Entity Panel, MenuButton Close) HowToPlayPanel(Scene scene, UiFactory ui, Entity root)
    {
        var (veil, panel, close) = Page(scene, ui, root, "How To Play", HowToPlayTitle);
        var controls = ui.Text("How To Play Controls", panel, new Vector2(-190, -20), new Vector2(560, 500), ControlsText, 24, Palette.Ink,
            TextAlignment.Left, VerticalAlignment.Top);
        controls.RichText = true;
        var paths = ui.Text("How To Play Paths", panel, new Vector2(300, -20), new Vector2(400, 500), PathsText, 24, Palette.Ink,
            TextAlignment.Left, VerticalAlignment.Top);
        paths.RichText = true;
        return (veil, close);
    }

    /// <summary>
    /// A page over the whole screen, closed: a veil that also keeps the pointer off the buttons under it, the large
    /// panel with its title, and its round close button with a focus ring.
    /// </summary>
    private static (Entity Veil, Entity Panel, MenuButton Close) Page(Scene scene, UiFactory ui, Entity root, string name, string title)
    {
        var sprites = scene.Runtime.Sprites;
        var veil = ui.Image(name, root, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        veil.Color = Palette.Ink.WithAlpha(0.6f);
        veil.RaycastTarget = true;
        var panel = ui.Image($"{name} Panel", veil.Entity, Vector2.Zero, "ui_panel_large");
        ui.Text($"{name} Title", panel.Entity, new Vector2(0, 302), new Vector2(600, 60), title, 38, Palette.Ink);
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
