using System.Numerics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Menu;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;

namespace WuDao.Game.Hud;

/// <summary>
/// The HUD's gear button in the top-right corner and the pause panel it opens: a column of 继续, 重新开始, 玩法说明,
/// 返回菜单 and 退出游戏 on the left, the settings (the master volume, the music's and the effects' beneath it, and the
/// language button under them) on the right, with the how-to-play page it opens over everything. The focus walks the
/// column of buttons, then the sliders, then the language button.
/// </summary>
public static class PausePanelBuilder
{
    public static readonly Vector2 GearPosition = new(876, 456);
    public const float TrackWidth = 420f;

    /// <summary>The column's buttons: a little smaller than the menu's, so five rows fit the panel.</summary>
    public static readonly Vector2 ButtonSize = new(380, 84);

    /// <summary>The button column's centre line and the first button's height; the buttons stand <see cref="ButtonSpacing"/> apart.</summary>
    public const float ButtonColumn = -280f;
    public const float FirstButtonY = 190f;
    public const float ButtonSpacing = 94f;

    /// <summary>The settings column: the volume labels' and tracks' centre lines, the first row's height and the space between rows.</summary>
    public const float VolumeLabelColumn = 0f;
    public const float VolumeTrackColumn = 270f;
    public const float FirstVolumeRow = 110f;
    public const float VolumeRowSpacing = 94f;

    public static PausePanel Build(Scene scene, UiFactory ui, Entity canvas, Entity[] endPanels, UICanvas hud)
    {
        // A veil over the whole screen keeps the pointer off the game's controls under the panel.
        var veil = ui.Image("Pause", canvas, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        veil.Color = Palette.Ink.WithAlpha(0.45f);
        veil.RaycastTarget = true;
        var panel = ui.Image("Pause Panel", veil.Entity, Vector2.Zero, "ui_panel_large");
        ui.Text("Pause Title", panel.Entity, new Vector2(0, 302), new Vector2(600, 60), UiFactory.Words("pause.title"), 40, Palette.Ink);
        var resume = Button(ui, panel.Entity, "Resume", 0, "pause.resume");
        var restart = Button(ui, panel.Entity, "Restart", 1, "hud.replay");
        var howTo = Button(ui, panel.Entity, "How To Play", 2, "menu.howToPlay");
        var menu = Button(ui, panel.Entity, "Menu", 3, "hud.menu");
        var quit = Button(ui, panel.Entity, "Quit", 4, "menu.quit");
        ui.Text("Settings Heading", panel.Entity, new Vector2(SettingsColumn, FirstButtonY), new Vector2(300, 48),
            UiFactory.Words("pause.settings"), 30, Palette.WoodDark);
        var (sliders, rings) = ui.VolumeRows(panel.Entity, new Vector2(VolumeLabelColumn, FirstVolumeRow), new Vector2(VolumeTrackColumn, FirstVolumeRow),
            VolumeRowSpacing, Palette.Ink, canvas);
        var language = LanguageButton(ui, panel.Entity);

        // Over the veil, so the gear closes the panel as it opened it.
        var gear = ui.Image("Settings Button", canvas, GearPosition, "ui_button_gear");
        gear.RaycastTarget = true;
        var gearButton = gear.Entity.Add<UIButton>();
        var (page, close) = MenuScene.HowToPlayPanel(scene, ui, canvas);

        panel.Entity.Add<PanelFocus>(f =>
        {
            f.buttons = [resume, restart, howTo, menu, quit, language];
            f.sliders = sliders;
            f.sliderAt = 5;
            f.sliderRings = rings;
            f.cover = page;
            f.coverButton = close;
        });
        veil.Entity.SetActive(false);
        var pause = canvas.Add<PausePanel>(p =>
        {
            p.panel = veil.Entity;
            p.howToPlay = page;
            p.endPanels = endPanels;
        });
        gearButton.Clicked += pause.Toggle;
        resume.Clicked += pause.Close;
        restart.Clicked += pause.Restart;
        howTo.Clicked += pause.OpenHowToPlay;
        close.Clicked += pause.CloseHowToPlay;
        menu.Clicked += hud.BackToMenu;
        quit.Clicked += hud.QuitGame;
        language.Clicked += () => GameLanguage.Toggle(scene);
        return pause;
    }

    private const float SettingsColumn = (VolumeLabelColumn + VolumeTrackColumn) / 2;

    /// <summary>Under the volume rows, the stop after the last slider: it names the other language, in its own words.</summary>
    private static MenuButton LanguageButton(UiFactory ui, Entity panel) =>
        ui.FocusButton("Pause Language", panel, new Vector2(SettingsColumn, FirstVolumeRow - 3 * VolumeRowSpacing), "ui_button_small",
            UiFactory.Words("menu.language"), 30, new Vector2(200, 64));

    private static MenuButton Button(UiFactory ui, Entity panel, string name, int row, string key) =>
        ui.FocusButton("Pause " + name, panel, new Vector2(ButtonColumn, FirstButtonY - row * ButtonSpacing), "ui_menu_button", UiFactory.Words(key), 36, ButtonSize,
            ("ui_menu_button_hover", "ui_menu_button_pressed"));
}
