using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Run;

namespace WuDao.Game.Boss;

/// <summary>Wakes the boss when the hero walks through it, once: it removes itself at the first touch.</summary>
public sealed class BossStartTrigger : Component, IContactReceiver
{
    public Animator? bossAnim;

    public void OnContactEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        bossAnim?.SetTrigger(BossTriggers.Idle);
        RunLedger.Current.BossWoke(Time.Elapsed);
        Entity.Destroy();
    }

    public void OnContactExit(Collider other) { }
}
