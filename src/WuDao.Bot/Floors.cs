using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Game.Run;

namespace WuDao.Bot;

/// <summary>
/// Where the hero's feet can go in each room, as the walls on screen show it, kept a little inside them so that
/// the bot never plans a move into a wall. The five small rooms stand 50 units apart; the boss hall is one big floor.
/// </summary>
internal static class Floors
{
    public const int SpikeLevel = 1;
    /// <summary>The boss hall ends the level order, as the game's rooms run.</summary>
    public static int BossLevel => GameDirector.LevelCount - 1;

    private const float RoomSpacing = 50f;
    private static readonly Aabb SmallRoom = new(new Vector2(-7.4f, -3.7f), new Vector2(7.4f, 1.8f));
    private static readonly Aabb BossHall = new(new Vector2(243.5f, -18.2f), new Vector2(291.5f, 0f));

    public static Aabb Of(int level) => level == BossLevel ? BossHall : SmallRoom.Translated(new Vector2(level * RoomSpacing, 0f));

    public static Vector2 Clamp(Aabb floor, Vector2 point) => Vector2.Clamp(point, floor.Min, floor.Max);

    /// <summary>Whether something at <paramref name="point"/> is in this room (the rooms' floors lie far apart).</summary>
    public static bool InRoom(int level, Vector2 point)
    {
        var floor = Of(level);
        return point.X > floor.Min.X - 2f && point.X < floor.Max.X + 2f && point.Y > floor.Min.Y - 2f && point.Y < floor.Max.Y + 2f;
    }
}
