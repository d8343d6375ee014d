using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Content;

namespace WuDao.Game.Combat;

/// <summary>
/// The hero's sword: a trigger that his attack swings switch on and off. Whatever monster, practice target or
/// boss it touches is hit once per entry, with hit feedback first.
/// </summary>
public sealed class PlayerAttack : Component, IContactReceiver
{
    public HitFeedback hit = new(Damage: 1, LightPause: 0, ShakeTime: 0f, LightStrength: 0f);

    public void OnContactEnter(Collider other)
    {
        if (other.Tag != GameTags.Enemy && !HeroStrike.IsMonsterOrBoss(other.Tag)) return;
        HeroStrike.Hit(other, hit);
    }

    public void OnContactExit(Collider other) { }
}
