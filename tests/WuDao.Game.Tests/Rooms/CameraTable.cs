using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Game.Tests.Rooms;

/// <summary>Where the game's camera may stand in each room and how much it shows, as the level transitions set it.</summary>
internal static class CameraTable
{
    public static Vector2 Min(int level) => level < 5 ? new Vector2(50f * level, 0f) : new Vector2(259f, -11f);

    public static Vector2 Max(int level) => level < 5 ? Min(level) : new Vector2(276f, -5f);

    public static float Size(int level) => level < 5 ? 5f : 10f;

    /// <summary>The union of every view the camera can take of the room.</summary>
    public static Aabb Reach(int level)
    {
        var low = RoomScene.View(Min(level), Size(level));
        var high = RoomScene.View(Max(level), Size(level));
        return new Aabb(low.Min, high.Max);
    }

    /// <summary>The view on arrival: the camera is placed on the minimum.</summary>
    public static Aabb Arrival(int level) => RoomScene.View(Min(level), Size(level));

    public static IEnumerable<Vector2> Corners(int level)
    {
        var min = Min(level);
        var max = Max(level);
        yield return min;
        yield return new Vector2(max.X, min.Y);
        yield return new Vector2(min.X, max.Y);
        yield return max;
    }

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5 };

    public static TheoryData<int> MonsterRooms => new() { 0, 2, 3, 4 };

    public static TheoryData<int> ItemRooms => new() { 0, 1, 2, 3, 4 };
}
