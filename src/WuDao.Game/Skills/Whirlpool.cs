using WuDao.Game.Audio;
using WuDao.Game.Run;

namespace WuDao.Game.Skills;

/// <summary>
/// The devouring whirlpool of path 2, on the hero. While <see cref="GameController.isEnableWhirlpool"/> is set the
/// monsters near him are pulled in and devoured in their own step; his body collider is off meanwhile. Its
/// animation's last frame calls <see cref="SetWhirlpoolInactive"/>, so the animation's length is its duration.
/// </summary>
public sealed class Whirlpool : HeroAura
{
    public override string TraceKind => "whirlpool";

    protected override string StartSound => SoundManager.WhirlpoolSound;

    public void SetWhirlpoolInactive()
    {
        GameController.isEnableWhirlpool = false;
        SwitchOff();
    }
}
