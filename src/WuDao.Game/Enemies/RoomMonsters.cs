namespace WuDao.Game.Enemies;

/// <summary>
/// Who guards each room, one row per monster slot of the room's plan, in slot order; the room's plan names its list. The first room teaches the
/// fight (weak monsters, a practice target); the later ones hit harder and take more blows. Every monster strikes
/// for its damage about once in <see cref="EnemyBuilder.StrikeSeconds"/> while the hero stands in its reach.
/// </summary>
public static class RoomMonsters
{
    /// <summary>Room 1 (level 0): two dogs, a flower and a wood stake, all of one damage.</summary>
    public static IReadOnlyList<MonsterTuning> Meadow { get; } =
    [
        new(MonsterKind.Dog, HP: 3, MoveSpeed: 1.6f, WaitSeconds: 1.0f, Damage: 1),
        new(MonsterKind.Flower, HP: 3, MoveSpeed: 0.9f, WaitSeconds: 1.5f, Damage: 1),
        new(MonsterKind.WoodPile, HP: 4, MoveSpeed: 0.7f, WaitSeconds: 2.0f, Damage: 1),
        new(MonsterKind.Dog, HP: 3, MoveSpeed: 1.6f, WaitSeconds: 1.0f, Damage: 1),
    ];

    /// <summary>Room 3 (level 2): five monsters, still of one damage.</summary>
    public static IReadOnlyList<MonsterTuning> Terrace { get; } =
    [
        new(MonsterKind.Flower, HP: 4, MoveSpeed: 0.9f, WaitSeconds: 1.5f, Damage: 1),
        new(MonsterKind.Dog, HP: 3, MoveSpeed: 1.8f, WaitSeconds: 0.8f, Damage: 1),
        new(MonsterKind.WoodPile, HP: 5, MoveSpeed: 0.7f, WaitSeconds: 2.0f, Damage: 1),
        new(MonsterKind.Dog, HP: 3, MoveSpeed: 1.8f, WaitSeconds: 0.8f, Damage: 1),
        new(MonsterKind.Flower, HP: 4, MoveSpeed: 0.9f, WaitSeconds: 1.5f, Damage: 1),
    ];

    /// <summary>Room 4 (level 3): three, the dog and the stake now striking for two.</summary>
    public static IReadOnlyList<MonsterTuning> Dusk { get; } =
    [
        new(MonsterKind.Flower, HP: 4, MoveSpeed: 1.0f, WaitSeconds: 1.2f, Damage: 1),
        new(MonsterKind.Dog, HP: 4, MoveSpeed: 2.0f, WaitSeconds: 0.8f, Damage: 2),
        new(MonsterKind.WoodPile, HP: 5, MoveSpeed: 0.8f, WaitSeconds: 1.8f, Damage: 2),
    ];

    /// <summary>Room 5 (level 4): the last three before the boss, every one striking for two.</summary>
    public static IReadOnlyList<MonsterTuning> Forge { get; } =
    [
        new(MonsterKind.WoodPile, HP: 6, MoveSpeed: 0.8f, WaitSeconds: 1.5f, Damage: 2),
        new(MonsterKind.Dog, HP: 4, MoveSpeed: 2.0f, WaitSeconds: 0.7f, Damage: 2),
        new(MonsterKind.Flower, HP: 5, MoveSpeed: 1.0f, WaitSeconds: 1.2f, Damage: 2),
    ];

    /// <summary>The practice target stands on the hero's line, this far right of where he arrives in the first room.</summary>
    public const float TargetDistance = 3f;

    public const float TargetKnockBackSpeed = 2.5f;
}
