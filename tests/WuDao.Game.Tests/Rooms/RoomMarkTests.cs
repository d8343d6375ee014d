/*
 * Checks that the places the rooms name for heroes, items, monsters, spikes and the boss can be
 * used in play. Each test builds a fresh RoomScene and compares a room's marks with its play area,
 * the camera's view on arrival and the solid colliders. Most checks are pure geometry on
 * rectangles; the walk to the item is the one that steps the physics, with a hero-sized probe. Gap
 * and AssertClear hold the shared measuring, and rectangles are grown or shrunk first where a
 * margin matters.
 */
using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Game.Tests.Rooms;

public sealed class RoomMarkTests
{
    /// <summary>Room marks keep this much clear floor around them, so the hero (or an item) fits there.</summary>
    private const float Clearance = 0.5f;

    [Theory]
    [MemberData(nameof(CameraTable.Levels), MemberType = typeof(CameraTable))]
    public void Spawn_and_drop_points_lie_on_open_floor_in_view_on_arrival(int level)
    {
        var world = new RoomScene();
        var room = world.Rooms[level];
        var marks = new List<Vector3> { room.Spawn };
        // The item drop is optional, and a room without one is checked for its spawn alone.
        if (room.ItemDrop is { } drop) marks.Add(drop);

        foreach (var mark in marks)
        {
            var at = new Vector2(mark.X, mark.Y);
            Assert.Equal(0f, mark.Z);
            // A rectangle of no size at the mark, grown by 0.5 on each side, makes a 1 x 1 square
            // that must fit inside the walls.
            Assert.True(RoomScene.Inside(RoomScene.Grow(new Aabb(at, at), Clearance), room.PlayArea), $"{mark} is too near the walls");
            Assert.True(CameraTable.Arrival(level).Contains(at), $"{mark} is out of the arrival view");
            var hits = new List<Collider>();
            Assert.Equal(0, world.Scene.Physics.OverlapCircle(at, Clearance, hits));
        }
    }

