using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Game.Enemies;

/// <summary>
/// The monster's reach: a trigger on a child of its own, so the hero's sword, which looks for the monster's tag,
/// does not strike it from this far, and the monster's own hit box coming and going does not look like the hero
/// stepping in and out.
/// </summary>
public sealed class MonsterReach : Component, IContactReceiver
{
    public PatrollingEnemy? monster;

    public void OnContactEnter(Collider other) => monster?.OnReachEnter(other);

    public void OnContactExit(Collider other) => monster?.OnReachExit(other);
}
