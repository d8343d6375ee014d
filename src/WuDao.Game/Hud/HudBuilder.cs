using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Paths;

namespace WuDao.Game.Hud;

/// <summary>The HUD widgets the scene wires to the director and the hero; the items reach the HUD through <see cref="UICanvas.MyInstance"/>.</summary>
public sealed record HudParts(
    UIText PathLabel,
    UIImage PathIcon,
    Sprite[] PathIcons,
    UIImage PowerFill,
    Entity PeaBox,
    UIText PeaText,
    Entity EnemyBox,
    UIText EnemyName,
    UIText EnemyText,
    UIImage Fade,
    Entity SuccessPanel,
    Entity DeadPanel);

/// <summary>Builds the in-game HUD on a 1920×1080 canvas: path panel, gauges, speech boxes, tips box, panels, fade.</summary>
public static class HudBuilder
{
    /// <summary>The tips box's buttons, also for the keyboard: each names its key.</summary>
    public static readonly string PickLabel = "拾取 " + ControlLabels.Of(ControlLabels.Game.GamePlay.PickItem, "keyboard");
    public static readonly string GoOnLabel = "前进 " + ControlLabels.Of(ControlLabels.Game.GamePlay.GoNextLevel, "keyboard");
    public const string SuccessTitle = "胜利！";
    public const string SuccessBody = "晓光初现，道已悟成。";
    public const string DeadTitle = "你死了";
    public const string DeadBody = "道途未尽，再来一次吧。";
    public const string ReplayLabel = "重新开始";
    public const string QuitLabel = "退出";
    public const string MenuLabel = "返回菜单";

    public static IEnumerable<string> Labels => new[] { PickLabel, GoOnLabel, SuccessTitle, SuccessBody, DeadTitle, DeadBody, ReplayLabel, QuitLabel, MenuLabel };

