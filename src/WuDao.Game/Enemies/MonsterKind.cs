namespace WuDao.Game.Enemies;

/// <summary>The three monsters of the patrolling family.</summary>
public enum MonsterKind
{
    Dog,
    Flower,
    WoodPile,
}
