using WuDao.Engine.Animation;
using WuDao.Engine.Tweening;
using WuDao.Game.Run;

namespace WuDao.Game.Boss;

/// <summary>
/// The boss's idle state: the hit count starts again, the bones come back and speed up, and after 2 s the next
/// attack pattern begins. The patterns run 1, 2, 3, 1, ... for the boss's life; the choice is made at the entry,
/// so an idle visit left early skips its pattern.
/// </summary>
public sealed class Boss_Idle : BossTimeline
{
    public const float BoneSpeedUpAt = 0.5f;
    public const float AttackAt = 2f;

    private int atkNum = 1;

    protected override void Fill(Sequence timeline, Animator animator, SansBoss boss)
    {
        timeline.InsertCallback(0f, () => GameController.sansNum = 0)
            .InsertCallback(0f, boss.SetBoneEnable)
            .InsertCallback(BoneSpeedUpAt, boss.SetBoneSpeedUp);
        string attack = atkNum switch
        {
            1 => BossTriggers.Atk1,
            2 => BossTriggers.Atk2,
            _ => BossTriggers.Atk3,
        };
        atkNum = atkNum % 3 + 1;
        timeline.InsertCallback(AttackAt, () => animator.SetTrigger(attack));
    }
}
