using WuDao.Engine.Animation;
using WuDao.Engine.Tweening;

namespace WuDao.Game.Boss;

/// <summary>
/// What the boss's five state behaviours share: on entry a timeline of callbacks at fixed times, built in the
/// boss's tween group; on exit the boss's timelines, moves and fades stop where they are. The rest of the game's
/// tweens (speech boxes, fades, the HUD) play on: stopping those would leave the movement gate closed, the
/// screen black or a box stuck open.
/// </summary>
public abstract class BossTimeline : StateBehaviour
{
    public sealed override void Enter(Animator animator)
    {
        var boss = animator.Get<SansBoss>();
        if (boss is not null) Fill(boss.StartTimeline(), animator, boss);
    }

    public sealed override void Exit(Animator animator) => animator.Get<SansBoss>()?.StopTimelines();

    /// <summary>Inserts this state's callbacks, at times measured from the entry.</summary>
    protected abstract void Fill(Sequence timeline, Animator animator, SansBoss boss);
}
