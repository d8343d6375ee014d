namespace WuDao.Game.Rooms;

/// <summary>The six rooms of a run by level index (0 to 4 the single-screen rooms, 5 the boss room), with the second room's spikes and the boss's marks.</summary>
public sealed class RoomSet
{
    public const int BossLevel = 5;

    public required IReadOnlyList<Room> Rooms { get; init; }
    public required SpikeCourse Spikes { get; init; }
    public required BossArena Boss { get; init; }

    public Room this[int level] => Rooms[level];
}
