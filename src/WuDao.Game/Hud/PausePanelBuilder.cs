using System.Numerics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Menu;
using WuDao.Game.Options;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;

namespace WuDao.Game.Hud;

/// <summary>
/// The HUD's gear button in the top-right corner and the pause panel it opens, in pages on one board: the main page
/// (继续, 重新开始, 选项, 玩法说明, 返回菜单, 退出游戏), the options page (on the left the master volume with the music's
/// and the effects' beneath it and the language button under them, on the right the comfort options and 按键设置,
/// 返回 below both) and the controls page (<see cref="ControlsPageBuilder"/>), with the how-to-play page it opens over
/// everything. A column's rows are laid out from a list, top down, so a row more is one line more.
/// </summary>
public static class PausePanelBuilder
{
    public static readonly Vector2 GearPosition = new(876, 456);
    public const float TrackWidth = 420f;

    /// <summary>The column's buttons: a little smaller than the menu's, so six rows fit the panel.</summary>
    public static readonly Vector2 ButtonSize = new(380, 84);

    /// <summary>From one row's middle to the next.</summary>
    public const float RowStep = 94f;

    /// <summary>The first row's middle, under the page's title.</summary>
    public const float FirstRowY = 206f;

    /// <summary>The options page's two columns: the volume labels' and tracks' centre lines, and the buttons' on the right.</summary>
    public const float VolumeLabelColumn = -450f;
    public const float VolumeTrackColumn = -140f;
    public const float ComfortColumn = 310f;

    public static PausePanel Build(Scene scene, UiFactory ui, Entity canvas, Entity[] endPanels, UICanvas hud)
    {
        // A veil over the whole screen keeps the pointer off the game's controls under the panel.
        var veil = ui.Image("Pause", canvas, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        veil.Color = Palette.Ink.WithAlpha(0.45f);
        veil.RaycastTarget = true;

        var main = Page(ui, veil.Entity, "Pause Panel", "pause.title");
        var rows = new Rows(FirstRowY);
        var resume = Button(ui, main, "Resume", 0, rows.Next(), UiFactory.Words("pause.resume"));
        var restart = Button(ui, main, "Restart", 0, rows.Next(), UiFactory.Words("hud.replay"));
        var options = Button(ui, main, "Options", 0, rows.Next(), UiFactory.Words("pause.options"));
        var howTo = Button(ui, main, "How To Play", 0, rows.Next(), UiFactory.Words("menu.howToPlay"));
        var menu = Button(ui, main, "Menu", 0, rows.Next(), UiFactory.Words("hud.menu"));
        var quit = Button(ui, main, "Quit", 0, rows.Next(), UiFactory.Words("menu.quit"));
        var mainFocus = main.Add<PanelFocus>(f => f.stops = [resume, restart, options, howTo, menu, quit]);

        var optionsPage = Page(ui, veil.Entity, "Options Panel", "pause.options");
        var (sliders, rings) = ui.VolumeRows(optionsPage, new Vector2(VolumeLabelColumn, FirstRowY), new Vector2(VolumeTrackColumn, FirstRowY), RowStep,
            Palette.Ink, canvas);
        // It names the other language, in that language's own words.
        var language = ui.FocusButton("Pause Language", optionsPage, new Vector2((VolumeLabelColumn + VolumeTrackColumn) / 2, FirstRowY - sliders.Length * RowStep),
            "ui_button_small", UiFactory.Words("menu.language"), 30, new Vector2(200, 64));
        rows = new Rows(FirstRowY);
        var shake = Button(ui, optionsPage, "Shake", ComfortColumn, rows.Next(), ComfortButtons.ShakeText(1f));
        var flashes = Button(ui, optionsPage, "Flashes", ComfortColumn, rows.Next(), ComfortButtons.Switch(ComfortButtons.FlashesKey, true));
        var fullscreen = Button(ui, optionsPage, "Fullscreen", ComfortColumn, rows.Next(), ComfortButtons.Switch(ComfortButtons.FullscreenKey, false));
        var controls = Button(ui, optionsPage, "Controls", ComfortColumn, rows.Next(), UiFactory.Words("pause.controls"));
        rows.Next();
        var optionsBack = Button(ui, optionsPage, "Options Back", 0, rows.Next(), UiFactory.Words("pause.back"));
        var comfort = optionsPage.Add<ComfortButtons>(c =>
        {
            c.shake = shake;
            c.flashes = flashes;
            c.fullscreen = fullscreen;
        });
        optionsPage.Add<PanelFocus>(f => f.stops =
        [
            .. FocusStop.Sliders(sliders, rings), language,
            shake, flashes, fullscreen, controls, optionsBack,
        ]);

        var controlsPage = ControlsPageBuilder.Build(ui, veil.Entity);

        // Over the veil, so the gear closes the panel as it opened it.
        var gear = ui.Image("Settings Button", canvas, GearPosition, "ui_button_gear");
        gear.RaycastTarget = true;
        var gearButton = gear.Entity.Add<UIButton>();
        var (page, close) = MenuScene.HowToPlayPanel(scene, ui, canvas);
        mainFocus.cover = page;
        mainFocus.coverButton = close;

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
        language.Clicked += () => GameLanguage.Toggle(scene);
        shake.Clicked += comfort.StepShake;
        flashes.Clicked += comfort.ToggleFlashes;
        fullscreen.Clicked += comfort.ToggleFullscreen;
        controls.Clicked += () => pause.ShowPage(PausePanel.ControlsPage);
        optionsBack.Clicked += pause.Back;
        controlsPage.back!.Clicked += pause.Back;
        return pause;
    }

    /// <summary>One page of the panel: the board with its title; the first page shows when the panel opens.</summary>
    private static Entity Page(UiFactory ui, Entity veil, string name, string titleKey)
    {
        var board = ui.Image(name, veil, Vector2.Zero, "ui_panel_large");
        ui.Text(name + " Title", board.Entity, new Vector2(0, 302), new Vector2(600, 60), UiFactory.Words(titleKey), 40, Palette.Ink);
        return board.Entity;
    }

    private static MenuButton Button(UiFactory ui, Entity panel, string name, float x, float y, Func<string> label) =>
        ui.PanelButton("Pause " + name, panel, new Vector2(x, y), label, 36, ButtonSize);

    /// <summary>A button whose owner writes its label: an option that names its state.</summary>
    private static MenuButton Button(UiFactory ui, Entity panel, string name, float x, float y, string label) =>
        ui.PanelButton("Pause " + name, panel, new Vector2(x, y), label, 36, ButtonSize);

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
