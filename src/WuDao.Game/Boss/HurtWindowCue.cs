using WuDao.Engine;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Boss;

/// <summary>
/// Shows players when the boss can be hurt: while its hit box is on, a ring under it and a glow around it pulse.
/// A defeated boss shows none, though blows in its last seconds still land.
/// </summary>
public sealed class HurtWindowCue : Component, ITick
{
    public const float PulsesPerSecond = 2.5f;

    public SansBoss? boss;
    public SpriteRenderer? ring;
    public SpriteRenderer? glow;

    public void Tick()
    {
        bool open = boss is { IsHurtable: true, IsDead: false };
        float alpha = 0.75f + 0.25f * MathF.Sin((float)(Time.Elapsed * PulsesPerSecond * Math.Tau));
        Show(ring, open, alpha);
        Show(glow, open, alpha);
    }

    private static void Show(SpriteRenderer? renderer, bool open, float alpha)
    {
        if (renderer is null) return;
        renderer.Visible = open;
        renderer.Alpha = alpha;
    }
}
