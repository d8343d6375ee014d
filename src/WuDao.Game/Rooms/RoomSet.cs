namespace WuDao.Game.Rooms;

/// <summary>The rooms of a run by level index (the boss room last), with the second room's spikes and the boss's marks.</summary>
public sealed class RoomSet
{
    public required IReadOnlyList<Room> Rooms { get; init; }
    public required SpikeCourse Spikes { get; init; }
    public required BossArena Boss { get; init; }

    public Room this[int level] => Rooms[level];

    public int Count => Rooms.Count;

    /// <summary>The room whose item the spike course's pass drops.</summary>
    public int SpikeLevel => RoomPlans.SpikeLevel;
}
