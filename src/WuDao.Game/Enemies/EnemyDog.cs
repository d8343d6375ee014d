using WuDao.Engine;

namespace WuDao.Game.Enemies;

/// <summary>The dog of the patrolling family; it has no whirlpool reach of its own unless the scene gives it one.</summary>
public sealed class EnemyDog : PatrollingEnemy
{
    public Entity? dogAttack;

    protected override Entity? AttackBox => dogAttack;
    public override string DeathTrigger => "Death";
    protected override string Voice => "dog";
}
