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
    public int damage = 1;
    public float shakeTime;
    public int lightPause;
    public float lightStrength;

    public void OnContactEnter(Collider other)
    {
        if (other.Tag != GameTags.Enemy && !HeroStrike.IsMonsterOrBoss(other.Tag)) return;
        HeroStrike.Hit(other, damage, lightPause, shakeTime, lightStrength);
    }

    public void OnContactExit(Collider other) { }
}
