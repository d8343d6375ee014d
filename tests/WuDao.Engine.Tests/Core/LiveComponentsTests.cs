/*
 * Checks the list a scene keeps of its enabled components of a type, looked up here by interface
 * and by class. The caller holds on to one list and the scene changes it in place as components
 * are switched, destroyed or left behind with their scene. Labels joins the entries into a string,
 * so membership and order are checked at once.
 */
using WuDao.Engine;

namespace WuDao.Engine.Tests.Core;

public class LiveComponentsTests
{
    private interface IMarked { string Label { get; } }

    private sealed class Marked : Component, IMarked
    {
        public string Label { get; set; } = "";
    }

    private sealed class Other : Component { }

    [Fact]
    public void The_list_follows_components_switched_on_and_off_however_that_happens()
    {
        var world = new TestWorld();
        var scene = world.Scene;
        var parent = scene.CreateEntity("parent");
        var a = scene.CreateEntity("a", parent).Add<Marked>(m => m.Label = "a");
        // Asked for between a and b: a must be found as already present, b and c must be added to
        // the list afterwards.
        var live = scene.LiveComponents<IMarked>();
        var b = scene.CreateEntity("b").Add<Marked>(m => m.Label = "b");
        var c = scene.CreateEntity("c").Add<Marked>(m => m.Label = "c");
        scene.CreateEntity("d").Add<Other>();
        Assert.Equal("abc", Labels(live));

        b.IsEnabled = false;
        parent.SetActive(false);
        Assert.Equal("c", Labels(live));

        b.IsEnabled = true;
        parent.SetActive(true);
        // Switching on appends at the end: c never left, b came back first and a followed with its
        // parent, hence "cba".
        Assert.Equal("cba", Labels(live));

        c.Entity.Destroy();
        world.Step();
        Assert.Equal("ba", Labels(live));
        Assert.Same(live, scene.LiveComponents<IMarked>());
    }

    [Fact]
    public void A_scene_that_is_left_lists_nothing_and_the_new_scene_has_its_own_list()
    {
        var runtime = new Runtime(new RuntimeOptions());
        runtime.RegisterScene(0, "a", s => s.CreateEntity("x").Add<Marked>());
        runtime.RegisterScene(1, "b", _ => { });
        runtime.LoadScene(0);
        var first = runtime.ActiveScene!.LiveComponents<Marked>();
        Assert.Single(first);

        runtime.LoadScene(1);
        // With a scene already running, the load waits for the end of this frame.
        runtime.Step(GameTime.HeadlessFrameTime);

        Assert.Empty(first);
        Assert.Empty(runtime.ActiveScene!.LiveComponents<Marked>());
    }

    private static string Labels(IReadOnlyList<IMarked> live) => string.Concat(live.Select(m => m.Label));
}
