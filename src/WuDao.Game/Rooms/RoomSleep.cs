using WuDao.Engine;

namespace WuDao.Game.Rooms;

/// <summary>
/// The objects of each room by level index (its floor, walls and props, monsters, traps, the boss and its bones):
/// all but the hero's room sleep, so nothing of a room the player cannot see moves, draws lots or meets anything
/// until he arrives, and it goes on from where it stood.
/// </summary>
public sealed class RoomSleep
{
    private readonly List<Entity>[] _byLevel;

    public RoomSleep(int levelCount)
    {
        _byLevel = new List<Entity>[levelCount];
        for (int i = 0; i < levelCount; i++) _byLevel[i] = new List<Entity>();
    }

    public void Add(int level, Entity entity) => _byLevel[level].Add(entity);

    public void AddRange(int level, IEnumerable<Entity> entities) => _byLevel[level].AddRange(entities);

    /// <summary>The objects that sleep and wake with the room of <paramref name="level"/>.</summary>
    public ICollection<Entity> ObjectsOf(int level) => _byLevel[level];

    /// <summary>Wakes the room of <paramref name="level"/> and puts every other room to sleep.</summary>
    public void WakeOnly(int level)
    {
        for (int i = 0; i < _byLevel.Length; i++)
            foreach (var entity in _byLevel[i])
                entity.SetAsleep(i != level);
    }
}