    /// <summary>
    /// The boss hall is not among these rooms, so the drop can be read without a null check.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraTable.ItemRooms), MemberType = typeof(CameraTable))]
    public void The_hero_walks_from_the_spawn_straight_to_the_item(int level)
    {
        var world = new RoomScene();
        var room = world.Rooms[level];
        var drop = room.ItemDrop!.Value;
        Assert.True(drop.X > room.Spawn.X + 8f, "the item should lie across the room from the way in");

        var probe = world.AddProbe(room.Spawn);
        probe.Target = new Vector2(drop.X, drop.Y);
        // At the probe's speed of 4, six seconds cover up to 24 units. The probe shortens its last
        // step to land on the target and stays there, so a probe still away from it was held up by
        // something solid.
        world.StepSeconds(6f);

        Assert.True(Vector2.Distance(probe.Transform.Position2, new Vector2(drop.X, drop.Y)) < 0.05f,
            $"the hero got stuck at {probe.Transform.Position2} on his way to {drop}");
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    public void Every_monster_has_a_patrol_rectangle_of_open_floor_holding_its_start(int level, int monsters)
    {
        var world = new RoomScene();
        var room = world.Rooms[level];
        var solids = world.StaticSolids();
        // The loop below checks nothing when a room has no slots, so the expected count is what
        // catches monsters that went missing.
        Assert.Equal(monsters, room.MonsterSlots.Count);

        foreach (var slot in room.MonsterSlots)
        {
            var patrol = slot.Patrol;
            // Both sides must be longer than one unit, so the monster has a real way to go in
            // either direction.
            Assert.True(patrol.Size.X > 1f && patrol.Size.Y > 1f, $"{patrol} leaves no room to patrol");
            Assert.True(patrol.Contains(new Vector2(slot.Start.X, slot.Start.Y)), $"{slot.Start} lies outside {patrol}");
            Assert.Equal(0f, slot.Start.Z);
            // A monster is about a unit across; none of it may reach into a wall or a solid prop anywhere on its round.
            var reach = RoomScene.Grow(patrol, Clearance);
            Assert.True(RoomScene.Inside(reach, room.PlayArea), $"{patrol} runs into the walls");
            AssertClear(solids, reach);
        }
    }

    [Theory]
    [MemberData(nameof(CameraTable.Levels), MemberType = typeof(CameraTable))]
    public void Solid_props_stand_against_a_wall_or_leave_the_hero_room_to_pass(int level)
    {
        // A gap narrower than the hero jams him between two solids that push him opposite ways.
        const float passable = 0.8f;
        var world = new RoomScene();
        var area = world.Rooms[level].PlayArea;
        // StaticSolids returns the walls too. Keeping those whose centre lies on the floor leaves
        // the props.
        var props = world.StaticSolids().FindAll(s => area.Contains(s.Bounds.Center));
        // The walls are stood in for by four strips one unit thick, laid along the outside of the
        // play area, so the gap to a wall is measured from the edge of the floor.
        var walls = new Aabb[]
        {
            new(area.Min - new Vector2(1f, 0f), new Vector2(area.Min.X, area.Max.Y)),
            new(new Vector2(area.Max.X, area.Min.Y), area.Max + new Vector2(1f, 0f)),
            new(area.Min - new Vector2(0f, 1f), new Vector2(area.Max.X, area.Min.Y)),
            new(new Vector2(area.Min.X, area.Max.Y), area.Max + new Vector2(0f, 1f)),
        };

        foreach (var prop in props)
        {
            var others = new List<Aabb>(walls);
            foreach (var other in props)
                if (other != prop) others.Add(other.Bounds);
            foreach (var other in others)
            {
                float gap = Gap(prop.Bounds, other);
                // Touching or overlapping is allowed, as there is no slot to enter, and so is 0.8
                // or more. A prop 0.5 from a wall fails. The 0.001 keeps rounding from turning a
                // flush prop into a tiny gap.
                Assert.False(gap > 0.001f && gap < passable, $"{prop.Entity.Name} at {prop.Bounds.Center} leaves a {gap:0.00} gap to {other.Center}");
            }
        }
    }

    [Fact]
    public void The_spike_section_bars_the_second_room_and_the_pass_strip_lies_between_it_and_the_item()
    {
        var world = new RoomScene();
        var room = world.Rooms[1];
        var spikes = world.Rooms.Spikes;
        var area = room.PlayArea;

        foreach (var strip in new[] { spikes.Section, spikes.PassZone })
        {
            // Wall to wall, so there is no way round.
            Assert.Equal(area.Min.Y, strip.Min.Y, 3);
            Assert.Equal(area.Max.Y, strip.Max.Y, 3);
            Assert.True(strip.Min.X > area.Min.X && strip.Max.X < area.Max.X);
            // The strip is shrunk by 0.01 first, since it ends exactly at the walls and contact
            // along the edge must not count as an obstacle.
            AssertClear(world.StaticSolids(), RoomScene.Grow(strip, -0.01f));
        }
        Assert.True(room.Spawn.X < spikes.Section.Min.X, "the hero must arrive before the spikes");
        // From left to right the order is spawn, spikes, pass strip, item. The strip may begin
        // right where the spikes end, so equality is accepted here.
        Assert.True(spikes.Section.Max.X <= spikes.PassZone.Min.X, "the pass strip lies past the spikes");
        Assert.True(spikes.PassZone.Max.X < room.ItemDrop!.Value.X, "the item lies past the pass strip");
        Assert.True(MathF.Abs(spikes.Section.Center.X - room.PlayArea.Center.X) < 2f, "the spikes lie across the middle");
    }

    [Fact]
    public void The_boss_waits_in_view_past_a_trigger_that_bars_the_hall_on_the_way_in()
    {
        var world = new RoomScene();
        var hall = world.Rooms[5];
        var boss = world.Rooms.Boss;
        var area = hall.PlayArea;
        var arrival = CameraTable.Arrival(5);
        var solids = world.StaticSolids();

        Assert.Equal(area.Min.Y, boss.StartTrigger.Min.Y, 3);
        Assert.Equal(area.Max.Y, boss.StartTrigger.Max.Y, 3);
        // The clearance is added so that the hero's body, not just his centre, starts clear of the
        // trigger and cannot set the fight off on arrival.
        Assert.True(hall.Spawn.X + Clearance < boss.StartTrigger.Min.X, "the hero must arrive outside the trigger");
        Assert.True(boss.StartTrigger.Max.X < boss.MoveArea.Min.X, "the trigger lies before the boss's ground");

        var start = new Vector2(boss.Start.X, boss.Start.Y);
        Assert.True(boss.MoveArea.Contains(start));
        Assert.True(arrival.Contains(start), "the sleeping boss should be in sight when the hero arrives");
        Assert.True(Vector2.Distance(start, new Vector2(boss.WeaponPoint.X, boss.WeaponPoint.Y)) < 2f, "projectiles leave from the boss's hand");
        // The boss's ground keeps a full unit from the walls, twice the clearance used for the
        // other marks.
        Assert.True(RoomScene.Inside(RoomScene.Grow(boss.MoveArea, 1f), area), "the boss glides within the walls");
        AssertClear(solids, boss.MoveArea);
        AssertClear(solids, RoomScene.Grow(boss.StartTrigger, -0.01f));
        Assert.Equal(0f, boss.Start.Z);
        Assert.Equal(0f, boss.WeaponPoint.Z);
    }

    /// <summary>
    /// Takes the larger of the horizontal and vertical separations, and is negative when the boxes
    /// overlap. Boxes 0.3 apart in X and 1.2 in Y give 1.2, because the opening in Y is wide enough
    /// to pass through.
    /// </summary>
    private static float Gap(Aabb a, Aabb b) =>
        MathF.Max(MathF.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X), MathF.Max(b.Min.Y - a.Max.Y, a.Min.Y - b.Max.Y));

    private static void AssertClear(List<BoxCollider> solids, Aabb area)
    {
        var blocker = solids.Find(s => s.Bounds.Overlaps(area));
        // The message is put together even when nothing blocks the area, so the blocker is read
        // with null-conditional access.
        Assert.True(blocker is null, $"{blocker?.Entity.Name} at {blocker?.Bounds} stands in {area}");
    }
}
