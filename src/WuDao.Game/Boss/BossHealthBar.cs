using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Content;

namespace WuDao.Game.Boss;

/// <summary>
/// The boss's name and hit points at the top of the view, from the moment it wakes until it is gone. The bar turns
/// gold while the boss's hit box is on, so the window in which it can be hurt shows on the bar as on the boss.
/// </summary>
public sealed class BossHealthBar : Component, ITick
{
    public SansBoss? boss;
    public Entity? bar;
    public UIImage? fill;
    public int maxHitPoints = BossTuning.HitPoints;

    public static readonly Color Hurtable = Palette.Gold;
    public static readonly Color Guarded = Palette.Danger;

    /// <summary>The bar is on screen.</summary>
    public bool IsShown => bar is { ActiveSelf: true };

    public void Tick()
    {
        var awakeBoss = boss is { IsDestroyed: false } && boss.StateName is not ("" or BossStates.Waiting) ? boss : null;
        bool awake = awakeBoss is not null;
        if (bar is not null && bar.ActiveSelf != awake) bar.SetActive(awake);
        if (awakeBoss is null || fill is null) return;
        fill.FillAmount = maxHitPoints <= 0 ? 0f : Math.Clamp((float)awakeBoss.HP / maxHitPoints, 0f, 1f);
        fill.Color = awakeBoss.IsHurtable ? Hurtable : Guarded;
    }
}
