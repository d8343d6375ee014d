using System.Numerics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Menu;
using WuDao.Game.Options;
using WuDao.Game.Scenes;

namespace WuDao.Game.Hud;

/// <summary>
/// The HUD's gear button in the top-right corner and the pause panel it opens, in pages on one board: the main page
/// (继续, 重新开始, 选项, 玩法说明, 返回菜单, 退出游戏), the options page (the volume and the comfort options, 按键设置
/// and 返回) and the controls page (<see cref="ControlsPageBuilder"/>), with the how-to-play page it opens over
/// everything. A page's rows are laid out from a list, top down, so a row more is one line more.
/// </summary>
public static class PausePanelBuilder
{
    public const string Title = "暂停";
    public const string OptionsTitle = "选项";
    public const string ResumeLabel = "继续";
    public const string OptionsLabel = "选项";
    public const string ControlsLabel = "按键设置";
    public const string BackLabel = "返回";

    public static readonly Vector2 GearPosition = new(876, 456);
    public const float TrackWidth = 420f;

    /// <summary>The column's buttons: a little smaller than the menu's, so six rows fit the panel.</summary>
    public static readonly Vector2 ButtonSize = new(380, 84);

    /// <summary>From one row's middle to the next.</summary>
    public const float RowStep = 94f;

    /// <summary>The first row's middle, under the page's title.</summary>
    public const float FirstRowY = 206f;

    public static IEnumerable<string> Labels =>
        new[] { Title, OptionsTitle, ResumeLabel, OptionsLabel, ControlsLabel, BackLabel, UiFactory.VolumeLabel }
            .Concat(ComfortButtons.Labels).Concat(ControlsPageBuilder.Labels);

    public static PausePanel Build(Scene scene, UiFactory ui, Entity canvas, Entity[] endPanels, UICanvas hud)
    {
        // A veil over the whole screen keeps the pointer off the game's controls under the panel.
        var veil = ui.Image("Pause", canvas, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        veil.Color = Palette.Ink.WithAlpha(0.45f);
        veil.RaycastTarget = true;

        var main = Page(ui, veil.Entity, "Pause Panel", Title);
        var rows = new Rows(FirstRowY);
        var resume = Button(ui, main, "Resume", rows.Next(), ResumeLabel);
        var restart = Button(ui, main, "Restart", rows.Next(), HudBuilder.ReplayLabel);
        var options = Button(ui, main, "Options", rows.Next(), OptionsLabel);
        var howTo = Button(ui, main, "How To Play", rows.Next(), MenuScene.HowToPlayLabel);
        var menu = Button(ui, main, "Menu", rows.Next(), HudBuilder.MenuLabel);
        var quit = Button(ui, main, "Quit", rows.Next(), MenuScene.QuitLabel);
        main.Add<PanelFocus>(f => f.stops = [resume, restart, options, howTo, menu, quit]);

        var optionsPage = Page(ui, veil.Entity, "Options Panel", OptionsTitle);
        rows = new Rows(FirstRowY);
        float volumeY = rows.Next();
        var (slider, ring) = ui.VolumeRow(optionsPage, new Vector2(-290, volumeY), new Vector2(40, volumeY), Palette.Ink, canvas);
        var shake = Button(ui, optionsPage, "Shake", rows.Next(), ComfortButtons.ShakeText(1f));
        var flashes = Button(ui, optionsPage, "Flashes", rows.Next(), ComfortButtons.Switch(ComfortButtons.FlashesLabel, true));
        var fullscreen = Button(ui, optionsPage, "Fullscreen", rows.Next(), ComfortButtons.Switch(ComfortButtons.FullscreenLabel, false));
        var controls = Button(ui, optionsPage, "Controls", rows.Next(), ControlsLabel);
        var optionsBack = Button(ui, optionsPage, "Options Back", rows.Next(), BackLabel);
        var comfort = optionsPage.Add<ComfortButtons>(c =>
        {
            c.shake = shake;
            c.flashes = flashes;
            c.fullscreen = fullscreen;
        });
        optionsPage.Add<PanelFocus>(f => f.stops = [new FocusStop(null, slider, ring), shake, flashes, fullscreen, controls, optionsBack]);

        var controlsPage = ControlsPageBuilder.Build(scene, ui, veil.Entity);

        // Over the veil, so the gear closes the panel as it opened it.
        var gear = ui.Image("Settings Button", canvas, GearPosition, "ui_button_gear");
        gear.RaycastTarget = true;
        var gearButton = gear.Entity.Add<UIButton>();
        var (page, close) = MenuScene.HowToPlayPanel(scene, ui, canvas);
        main.Get<PanelFocus>()!.cover = page;
        main.Get<PanelFocus>()!.coverButton = close;

        veil.Entity.SetActive(false);
        var pause = canvas.Add<PausePanel>(p =>
        {
            p.panel = veil.Entity;
            p.pages = [main, optionsPage, controlsPage.Entity];
            p.controls = controlsPage;
            p.howToPlay = page;
            p.endPanels = endPanels;
        });
        gearButton.Clicked += pause.Toggle;
        resume.Clicked += pause.Close;
        restart.Clicked += pause.Restart;
        options.Clicked += () => pause.ShowPage(PausePanel.OptionsPage);
        howTo.Clicked += pause.OpenHowToPlay;
        close.Clicked += pause.CloseHowToPlay;
        menu.Clicked += hud.BackToMenu;
        quit.Clicked += hud.QuitGame;
        shake.Clicked += comfort.StepShake;
        flashes.Clicked += comfort.ToggleFlashes;
        fullscreen.Clicked += comfort.ToggleFullscreen;
        controls.Clicked += () => pause.ShowPage(PausePanel.ControlsPage);
        optionsBack.Clicked += pause.Back;
        controlsPage.back!.Clicked += pause.Back;
        return pause;
    }

    /// <summary>One page of the panel: the board with its title; the first page shows when the panel opens.</summary>
    private static Entity Page(UiFactory ui, Entity veil, string name, string title)
    {
        var board = ui.Image(name, veil, Vector2.Zero, "ui_panel_large");
        ui.Text(name + " Title", board.Entity, new Vector2(0, 302), new Vector2(600, 60), title, 40, Palette.Ink);
        return board.Entity;
    }

    private static MenuButton Button(UiFactory ui, Entity panel, string name, float y, string label) =>
        ui.FocusButton("Pause " + name, panel, new Vector2(0, y), "ui_menu_button", label, 36, ButtonSize,
            ("ui_menu_button_hover", "ui_menu_button_pressed"));

    /// <summary>Hands out the rows' heights from the top down.</summary>
    private sealed class Rows(float first)
    {
        private float _next = first;

        public float Next()
        {
            float y = _next;
            _next -= RowStep;
            return y;
        }
    }
}
