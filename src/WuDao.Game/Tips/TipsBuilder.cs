using System.Collections.Immutable;
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Hud;
using WuDao.Game.Rooms;
using WuDao.Game.Traps;

namespace WuDao.Game.Tips;

/// <summary>
/// Builds the tutorial: the first room's tip zones (moving at the start, attacking by the practice target, the path
/// skill in the middle of the room, the item beside its drop point), the spike course's tip zone with the spike
/// layouts it chooses from, and their tips on a canvas of their own under the HUD. Every tip shows in one slot at
/// the top of the screen, over the wall, where it never covers the hero, the HUD or an item's tips box.
/// </summary>
public static class TipsBuilder
{
    public static readonly Vector2 TipSlot = new(-130, 430);
    public const float TipFontSize = 28f;

    /// <summary>The first room's zones, relative to its centre: which tip, its icon, and the floor it covers.</summary>
    private static readonly ImmutableArray<(string Name, string Icon, string Hint, Vector2 Center, Vector2 Size)> FirstRoomZones =
    [
        ("TipMove", "tip_icon_move", TutorialTips.Move, new Vector2(-6.6f, -0.5f), new Vector2(2.8f, 7f)),
        ("TipAttack", "tip_icon_attack", TutorialTips.Attack, new Vector2(-3.6f, -0.5f), new Vector2(3.2f, 3f)),
        ("TipSkill", "tip_icon_skill", TutorialTips.Skill, new Vector2(-0.25f, -0.5f), new Vector2(3.5f, 7f)),
        ("TipItem", "tip_icon_item", TutorialTips.Item, new Vector2(4.5f, -0.5f), new Vector2(3f, 3f)),
    ];

    /// <summary>The spike tip zone, relative to the second room's centre: from a little before the course to its far edge.</summary>
    private static readonly Vector2 SpikeZoneCenter = new(-1.25f, -0.5f);
    private static readonly Vector2 SpikeZoneSize = new(6.5f, 7f);

    public static TipBoard Build(Scene scene, RoomSet rooms, Entity[] spikeLayouts, TouchControlsSwitch touchControls)
    {
        var ui = new UiFactory(scene);
        var canvas = scene.CreateEntity("Tips");
        // Under the HUD built before it: speech boxes, panels and the fade cover the tips.
        canvas.Add<Canvas>(c => c.SortOrder = -1);
        var tips = new List<Entity>();

        var firstRoom = rooms[0].Root.Transform.Position2;
        foreach (var (name, icon, hint, center, size) in FirstRoomZones)
        {
            var (tip, text) = Tip(ui, canvas, name, icon);
            tip.Add<TipDeviceText>(t =>
            {
                t.text = text;
                t.hint = hint;
                t.revivalHint = hint == TutorialTips.Skill ? TutorialTips.SkillOnRevival : null;
                t.touchControls = touchControls;
            });
            tip.SetActive(false);
            Zone(scene, name + " Zone", firstRoom + center, size).Add<TipsTrigger1>(z => z.tipImg = tip);
            tips.Add(tip);
        }

        var spikeTips = new Entity[spikeLayouts.Length];
        for (int i = 0; i < spikeTips.Length; i++)
        {
            var (tip, text) = Tip(ui, canvas, $"TipSpikes{i}", "tip_icon_spikes");
            UiFactory.Translate(text, UiFactory.Words(SpikeLayouts.All[i].Tip));
            spikeTips[i] = tip;
            tips.Add(tip);
        }
        var secondRoom = rooms[RoomPlans.SpikeLevel].Root.Transform.Position2;
        var spikeZone = Zone(scene, "TipSpikes Zone", secondRoom + SpikeZoneCenter, SpikeZoneSize).Add<TipsTrigger2>(z =>
        {
            z.tipImgList = spikeTips;
            z.spikeTrapList = spikeLayouts;
        });

        return canvas.Add<TipBoard>(b =>
        {
            b.tips = tips.ToArray();
            b.spikeTips = spikeZone;
        });
    }

    /// <summary>A paper tip with its icon on the left and its text beside it.</summary>
    private static (Entity Tip, UIText Text) Tip(UiFactory ui, Entity canvas, string name, string icon)
    {
        var panel = ui.Image(name, canvas, TipSlot, "ui_tip_panel");
        ui.Image(name + " Icon", panel.Entity, new Vector2(-240, 0), icon);
        var text = ui.Text(name + " Text", panel.Entity, new Vector2(70, 0), new Vector2(470, 140), "", TipFontSize, Palette.Ink, TextAlignment.Left);
        return (panel.Entity, text);
    }

    private static Entity Zone(Scene scene, string name, Vector2 center, Vector2 size)
    {
        var zone = scene.CreateEntity(name, localPosition: new Vector3(center, 0f));
        zone.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return zone;
    }
}
