using System.Numerics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Menu;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;

namespace WuDao.Game.Hud;

/// <summary>
/// The HUD's gear button in the top-right corner and the pause panel it opens: a column of 继续, 重新开始, the settings
/// (the volume row and the language button beside it), 玩法说明, 返回菜单 and 退出游戏, with the how-to-play page it
/// opens over everything.
/// </summary>
public static class PausePanelBuilder
{
    public static readonly Vector2 GearPosition = new(876, 456);
    public const float TrackWidth = 420f;

    /// <summary>The column's buttons: a little smaller than the menu's, so six rows fit the panel.</summary>
    public static readonly Vector2 ButtonSize = new(380, 84);

    public static PausePanel Build(Scene scene, UiFactory ui, Entity canvas, Entity[] endPanels, UICanvas hud)
    {
        // A veil over the whole screen keeps the pointer off the game's controls under the panel.
        var veil = ui.Image("Pause", canvas, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        veil.Color = Palette.Ink.WithAlpha(0.45f);
        veil.RaycastTarget = true;
        var panel = ui.Image("Pause Panel", veil.Entity, Vector2.Zero, "ui_panel_large");
        ui.Text("Pause Title", panel.Entity, new Vector2(0, 302), new Vector2(600, 60), UiFactory.Words("pause.title"), 40, Palette.Ink);
        var resume = Button(ui, panel.Entity, "Resume", 206, "pause.resume");
        var restart = Button(ui, panel.Entity, "Restart", 112, "hud.replay");
        ui.Text("Settings Heading", panel.Entity, new Vector2(0, 44), new Vector2(300, 48), UiFactory.Words("pause.settings"), 30, Palette.WoodDark);
        var (slider, ring) = ui.VolumeRow(panel.Entity, new Vector2(-290, -14), new Vector2(40, -14), Palette.Ink, canvas);
        var language = LanguageButton(ui, panel.Entity);
        var howTo = Button(ui, panel.Entity, "How To Play", -100, "menu.howToPlay");
        var menu = Button(ui, panel.Entity, "Menu", -190, "hud.menu");
        var quit = Button(ui, panel.Entity, "Quit", -280, "menu.quit");

        // Over the veil, so the gear closes the panel as it opened it.
        var gear = ui.Image("Settings Button", canvas, GearPosition, "ui_button_gear");
        gear.RaycastTarget = true;
        var gearButton = gear.Entity.Add<UIButton>();
        var (page, close) = MenuScene.HowToPlayPanel(scene, ui, canvas);

        panel.Entity.Add<PanelFocus>(f =>
        {
            f.buttons = [resume, restart, language, howTo, menu, quit];
            f.slider = slider;
            f.sliderAt = 2;
            f.sliderRing = ring;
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

    /// <summary>Right of the volume row, the next stop after the slider: it names the other language, in its own words.</summary>
    private static MenuButton LanguageButton(UiFactory ui, Entity panel) =>
        ui.FocusButton("Pause Language", panel, new Vector2(400, -14), "ui_button_small", UiFactory.Words("menu.language"), 30, new Vector2(200, 64));

    private static MenuButton Button(UiFactory ui, Entity panel, string name, float y, string key) =>
        ui.FocusButton("Pause " + name, panel, new Vector2(0, y), "ui_menu_button", UiFactory.Words(key), 36, ButtonSize,
            ("ui_menu_button_hover", "ui_menu_button_pressed"));
}
