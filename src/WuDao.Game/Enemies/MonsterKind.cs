using System.Numerics;

namespace WuDao.Game.Enemies;

/// <summary>
/// One kind of patrolling monster: everything that differs between kinds. Its tag is what the hero's sword,
/// missile and balls look for; its art prefix names the strips "_walk", "_attack" and the picture "_hurt"; its voice
/// is heard as it strikes; its death trigger plays the death on its body animator; a kind without whirlpool reach
/// is never pulled. The solid box stands on the feet; the reach is a box around the monster whose front half is
/// the strike's hit box, so a hero who steps into reach on the side it turns to is within its strike.
/// </summary>
public sealed record MonsterKind(
    string Tag,
    string Art,
    string Voice,
    string DeathTrigger,
    float WhirlpoolReach,
    float WhirlpoolSpeed,
    Vector2 BodySize,
    Vector2 Reach,
    float ReachCentre,
    float ShadowWidth)
{
    public static readonly MonsterKind Dog = new("EnemyDog", "dog", "dog", "Death",
        PatrollingEnemy.WhirlpoolReach, PatrollingEnemy.WhirlpoolSpeed,
        new(0.9f, 0.5f), new(2.2f, 0.9f), 0.3f, 1.1f);

    public static readonly MonsterKind Flower = new("EnemyFlower", "flower", "flower", "Die",
        PatrollingEnemy.WhirlpoolReach, PatrollingEnemy.WhirlpoolSpeed, new(0.7f, 0.9f), new(2.4f, 1.1f), 0.45f, 0.9f);

    public static readonly MonsterKind WoodPile = new("EnemyWoodPile", "stake", "muzhuang", "Die",
        PatrollingEnemy.WhirlpoolReach, PatrollingEnemy.WhirlpoolSpeed, new(0.6f, 1.0f), new(2.3f, 1.1f), 0.5f, 0.9f);

    /// <summary>Every kind; a kind listed here is struck by the hero's sword, missile and balls.</summary>
    public static readonly IReadOnlyList<MonsterKind> All = [Dog, Flower, WoodPile];

    /// <summary>Whether <paramref name="tag"/> is the tag of a patrolling monster of any kind.</summary>
    public static bool IsMonsterTag(string tag)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Tag == tag) return true;
        return false;
    }
}