    public static HudParts Build(Scene scene)
    {
        var ui = new UiFactory(scene);
        var canvasEntity = scene.CreateEntity("HUD");
        canvasEntity.Add<Canvas>();
        var canvasRect = canvasEntity.Add<UIRect>(r => r.Size = new Vector2(Canvas.Width, Canvas.Height));

        var icons = new Sprite[PathTable.All.Count];
        for (int i = 0; i < icons.Length; i++) icons[i] = scene.Runtime.Sprites.Get($"path_icon_{i + 1}");

        // Path panel, power gauge and health bar: the top-left corner.
        var panel = ui.Image("Path Panel", canvasEntity, new Vector2(-730, 435), "ui_path_panel");
        var pathIcon = ui.Image("Path Icon", panel.Entity, new Vector2(-121, 0), "path_icon_1", new Vector2(128, 128));
        var pathLabel = ui.Text("Path Label", panel.Entity, new Vector2(80, 0), new Vector2(220, 140), "", 34, Palette.Ink);
        ui.Image("Power Icon", canvasEntity, new Vector2(-904, 308), "ui_icon_power");
        var powerFrame = ui.Image("Power Gauge", canvasEntity, new Vector2(-640, 308), "ui_power_frame");
        var powerFill = ui.Image("Power Fill", powerFrame.Entity, Vector2.Zero, "ui_power_fill");
        powerFill.FillMethod = FillMethod.Horizontal;
        powerFill.FillOrigin = FillOrigin.Left;
        ui.Image("Health Icon", canvasEntity, new Vector2(-904, 224), "ui_icon_heart");
        var healthFrame = ui.Image("Health Bar", canvasEntity, new Vector2(-600, 224), "ui_health_frame");
        var healthFill = ui.Image("Health Fill", healthFrame.Entity, Vector2.Zero, "ui_health_fill");
        healthFill.FillMethod = FillMethod.Horizontal;
        healthFill.FillOrigin = FillOrigin.Left;
        // On the bar itself: paper over the red fill (or the dark empty bar) reads on any floor.
        var healthText = ui.Text("Health Text", healthFrame.Entity, Vector2.Zero, new Vector2(496, 40), "", 28, Palette.Paper);
        healthFill.Entity.Add<Health>(h => h.healthText = healthText);

        // Speech boxes along the bottom edge; hidden until a line is said.
        var peaBox = ui.Image("Hero Speech Box", canvasEntity, new Vector2(-320, -395), "ui_speech_hero");
        var peaText = ui.Text("Hero Speech Text", peaBox.Entity, new Vector2(4, 16), new Vector2(1112, 142), "", 38, Palette.Ink, TextAlignment.Left, VerticalAlignment.Top);
        peaBox.Entity.SetActive(false);
        var enemyBox = ui.Image("Speaker Box", canvasEntity, new Vector2(320, -378), "ui_speech_other");
        var enemyName = ui.Text("Speaker Name", enemyBox.Entity, new Vector2(-414, 102), new Vector2(300, 62), "", 34, Palette.Ink);
        var enemyText = ui.Text("Speaker Text", enemyBox.Entity, new Vector2(4, -10), new Vector2(1112, 124), "", 38, Palette.Ink, TextAlignment.Left, VerticalAlignment.Top);
        enemyBox.Entity.SetActive(false);

        // The item tips box follows the item on screen; its two buttons sit under it.
        var tipsFrame = ui.Image("Item Tips Box", canvasEntity, Vector2.Zero, "ui_tips_box");
        // From the title band down: the description's first line (the path's name) sits on the band.
        var tipsText = ui.Text("Item Tips Text", tipsFrame.Entity, new Vector2(0, 0), new Vector2(488, 240), "", 30, Palette.Ink, TextAlignment.Center, VerticalAlignment.Top);
        var pick = ui.HoldButton("Pick Up Button", tipsFrame.Entity, new Vector2(-110, -196), "ui_button_pickup", PickLabel, PlayerInputActions.PickButton);
        var goOn = ui.HoldButton("Go On Button", tipsFrame.Entity, new Vector2(110, -196), "ui_button_goon", GoOnLabel, PlayerInputActions.NextButton);
        tipsFrame.Entity.SetActive(false);

        var controller = canvasEntity.Add<UICanvas>(c =>
        {
            c.itemTipsBox = tipsFrame.Entity;
            c.tipsText = tipsText;
            c.UI_Element = tipsFrame.Rect;
            c.CanvasRect = canvasRect;
            c.xOffSet = 0;
            // High enough that the box and its buttons leave the hero standing on the item in view.
            c.yOffSet = 380;
            c.itemBtnText = pathLabel;
            c.wudaoImage = pathIcon;
            c.wudaoImageList = icons;
            c.pickItemBtn = pick.Entity;
            c.goNextLevelBtn = goOn.Entity;
        });

        // Ink on the gold ribbon, paper on the red one: each title reads on its own ribbon.
        var success = EndPanel(ui, canvasEntity, "Success Panel", "ui_panel_success", SuccessTitle, SuccessBody, Palette.Ink, controller);
        var dead = EndPanel(ui, canvasEntity, "Dead Panel", "ui_panel_dead", DeadTitle, DeadBody, Palette.Paper, controller);

        PausePanelBuilder.Build(scene, ui, canvasEntity, [success, dead], controller);

        // Opaque at the start: the run fades in from black.
        var fade = ui.Image("Fade", canvasEntity, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        fade.Color = Color.Black;
        fade.RaycastTarget = false;

        return new HudParts(pathLabel, pathIcon, icons, powerFill,
            peaBox.Entity, peaText, enemyBox.Entity, enemyName, enemyText, fade, success, dead);
    }

    /// <summary>Where an end panel's title sits: on the middle of the ribbon across its top.</summary>
    public static readonly Vector2 EndTitlePosition = new(0, 124);
    public static readonly Vector2 EndTitleSize = new(600, 76);

    private static Entity EndPanel(UiFactory ui, Entity canvas, string name, string sprite, string title, string body, Color titleColor, UICanvas hud)
    {
        var panel = ui.Image(name, canvas, new Vector2(0, 40), sprite);
        ui.Text(name + " Title", panel.Entity, EndTitlePosition, EndTitleSize, title, 52, titleColor);
        ui.Text(name + " Body", panel.Entity, new Vector2(0, 26), new Vector2(640, 100), body, 36, Palette.Ink);
        var replay = ui.FocusButton(name + " Replay", panel.Entity, new Vector2(-180, -86), "ui_button_wide", ReplayLabel);
        replay.Clicked += hud.Replay;
        var quit = ui.FocusButton(name + " Quit", panel.Entity, new Vector2(180, -86), "ui_button_wide", QuitLabel);
        quit.Clicked += hud.QuitGame;
        var menu = ui.FocusButton(name + " Menu", panel.Entity, new Vector2(0, -188), "ui_button_small", MenuLabel, 30);
        menu.Clicked += hud.BackToMenu;
        panel.Entity.Add<PanelFocus>(f => f.buttons = [replay, quit, menu]);
        panel.Entity.SetActive(false);
        return panel.Entity;
    }
}
