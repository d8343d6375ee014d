/*
 * Checks that the walls of each room keep the hero on the floor and inside the camera's reach.
 * Both tests put one probe at a start point, give it a steady push for five simulated seconds and
 * read its bounds. The first pushes eight ways from the spawn and asks only for containment; the
 * second pushes along the axes and asks that the bounds end at the floor's edge, so a wall
 * standing too far in fails there only.
 */
using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Game.Tests.Rooms;

public sealed class RoomWallTests
{
    /// <summary>
    /// The diagonals are normalised so that a push has length 15 in each direction once scaled, and
    /// they drive the probe towards the corners.
    /// </summary>
    private static readonly Vector2[] Directions =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        Vector2.Normalize(new(1f, 1f)), Vector2.Normalize(new(-1f, 1f)),
        Vector2.Normalize(new(1f, -1f)), Vector2.Normalize(new(-1f, -1f)),
    ];

    [Theory]
    [MemberData(nameof(CameraTable.Levels), MemberType = typeof(CameraTable))]
    public void A_hero_pushing_against_any_wall_stays_on_the_floor_and_in_view(int level)
    {
        var world = new RoomScene();
        var room = world.Rooms[level];
        var probe = world.AddProbe(room.Spawn);
        var view = CameraTable.Reach(level);
        var floor = RoomScene.Grow(room.PlayArea, 0.05f);

        foreach (var direction in Directions)
        {
            // One probe serves all directions, so it must go back to the spawn, or a push would
            // start from wherever the last one ended.
            probe.Transform.Position = room.Spawn;
            probe.Push = direction * 15f;
            world.StepSeconds(5f);
            var bounds = probe.Bounds;
            Assert.True(RoomScene.Inside(bounds, view), $"pushed {direction} the hero left the view: {bounds}");
            Assert.True(RoomScene.Inside(bounds, floor), $"pushed {direction} the hero left the floor {room.PlayArea}: {bounds}");
        }
    }

    [Theory]
    [MemberData(nameof(CameraTable.Levels), MemberType = typeof(CameraTable))]
    public void The_walls_stand_on_the_floor_edges_all_round(int level)
    {
        var world = new RoomScene();
        var room = world.Rooms[level];
        var area = room.PlayArea;
        var probe = world.AddProbe(room.Spawn);
        var column = room.ItemDrop ?? world.Rooms.Boss.Start;

        // Along the spawn's row and the drop point's column, which props keep clear, each wall stops the hero right at the floor's edge.
        (Vector2 From, Vector2 Push, Func<Aabb, float> Gap)[] runs =
        [
            (new(room.Spawn.X, room.Spawn.Y), new(-15f, 0f), b => b.Min.X - area.Min.X),
            (new(room.Spawn.X, room.Spawn.Y), new(15f, 0f), b => area.Max.X - b.Max.X),
            (new(column.X, column.Y), new(0f, 15f), b => area.Max.Y - b.Max.Y),
            (new(column.X, column.Y), new(0f, -15f), b => b.Min.Y - area.Min.Y),
        ];
        foreach (var (from, push, gap) in runs)
        {
            probe.Transform.Position = new Vector3(from, 0f);
            probe.Push = push;
            world.StepSeconds(5f);
            // The gap is signed: positive means the hero stopped short of the edge, negative that
            // he went past it. An edge at -8 and bounds starting at -7.97 give 0.03, which passes.
            Assert.InRange(gap(probe.Bounds), -0.05f, 0.05f);
        }
    }
}
