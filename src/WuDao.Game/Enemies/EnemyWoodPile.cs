/*
 * Gives the wood stake its strike box, voice and death trigger, and fills in the shared whirlpool
 * distance and speed on construction.
 */
using WuDao.Engine;

namespace WuDao.Game.Enemies;

/// <summary>The wood stake of the patrolling family.</summary>
public sealed class EnemyWoodPile : PatrollingEnemy
{
    public Entity? flowerAttack;

    public EnemyWoodPile()
    {
        autoPickDistance = WhirlpoolReach;
        autoSpeed = WhirlpoolSpeed;
    }

    protected override Entity? AttackBox => flowerAttack;
    public override string DeathTrigger => "Die";
    protected override string Voice => "muzhuang";
}
