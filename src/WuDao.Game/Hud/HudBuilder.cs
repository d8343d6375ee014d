using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Paths;
using WuDao.Game.Translation;

namespace WuDao.Game.Hud;

/// <summary>The HUD widgets the scene wires to the director and the hero; the items reach the HUD through <see cref="UICanvas.MyInstance"/>.</summary>
public sealed record HudParts(
    UIText PathLabel,
    UIImage PathIcon,
    Sprite[] PathIcons,
    PowerGauge Power,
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
    public static HudParts Build(Scene scene)
    {
        var ui = new UiFactory(scene);
        var canvasEntity = scene.CreateEntity("HUD");
        canvasEntity.Add<Canvas>();
        var canvasRect = canvasEntity.Add<UIRect>(r => r.Size = new Vector2(Canvas.Width, Canvas.Height));

        var icons = new Sprite[PathTable.All.Count];
        for (int i = 0; i < icons.Length; i++) icons[i] = scene.Runtime.Sprites.Get($"path_icon_{i + 1}");

        var corner = CornerBuilder(scene, ui, canvasEntity, out var pathLabel, out var pathIcon, out var power, out var cornerGraphics);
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
        // Each names its key with the keyboard (ItemButtonLabels names the other devices').
        var pick = ui.HoldButton("Pick Up Button", tipsFrame.Entity, new Vector2(-110, -196), "ui_button_pickup", ItemButtonLabels.Pick.Keyboard, PlayerInputActions.PickButton);
        var goOn = ui.HoldButton("Go On Button", tipsFrame.Entity, new Vector2(110, -196), "ui_button_goon", ItemButtonLabels.GoOn.Keyboard, PlayerInputActions.NextButton);
        canvasEntity.Add<ItemButtonLabels>(l =>
        {
            l.pickLabel = pick.Entity.GetInChildren<UIText>(includeInactive: true);
            l.goOnLabel = goOn.Entity.GetInChildren<UIText>(includeInactive: true);
        });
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
        var success = EndPanel(ui, canvasEntity, "Success Panel", "ui_panel_success", "hud.success", Palette.Ink, controller);
        var dead = EndPanel(ui, canvasEntity, "Dead Panel", "ui_panel_dead", "hud.dead", Palette.Paper, controller);

        PausePanelBuilder.Build(scene, ui, canvasEntity, [success, dead], controller);

        // Opaque at the start: the run fades in from black.
        var fade = ui.Image("Fade", canvasEntity, Vector2.Zero, "pixel", new Vector2(Canvas.Width, Canvas.Height));
        fade.Color = Color.Black;
        fade.RaycastTarget = false;

        corner.Add<HudFade>(f =>
        {
            f.graphics = cornerGraphics;
            (f.areaMin, f.areaMax) = (CornerMin, CornerMax);
        });

        return new HudParts(pathLabel, pathIcon, icons, power,
            peaBox.Entity, peaText, enemyBox.Entity, enemyName, enemyText, fade, success, dead);
    }

    /// <summary>The top-left corner the path panel, the charges and the health bar take, in canvas units.</summary>
    public static readonly Vector2 CornerMin = new(-950f, 296f);
    public static readonly Vector2 CornerMax = new(-570f, 530f);

    /// <summary>Most charges any path holds: one pip each.</summary>
    private static int MostCharges => PathTable.All.Max(p => p.MaxPower);

    /// <summary>
    /// The path panel, the charges as pips and the health bar, packed small into the top-left corner: they cover
    /// as little of the room as they can and fade while something stands under them.
    /// </summary>
    private static Entity CornerBuilder(Scene scene, UiFactory ui, Entity canvas, out UIText pathLabel, out UIImage pathIcon, out PowerGauge power,
        out UIGraphic[] graphics)
    {
        var corner = scene.CreateEntity("Corner HUD", canvas);
        corner.Add<UIRect>(r => r.Size = new Vector2(Canvas.Width, Canvas.Height));

        var panel = ui.Image("Path Panel", corner, new Vector2(-798, 468), "ui_path_panel", new Vector2(300, 121));
        pathIcon = ui.Image("Path Icon", panel.Entity, new Vector2(-86, 0), "path_icon_1", new Vector2(92, 92));
        pathLabel = ui.Text("Path Label", panel.Entity, new Vector2(57, 0), new Vector2(158, 100), "", 26, Palette.Ink);

        var powerIcon = ui.Image("Power Icon", corner, new Vector2(-924, 374), "ui_icon_power", new Vector2(44, 44));
        var pips = new UIImage[MostCharges];
        for (int i = 0; i < pips.Length; i++)
            pips[i] = ui.Image($"Power Pip {i + 1}", corner, new Vector2(-874 + i * 58, 374), "ui_power_fill", new Vector2(48, 26));
        power = corner.Add<PowerGauge>(g => g.pips = pips);

        var healthIcon = ui.Image("Health Icon", corner, new Vector2(-924, 322), "ui_icon_heart", new Vector2(44, 44));
        var healthFrame = ui.Image("Health Bar", corner, new Vector2(-736, 322), "ui_health_frame", new Vector2(320, 44));
        var healthFill = ui.Image("Health Fill", healthFrame.Entity, Vector2.Zero, "ui_health_fill", new Vector2(304, 28));
        healthFill.FillMethod = FillMethod.Horizontal;
        healthFill.FillOrigin = FillOrigin.Left;
        // On the bar itself: paper over the red fill (or the dark empty bar) reads on any floor.
        var healthText = ui.Text("Health Text", healthFrame.Entity, Vector2.Zero, new Vector2(304, 28), "", 24, Palette.Paper);
        healthFill.Entity.Add<Health>(h => h.healthText = healthText);
        graphics = [panel, pathIcon, pathLabel, powerIcon, .. pips, healthIcon, healthFrame, healthFill, healthText];
        return corner;
    }

    /// <summary>Where an end panel's title sits: on the middle of the ribbon across its top.</summary>
    public static readonly Vector2 EndTitlePosition = new(0, 124);
    public static readonly Vector2 EndTitleSize = new(600, 76);

    /// <param name="key">The catalogue's keys of its words: KEYTitle and KEYBody.</param>
    private static Entity EndPanel(UiFactory ui, Entity canvas, string name, string sprite, string key, Color titleColor, UICanvas hud)
    {
        var panel = ui.Image(name, canvas, new Vector2(0, 40), sprite);
        ui.Text(name + " Title", panel.Entity, EndTitlePosition, EndTitleSize, UiFactory.Words(key + "Title"), 52, titleColor);
        ui.Text(name + " Body", panel.Entity, new Vector2(0, 26), new Vector2(640, 100), UiFactory.Words(key + "Body"), 36, Palette.Ink);
        var replay = ui.FocusButton(name + " Replay", panel.Entity, new Vector2(-180, -86), "ui_button_wide", UiFactory.Words("hud.replay"));
        replay.Clicked += hud.Replay;
        var quit = ui.FocusButton(name + " Quit", panel.Entity, new Vector2(180, -86), "ui_button_wide", UiFactory.Words("hud.quit"));
        quit.Clicked += hud.QuitGame;
        var menu = ui.FocusButton(name + " Menu", panel.Entity, new Vector2(0, -188), "ui_button_small", UiFactory.Words("hud.menu"), 30);
        menu.Clicked += hud.BackToMenu;
        panel.Entity.Add<PanelFocus>(f => f.buttons = [replay, quit, menu]);
        panel.Entity.SetActive(false);
        return panel.Entity;
    }
}
