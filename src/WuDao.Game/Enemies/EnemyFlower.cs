/*
 * Gives the flower its strike box, voice and death trigger, and fills in the shared whirlpool
 * distance and speed on construction.
 */
using WuDao.Engine;

namespace WuDao.Game.Enemies;

/// <summary>The flower of the patrolling family.</summary>
public sealed class EnemyFlower : PatrollingEnemy
{
    public Entity? flowerAttack;

    public EnemyFlower()
    {
        autoPickDistance = WhirlpoolReach;
        autoSpeed = WhirlpoolSpeed;
    }

    protected override Entity? AttackBox => flowerAttack;
    public override string DeathTrigger => "Die";
    protected override string Voice => "flower";
}
