using WuDao.Engine.Animation;
using WuDao.Engine.Tweening;

namespace WuDao.Game.Boss;

/// <summary>
/// The timetable of the boss's three attack patterns: the bones circle for the first 10 s while a shot flies
/// each second from 1 s to 8 s, the boss heads home at 9 s, the bones fade at 10 s, the boss can be hurt from
/// 11 s to 14.9 s, and at 15 s it goes back to idle. The patterns differ only in what they throw.
/// </summary>
public abstract class BossAttack : BossTimeline
{
    public const int Shots = 8;
    public const float HomeAt = 9f;
    public const float BonesOffAt = 10f;
    public const float OpenAt = 11f;
    public const float CloseAt = 14.9f;
    public const float IdleAt = 15f;

    protected override void Fill(Sequence timeline, Animator animator, SansBoss boss)
    {
        timeline.InsertCallback(0f, boss.SetBoneEnable);
        Action shot = () => Shoot(boss);
        for (int second = 1; second <= Shots; second++) timeline.InsertCallback(second, shot);
        timeline.InsertCallback(HomeAt, boss.MoveToOrignalPos)
            .InsertCallback(BonesOffAt, boss.SetBoneDisable)
            .InsertCallback(OpenAt, boss.SetBox2dTrue)
            .InsertCallback(CloseAt, boss.SetBox2dFalse)
            .InsertCallback(IdleAt, () => animator.SetTrigger(BossTriggers.Idle));
    }

    /// <summary>One shot of this pattern.</summary>
    protected abstract void Shoot(SansBoss boss);
}

/// <summary>Attack pattern 1: bones.</summary>
public sealed class Boss_Attack1 : BossAttack
{
    protected override void Shoot(SansBoss boss) => boss.AttackPlayerByBone();
}

/// <summary>Attack pattern 2: spinning ice creams.</summary>
public sealed class Boss_Attack2 : BossAttack
{
    protected override void Shoot(SansBoss boss) => boss.AttackPlayerByIceCream();
}

/// <summary>Attack pattern 3: ice creams on crossed bones.</summary>
public sealed class Boss_Attack3 : BossAttack
{
    protected override void Shoot(SansBoss boss) => boss.AttackPlayerByIceCreamBone();
}
