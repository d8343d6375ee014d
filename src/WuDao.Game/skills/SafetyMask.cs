using WuDao.Engine.Animation;
using WuDao.Engine.Physics;

namespace WuDao.Game;

/// <summary>
/// The light shield of path 1, on the hero: switched on with the hero's body collider switched off, so nothing
/// aimed at his body reaches him. Its animation shimmers and breaks up, and its last frame calls
/// <see cref="SetMaskInactive"/>, so the animation's length is the shield's duration.
/// </summary>
public sealed class SafetyMask : TracedSkill
{
    /// <summary>The hero's body collider, the one the skill key switched off.</summary>
    public BoxCollider? boxCollider2D;

    public override string TraceKind => "shield";

    protected override void Enabled()
    {
        base.Enabled();
        // Each use shows the whole animation from its start, however the last one ended.
        Get<Animator>()?.PlayFromStart();
        SoundManager.PlaySound(SoundManager.ShieldSound);
    }

    public void SetMaskInactive()
    {
        Entity.SetActive(false);
        if (boxCollider2D is not null) boxCollider2D.IsEnabled = true;
    }
}
