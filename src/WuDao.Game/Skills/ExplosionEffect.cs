using WuDao.Game.Audio;

namespace WuDao.Game.Skills;

/// <summary>The burst an armed missile leaves at each contact; it deals no damage and goes when its animation ends.</summary>
public sealed class ExplosionEffect : TracedSkill
{
    public override string TraceKind => "explosion";

    protected override void Begin() => SoundManager.PlaySound(SoundManager.ExplosionSound);

    /// <summary>The animation's last frame.</summary>
    public void DestroyEffect() => Entity.Destroy();
}
