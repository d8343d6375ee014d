using WuDao.Game.Audio;

namespace WuDao.Game.Skills;

/// <summary>
/// The light shield of path 1, on the hero: switched on with the hero's body collider switched off, so nothing
/// aimed at his body reaches him. Its animation shimmers and breaks up, and its last frame calls
/// <see cref="SetMaskInactive"/>, so the animation's length is the shield's duration.
/// </summary>
public sealed class SafetyMask : HeroAura
{
    public override string TraceKind => "shield";

    protected override string StartSound => SoundManager.ShieldSound;

    public void SetMaskInactive() => SwitchOff();
}
