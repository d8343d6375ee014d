/*
 * Checks which sprite renderers a scene lists for drawing, in what order, and with what size and
 * colour. Add creates an entity with a layer and an order, and Names reads the sorted list back as
 * entity names, so each test can compare the whole sequence. Several tests change a renderer after
 * a first read, to show that the list follows the change.
 */
using System.Numerics;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Tests.Rendering;

public class RenderListTests
{
    private static SpriteRenderer Add(Scene scene, string name, int layer, int order) =>
        scene.CreateEntity(name).Add<SpriteRenderer>(r =>
        {
            r.SortingLayer = layer;
            r.Order = order;
        });

    private static string[] Names(Scene scene)
    {
        var list = new List<string>();
        foreach (var r in scene.Rendering.GetSorted()) list.Add(r.Entity.Name);
        return list.ToArray();
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_creation()
    {
        var world = new TestWorld();
        Add(world.Scene, "ui-ish", 2, 0);
        Add(world.Scene, "floor", 0, 0);
        Add(world.Scene, "hero", 1, 5);
        Add(world.Scene, "shadow", 1, -1);
        Add(world.Scene, "prop-a", 1, 5);
        Add(world.Scene, "prop-b", 1, 5);

        // hero, prop-a and prop-b tie on layer 1 and order 5, so their creation order decides.
        Assert.Equal(["floor", "shadow", "hero", "prop-a", "prop-b", "ui-ish"], Names(world.Scene));
    }

    [Fact]
    public void Changing_the_order_of_a_live_renderer_resorts_the_list()
    {
        var world = new TestWorld();
        var a = Add(world.Scene, "a", 0, 0);
        Add(world.Scene, "b", 0, 1);
        Assert.Equal(["a", "b"], Names(world.Scene));

        a.Order = 2;
        Assert.Equal(["b", "a"], Names(world.Scene));

        a.SortingLayer = -1;
        // a still has order 2, but the layer is compared first, so -1 puts it in front of b.
        Assert.Equal(["a", "b"], Names(world.Scene));
    }

    [Fact]
    public void Only_live_renderers_are_listed_and_they_keep_their_creation_place_when_they_come_back()
    {
        var world = new TestWorld();
        var a = Add(world.Scene, "a", 0, 0);
        var b = Add(world.Scene, "b", 0, 0);
        var c = Add(world.Scene, "c", 0, 0);

        a.Entity.SetActive(false);
        b.IsEnabled = false;
        Assert.Equal(["c"], Names(world.Scene));

        a.Entity.SetActive(true);
        b.IsEnabled = true;
        // A renderer that comes back is not appended: a and b return to their places ahead of c.
        Assert.Equal(["a", "b", "c"], Names(world.Scene));

        c.Entity.Destroy();
        // The step lets the destruction take effect before the list is read.
        world.Step();
        Assert.Equal(["a", "b"], Names(world.Scene));
    }

    [Fact]
    public void A_child_of_an_inactive_parent_is_not_listed()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateEntity("parent");
        world.Scene.CreateEntity("child", parent).Add<SpriteRenderer>();

        parent.SetActive(false);

        Assert.Equal(0, world.Scene.Rendering.GetSorted().Length);
    }

    [Fact]
    public void Draw_size_and_colour_come_from_the_sprite_unless_overridden()
    {
        var world = new TestWorld();
        var sprite = new Sprite { Name = "hero", File = "hero.png", Width = 192, Height = 64 };
        var renderer = world.Scene.CreateEntity("hero").Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = new Color(1f, 0.5f, 0.5f, 0.8f);
            r.Alpha = 0.5f;
        });

        // No scale is set on the sprite, so 128 pixels make one unit: 192 / 128 = 1.5 and 64 / 128
        // = 0.5.
        Assert.Equal(new Vector2(1.5f, 0.5f), renderer.WorldSize);
        // Alpha multiplies the colour's own alpha, 0.8 * 0.5 = 0.4, and leaves the other channels
        // alone.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.4f), renderer.DrawColor);

        renderer.Size = new Vector2(3, 3);
        Assert.Equal(new Vector2(3, 3), renderer.WorldSize);
    }
}
