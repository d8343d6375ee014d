using WuDao.Engine.Animation;
using WuDao.Engine.Physics;

namespace WuDao.Game;

/// <summary>
/// The devouring whirlpool of path 2, on the hero. While <see cref="GameController.isEnableWhirlpool"/> is set the
/// monsters near him are pulled in and devoured in their own step; his body collider is off meanwhile. Its
/// animation's last frame calls <see cref="SetWhirlpoolInactive"/>, so the animation's length is its duration.
/// </summary>
public sealed class Whirlpool : TracedSkill
{
    /// <summary>The hero's body collider, the one the skill key switched off.</summary>
    public BoxCollider? boxCollider2D;

    public override string TraceKind => "whirlpool";

    protected override void Enabled()
    {
        base.Enabled();
        Get<Animator>()?.PlayFromStart();
        SoundManager.PlaySound(SoundManager.WhirlpoolSound);
    }

    public void SetWhirlpoolInactive()
    {
        GameController.isEnableWhirlpool = false;
        Entity.SetActive(false);
        if (boxCollider2D is not null) boxCollider2D.IsEnabled = true;
    }
}
