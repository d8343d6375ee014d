using WuDao.Engine.Animation;
using WuDao.Engine.Tweening;

namespace WuDao.Game.Boss;

/// <summary>The boss's hit state: it stays open to further blows (counted towards the same five) until 1.9 s, then goes back to idle at 2 s.</summary>
public sealed class Boss_Hit : BossTimeline
{
    public const float CloseAt = 1.9f;
    public const float IdleAt = 2f;

    protected override void Fill(Sequence timeline, Animator animator, SansBoss boss) =>
        timeline.InsertCallback(CloseAt, boss.SetBox2dFalse)
            .InsertCallback(IdleAt, () => animator.SetTrigger(BossTriggers.Idle));
}
