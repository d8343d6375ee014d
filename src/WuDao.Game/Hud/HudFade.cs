using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Boss;
using WuDao.Game.Enemies;
using WuDao.Game.Run;
using WuDao.Game.Skills;

namespace WuDao.Game.Hud;

/// <summary>
/// Fades a corner of the HUD to a low opacity while the hero, a monster, the boss, a projectile or a skill's object
/// is under it, and back once it has gone, so nothing the hero can reach is ever hidden by it.
/// </summary>
public sealed class HudFade : Component, IAfterTick
{
    public const float FadedAlpha = 0.25f;
    public const float FadeSeconds = 0.15f;

    /// <summary>What a character's sprite covers around its feet, in world units: half its width, and its height.</summary>
    private static readonly Vector2 Reach = new(0.7f, 1.8f);

    public UIGraphic[] graphics = Array.Empty<UIGraphic>();

    /// <summary>The corner's box on the canvas, in canvas units from its centre.</summary>
    public Vector2 areaMin;
    public Vector2 areaMax;

    public float Alpha { get; private set; } = 1f;

    // The scene keeps these lists up to date; looking them up once spares a search of its sets every frame.
    private IReadOnlyList<PatrollingEnemy> _monsters = [];
    private IReadOnlyList<Enemy> _targets = [];
    private IReadOnlyList<SansBoss> _bosses = [];
    private IReadOnlyList<WeaponBone> _bones = [];
    private IReadOnlyList<TracedSkill> _skills = [];

    protected override void Created()
    {
        _monsters = Scene.LiveComponents<PatrollingEnemy>();
        _targets = Scene.LiveComponents<Enemy>();
        _bosses = Scene.LiveComponents<SansBoss>();
        _bones = Scene.LiveComponents<WeaponBone>();
        _skills = Scene.LiveComponents<TracedSkill>();
    }

    public void AfterTick()
    {
        float target = AnythingUnder() ? FadedAlpha : 1f;
        if (Alpha == target) return;
        float step = Runtime.Time.RealDelta / FadeSeconds * (1f - FadedAlpha);
        Alpha = Alpha < target ? MathF.Min(target, Alpha + step) : MathF.Max(target, Alpha - step);
        foreach (var g in graphics) g.Alpha = Alpha;
    }

    private bool AnythingUnder()
    {
        var camera = Scene.MainCamera;
        if (camera is null) return false;
        var view = camera.View;
        if (GameController.LivePlayer is { } hero && Under(view, hero.Position2)) return true;
        return AnyUnder(view, _monsters) || AnyUnder(view, _targets) || AnyUnder(view, _bosses)
            || AnyUnder(view, _bones) || AnyUnder(view, _skills);
    }

    private bool AnyUnder<T>(in CameraView view, IReadOnlyList<T> things) where T : Component
    {
        for (int i = 0; i < things.Count; i++)
            if (Under(view, things[i].Transform.Position2)) return true;
        return false;
    }

    private bool Under(in CameraView view, Vector2 feet)
    {
        var low = ViewportLayout.ViewportToCanvas(view.WorldToViewport(feet.X - Reach.X, feet.Y));
        var high = ViewportLayout.ViewportToCanvas(view.WorldToViewport(feet.X + Reach.X, feet.Y + Reach.Y));
        return high.X >= areaMin.X && low.X <= areaMax.X && high.Y >= areaMin.Y && low.Y <= areaMax.Y;
    }
}
