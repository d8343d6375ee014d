using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Content;
using WuDao.Game.Hud;

namespace WuDao.Game.Boss;

/// <summary>Builds the boss's health bar on a canvas of its own, centred at the top of the view, clear of the corners' HUD.</summary>
public static class BossHealthBarBuilder
{
    private static readonly Vector2 BarSize = new(720f, 44f);
    private static readonly Vector2 FillSize = new(688f, 26f);

    public static BossHealthBar Build(Scene scene, SansBoss boss)
    {
        var ui = new UiFactory(scene);
        var canvasEntity = scene.CreateEntity("Boss Bar Canvas");
        canvasEntity.Add<Canvas>();
        canvasEntity.Add<UIRect>(r => r.Size = new Vector2(Canvas.Width, Canvas.Height));
        var frame = ui.Image("Boss Bar", canvasEntity, new Vector2(0, 470), "ui_health_frame", BarSize);
        // A plain fill, so its tint reads exactly: red while guarded, gold in the hurt window.
        var fill = ui.Image("Boss Bar Fill", frame.Entity, Vector2.Zero, "pixel", FillSize);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.Color = BossHealthBar.Guarded;
        ui.Text("Boss Name", frame.Entity, new Vector2(0, 48), new Vector2(300, 48), UiFactory.Words("hud.bossName"), 34, Palette.Paper);
        frame.Entity.SetActive(false);
        return canvasEntity.Add<BossHealthBar>(b =>
        {
            b.boss = boss;
            b.bar = frame.Entity;
            b.fill = fill;
        });
    }
}
