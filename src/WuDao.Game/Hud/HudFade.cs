using System.Numerics;
using WuDao.Engine;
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
        var view = new CanvasView(camera);
        if (GameController.LivePlayer is { } hero && Under(view, hero.Position2)) return true;
        return AnyUnder(view, _monsters) || AnyUnder(view, _targets) || AnyUnder(view, _bosses)
            || AnyUnder(view, _bones) || AnyUnder(view, _skills);
    }

    private bool AnyUnder<T>(in CanvasView view, IReadOnlyList<T> things) where T : Component
    {
        for (int i = 0; i < things.Count; i++)
            if (Under(view, things[i].Transform.Position2)) return true;
        return false;
    }

    private bool Under(in CanvasView view, Vector2 feet)
    {
        var low = view.ToCanvas(feet.X - Reach.X, feet.Y);
        var high = view.ToCanvas(feet.X + Reach.X, feet.Y + Reach.Y);
        return high.X >= areaMin.X && low.X <= areaMax.X && high.Y >= areaMin.Y && low.Y <= areaMax.Y;
    }

    /// <summary>The camera's view of this frame, read once for every thing tested: world points to canvas units from its centre.</summary>
    private readonly struct CanvasView(Engine.Rendering.Camera camera)
    {
        private readonly Vector2 _centre = camera.Center;
        private readonly float _width = 2f * camera.HalfWidth;
        private readonly float _height = 2f * camera.HalfHeight;

        /// <summary>The same sums as the camera's viewport point, moved to the canvas.</summary>
        public Vector2 ToCanvas(float x, float y)
        {
            float vx = (x - _centre.X) / _width + 0.5f;
            float vy = (y - _centre.Y) / _height + 0.5f;
            return new Vector2((vx - 0.5f) * Canvas.Width, (vy - 0.5f) * Canvas.Height);
        }
    }
}
