using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Game.Audio;

namespace WuDao.Game.Skills;

/// <summary>
/// A skill worn on the hero while his body collider is off (the shield, the whirlpool): each use plays its whole
/// animation from the start with its sound, and the animation's last frame ends it, giving the collider back.
/// </summary>
public abstract class HeroAura : TracedSkill
{
    /// <summary>The hero's body collider, the one the skill key switched off.</summary>
    public BoxCollider? boxCollider2D;

    protected abstract string StartSound { get; }

    protected override void Enabled()
    {
        Get<Animator>()?.PlayFromStart();
        SoundManager.PlaySound(StartSound);
    }

    /// <summary>Switches the aura's own object off and the hero's body collider back on.</summary>
    protected void SwitchOff()
    {
        Entity.SetActive(false);
        if (boxCollider2D is not null) boxCollider2D.IsEnabled = true;
    }
}
