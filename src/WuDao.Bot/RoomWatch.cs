using System.Numerics;
using WuDao.Bot.Seam;

namespace WuDao.Bot;

/// <summary>
/// Knows which room the hero is in by the floor drawn under his feet, and what a room holds (a spike course, the
/// boss) from the first look at it; a new room is met when he stands on another floor.
/// </summary>
internal sealed class RoomWatch
{
    private Room? _room;
    private int _met;

    public Room? Current(GameView view, Vector2 feet, in HeroShape shape)
    {
        if (_room is { } room && room.Floor.Contains(feet)) return room;
        if (view.FloorUnder(feet) is not { } floor) return _room;
        bool spikes = false;
        foreach (var slab in view.Slabs())
            spikes |= floor.Contains(slab.At);
        bool boss = view.Boss is { } b && floor.Contains(b.At);
        _room = new Room(_met++, floor, shape, spikes, boss);
        return _room;
    }
}
