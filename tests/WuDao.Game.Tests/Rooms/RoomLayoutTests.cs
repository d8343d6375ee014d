/*
 * Builds the six rooms in a headless RoomScene and checks their placing, drawing and tint.
 * CameraTable supplies the views the camera can take, and the rooms must fill them with floor or
 * wall. Most checks walk the renderers in the order Rendering.GetSorted returns them, which is the
 * order they are drawn in; the room-by-room ones collect renderers from the room's root entity
 * instead. Each test builds its own scene, and nothing is stepped, so what is examined is the
 * layout as built.
 */
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Rooms;

namespace WuDao.Game.Tests.Rooms;

public sealed class RoomLayoutTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 50f)]
    [InlineData(2, 100f)]
    [InlineData(3, 150f)]
    [InlineData(4, 200f)]
    public void Single_screen_rooms_are_centred_where_the_camera_is_pinned(int level, float x)
    {
        var world = new RoomScene();
        var room = world.Rooms[level];

        Assert.Equal(level, room.Level);
        Assert.Equal(new Vector3(x, 0f, 0f), room.Root.Transform.Position);
        // Equal minimum and maximum are what pin the camera to one screen.
        Assert.Equal(CameraTable.Min(level), CameraTable.Max(level));
        Assert.Equal(new Vector2(x, 0f), CameraTable.Min(level));
        // The floor sits inside the screen, with wall left above it for the HUD and below it for the speech boxes.
        var view = CameraTable.Arrival(level);
        Assert.True(RoomScene.Inside(room.PlayArea, view));
        // The view reaches from Y -5 to 5, so the floor's top edge must lie between 3 and 4 and
        // its bottom edge between -4.5 and -3.5.
        Assert.InRange(view.Max.Y - room.PlayArea.Max.Y, 1f, 2f);
        Assert.InRange(room.PlayArea.Min.Y - view.Min.Y, 0.5f, 1.5f);
    }

    [Theory]
    [MemberData(nameof(CameraTable.Levels), MemberType = typeof(CameraTable))]
    public void Every_view_the_camera_can_take_shows_floor_or_wall_and_no_void(int level)
    {
        var world = new RoomScene();
        var room = world.Rooms[level];
        var reach = CameraTable.Reach(level);
        // The room's stated bounds are checked first; the sampling below then proves that pictures
        // really fill them within the views.
        Assert.True(RoomScene.Inside(reach, room.Bounds), $"{room.Bounds} does not cover the views {reach}");

        var ground = new List<Aabb>();
        // The layer alternatives form one pattern, so the sprite check after them applies to all
        // three layers. Props are left out, because a prop must not be what hides a hole.
        foreach (var renderer in world.Scene.Rendering.GetSorted())
            if (renderer.SortingLayer is RoomLayers.Floor or RoomLayers.Walls or RoomLayers.WallsFront && renderer.Sprite is not null)
                ground.Add(RoomScene.Footprint(renderer));

        // The views are sampled on a grid, coarser in the boss hall because its camera shows twice
        // the height and also moves. A gap narrower than the step can fall between two points.
        float step = level < 5 ? 0.25f : 0.5f;
        for (float y = reach.Min.Y; y <= reach.Max.Y; y += step)
        for (float x = reach.Min.X; x <= reach.Max.X; x += step)
        {
            var point = new Vector2(x, y);
            Assert.True(ground.Exists(a => a.Contains(point)), $"nothing is drawn at {point}");
        }
    }

    [Fact]
    public void Every_picture_the_rooms_use_is_in_the_art()
    {
        var world = new RoomScene();

        Assert.DoesNotContain(world.Runtime.Log.Lines, line => line.Contains("no sprite named", StringComparison.Ordinal));
        foreach (var renderer in world.Scene.Rendering.GetSorted())
            Assert.False(renderer.Sprite!.IsPlaceholder, $"{renderer.Entity.Name} has no picture");
    }

    [Fact]
    public void Floors_vary_within_a_room_and_look_alike_on_every_run_without_drawing_from_the_game_random()
    {
        var first = new RoomScene(seed: 1);
        var second = new RoomScene(seed: 99);

        Assert.Equal(FloorLook(first), FloorLook(second));
        for (int level = 0; level < first.Rooms.Rooms.Count; level++)
        {
            // The flip is part of the key, so a mirrored tile counts as a look of its own.
            var tiles = new HashSet<string>();
            foreach (var renderer in Renderers(first.Rooms[level].Root))
                if (renderer.SortingLayer == RoomLayers.Floor) tiles.Add($"{renderer.Sprite!.Name}{renderer.FlipX}");
            Assert.True(tiles.Count >= 3, $"room {level} floor has only {string.Join(", ", tiles)}");
        }
        // A fresh generator with the same seed must give the same first number as the runtime's.
        // Had building the rooms drawn even once, the runtime's sequence would be one ahead and
        // later random events would shift.
        Assert.Equal(new GameRandom(1).Range(0, int.MaxValue), first.Runtime.Random.Range(0, int.MaxValue));
    }

    [Theory]
    [MemberData(nameof(CameraTable.Levels), MemberType = typeof(CameraTable))]
    public void Rooms_differ_in_tint_and_the_boss_hall_is_dark_violet(int level)
    {
        var world = new RoomScene();
        var tint = world.Rooms[level].Tint;

        for (int other = 0; other < world.Rooms.Rooms.Count; other++)
            if (other != level) Assert.NotEqual(world.Rooms[other].Tint, tint);
        foreach (var renderer in Renderers(world.Rooms[level].Root))
            if (renderer.SortingLayer == RoomLayers.Floor) Assert.Equal(tint, renderer.Color);
        // Violet is taken as red and blue both stronger than green.
        if (level == 5) Assert.True(tint.B > tint.G && tint.R > tint.G, $"{tint} is not violet");
    }

    [Fact]
    public void Props_lower_on_screen_are_drawn_in_front()
    {
        var world = new RoomScene();
        float? previousY = null;
        int props = 0;

        foreach (var renderer in world.Scene.Rendering.GetSorted())
        {
            if (renderer.SortingLayer != RoomLayers.Standing) continue;
            float y = renderer.Transform.Position.Y;
            // Going through the draw order, Y may only fall or stay level, apart from a tolerance
            // of 0.005. The first prop has nothing before it and is skipped by the null pattern.
            if (previousY is { } above) Assert.True(y <= above + 0.005f, $"{renderer.Entity.Name} at y {y} is drawn after a prop at {above}");
            previousY = y;
            props++;
        }
        // Without this the test would pass on a scene where no prop was found.
        Assert.True(props > 0);
    }

    /// <summary>
    /// The list keeps draw order, so two scenes match only if their tiles agree in sprite, flip,
    /// position and sequence.
    /// </summary>
    private static List<string> FloorLook(RoomScene world)
    {
        var look = new List<string>();
        foreach (var renderer in world.Scene.Rendering.GetSorted())
            if (renderer.SortingLayer == RoomLayers.Floor)
                look.Add($"{renderer.Sprite!.Name} {renderer.FlipX} {renderer.Transform.Position}");
        return look;
    }

    private static List<SpriteRenderer> Renderers(Entity root)
    {
        var found = new List<SpriteRenderer>();
        Collect(root, found);
        return found;
    }

    /// <summary>
    /// Goes depth first through the children. One list is shared by the whole recursion, which
    /// relies on GetAll adding to it.
    /// </summary>
    private static void Collect(Entity entity, List<SpriteRenderer> found)
    {
        entity.GetAll(found);
        foreach (var child in entity.Transform.Children) Collect(child.Entity, found);
    }
}
