/*
 * Turns the room plans into scene entities and a RoomSet of world-space marks. BuildAll shares one
 * floor painter, wall builder and prop placer across the rooms, and a plan's index becomes its
 * room's level. Build places a root at the room's centre and hangs floor, walls and props under
 * it.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Game.Rooms;

/// <summary>Builds the rooms of the game scene from their hand-made plans and hands back where everything is.</summary>
public static class RoomBuilder
{
    public static RoomSet BuildAll(Scene scene)
    {
        var sprites = scene.Runtime.Sprites;
        var floors = new FloorPainter(scene, sprites);
        var walls = new WallBuilder(scene, sprites);
        var props = new PropPlacer(scene, sprites);

        var plans = RoomPlans.All;
        var rooms = new Room[plans.Count];
        for (int i = 0; i < plans.Count; i++)
            rooms[i] = Build(scene, i, plans[i], floors, walls, props);

        // The spike strip and boss arena are laid out relative to their rooms' centres, so each is
        // shifted by the centre of the plan at its own level index.
        return new RoomSet
        {
            Rooms = rooms,
            Spikes = RoomPlans.SecondRoomSpikes.Shifted(plans[RoomPlans.SpikeLevel].Center),
            Boss = RoomPlans.Arena.Shifted(new Vector3(plans[RoomPlans.BossLevel].Center, 0f)),
        };
    }

    private static Room Build(Scene scene, int level, RoomPlan plan, FloorPainter floors, WallBuilder walls, PropPlacer props)
    {
        var center = new Vector3(plan.Center, 0f);
        var root = scene.CreateEntity($"Room {level}", localPosition: center);
        floors.Paint(plan, level, root);
        var bounds = walls.Build(plan, root);
        props.Place(plan, root);

        var slots = new MonsterSlot[plan.Monsters.Count];
        // Entities under the root inherit its position, but marks are plain numbers and need the
        // centre added: with a centre of (20, 0), a start at (3, 1) becomes (23, 1).
        for (int i = 0; i < slots.Length; i++) slots[i] = plan.Monsters[i].Shifted(center);

        return new Room
        {
            Level = level,
            Root = root,
            Spawn = center + new Vector3(plan.Spawn, 0f),
            ItemDrop = plan.ItemDrop is { } drop ? center + new Vector3(drop, 0f) : null,
            Tint = plan.Tint,
            MonsterSlots = slots,
            Guards = plan.Guards,
            Arrival = plan.Arrival,
            ViewSize = plan.ViewSize,
            PlayArea = plan.Floor.Translated(plan.Center),
            Bounds = bounds.Translated(plan.Center),
        };
    }
}
