using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Desktop.WindowProbe;

/// <summary>
/// Shapes of known colours at known places, so a screenshot can be checked pixel by pixel. The camera
/// shows 10 units of height; the canvas is the usual 1920×1080 units.
/// </summary>
public static class ProbeScene
{
    public static readonly Color Background = Color.FromHex("#203040");
    public const string Line = "游戏已暂停 — 按任意键继续";
    public const float SlowMotion = 0.5f;

    public static void Build(Scene scene)
    {
        // Slow motion, as in a hit pause: screenshots still come at the run's own time, not the scaled clock's.
        scene.Runtime.Time.Scale = SlowMotion;
        scene.CreateEntity("camera").Add<Camera>(c =>
        {
            c.OrthographicSize = 5f;
            c.Background = Background;
        });

        // A red square two units wide at (-4, 0), and a green one drawn additively over its lower part.
        Box(scene, "red", new Vector3(-4f, 0f, 0f), new Color(1f, 0f, 0f), order: 0, additive: false);
        Box(scene, "green", new Vector3(-4f, -1.5f, 0f), new Color(0f, 1f, 0f), order: 1, additive: true);

        // A blue square at (4, 0) turned by 45 degrees: a diamond reaching 1.41 units along the axes.
        var blue = Box(scene, "blue", new Vector3(4f, 0f, 0f), new Color(0f, 0f, 1f), order: 0, additive: false);
        blue.Transform.LocalRotation = 45f;

        // Hidden and inactive squares at the centre must not show.
        Box(scene, "hidden", Vector3.Zero, new Color(1f, 1f, 1f), order: 5, additive: false).Get<SpriteRenderer>()!.Visible = false;
        Box(scene, "inactive", Vector3.Zero, new Color(1f, 1f, 1f), order: 5, additive: false).SetActive(false);

        var canvas = scene.CreateEntity("canvas");
        canvas.Add<Canvas>();
        var text = scene.CreateEntity("line", canvas, new Vector3(0f, 400f, 0f));
        text.Add<UIRect>(r => r.Size = new Vector2(1600f, 120f));
        text.Add<UIText>(t =>
        {
            t.Text = Line;
            t.FontSize = 64f;
            t.Alignment = TextAlignment.Center;
            t.VerticalAlignment = VerticalAlignment.Middle;
            t.Color = Color.White;
        });

        // A bar half filled from the left, and a quarter of a radial fill clockwise from the top.
        var bar = scene.CreateEntity("bar", canvas, new Vector3(-600f, -350f, 0f));
        bar.Add<UIRect>(r => r.Size = new Vector2(400f, 80f));
        bar.Add<UIImage>(i =>
        {
            i.Color = new Color(1f, 1f, 0f);
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.5f;
        });
        var dial = scene.CreateEntity("dial", canvas, new Vector3(600f, -350f, 0f));
        dial.Add<UIRect>(r => r.Size = new Vector2(160f, 160f));
        dial.Add<UIImage>(i =>
        {
            i.Color = new Color(0f, 1f, 1f);
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = FillOrigin.Top;
            i.FillAmount = 0.25f;
        });
    }

    private static Entity Box(Scene scene, string name, Vector3 position, Color color, int order, bool additive)
    {
        var entity = scene.CreateEntity(name, localPosition: position);
        entity.Add<SpriteRenderer>(r =>
        {
            r.Sprite = SpriteLibrary.Placeholder;
            r.Size = new Vector2(2f, 2f);
            r.Color = color;
            r.Order = order;
            r.Additive = additive;
        });
        return entity;
    }
}
