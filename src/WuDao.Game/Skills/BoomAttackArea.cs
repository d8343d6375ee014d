using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Combat;

namespace WuDao.Game.Skills;

/// <summary>
/// The missile's wide search area. The first standing monster or boss that enters it becomes the missile's target:
/// the area shuts, and a second later the missile is armed.
/// </summary>
public sealed class BoomAttackArea : Component, IContactReceiver
{
    public Entity? boom;
    public Collider? triggerBox;

    public void OnContactEnter(Collider other)
    {
        if (!HeroStrike.IsMonsterOrBoss(other.Tag) || !SkillTargets.IsStanding(other.Entity)) return;
        if (boom?.Get<HomingMissile>() is not { target: null } missile) return;
        if (triggerBox is not null) triggerBox.IsEnabled = false;
        missile.target = other.Entity.Transform;
        SoundManager.PlaySound(SoundManager.MissileLock);
        StartRoutine(OpenBoomTrigger(SkillTuning.MissileArmingSeconds));
    }

    public void OnContactExit(Collider other) { }

    /// <summary>Arms the missile after <paramref name="waitTime"/> seconds of game time.</summary>
    public IEnumerator<Wait> OpenBoomTrigger(float waitTime)
    {
        yield return Wait.ForSeconds(waitTime);
        if (boom?.Get<HomingMissile>() is { } missile) missile.canBoom = true;
    }

    /// <summary>Searches again: whatever stands in the area now is seen entering it.</summary>
    public void Reopen()
    {
        if (triggerBox is not null) triggerBox.IsEnabled = true;
    }
}
