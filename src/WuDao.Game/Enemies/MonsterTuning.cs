using WuDao.Game.Combat;

namespace WuDao.Game.Enemies;

/// <summary>
/// How one monster fights: hit points, patrol pace and pause, and what its strike costs the hero. The push of a
/// flinch and the feedback of its strikes are the same for every monster unless a room says otherwise.
/// </summary>
public sealed record MonsterTuning(MonsterKind Kind, int HP, float MoveSpeed, float WaitSeconds, int Damage)
{
    public float KnockBackSpeed { get; init; } = 4f;
    public int PauseFrames { get; init; } = 4;
    public float ShakeSeconds { get; init; } = 0.15f;
    public float ShakeStrength { get; init; } = 0.12f;

    /// <summary>The blow of its strike, as its hit box carries it.</summary>
    public HitFeedback Strike => new(Damage, PauseFrames, ShakeSeconds, ShakeStrength);
}
