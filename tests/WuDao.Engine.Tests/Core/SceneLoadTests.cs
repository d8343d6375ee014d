/*
 * Checks how the runtime swaps scenes and how a scene's lookups choose an entity. Scenes are
 * registered as builder callbacks under an index; the first load takes effect at once, while a
 * later one waits for the end of the running frame. Life logs its hooks with the entity's name, so
 * one list shows the order across both scenes.
 */
using WuDao.Engine;

namespace WuDao.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Life : Component
    {
        /// <summary>
        /// Shared by the components of both scenes, and it outlives a test, so a test that reads it
        /// has to clear it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected override void Disabled() => Calls.Add($"{Entity.Name}:disabled");
        protected override void Destroyed() => Calls.Add($"{Entity.Name}:destroyed");
        protected override void Begin() => Calls.Add($"{Entity.Name}:begin");
    }

    [Fact]
    public void Loading_a_scene_waits_for_the_end_of_the_frame_then_tears_down_the_old_one()
    {
        lock (Life.Calls)
        {
            Life.Calls.Clear();
            var runtime = new Runtime();
            runtime.RegisterScene(0, "first", s => s.CreateEntity("a").Add<Life>());
            runtime.RegisterScene(1, "second", s => s.CreateEntity("b").Add<Life>());
            runtime.LoadScene(0);
            var first = runtime.ActiveScene!;
            runtime.Step(1f / 60);

            runtime.LoadScene(1);
            // The request alone changes nothing; the old scene stays active until the step ends.
            Assert.Same(first, runtime.ActiveScene);
            runtime.Step(1f / 60);

            Assert.NotSame(first, runtime.ActiveScene);
            Assert.Equal(1, runtime.ActiveScene!.Index);
            Assert.True(first.IsUnloaded);
            // The new scene is built by now, but its component has not begun: "b:begin" comes only
            // in the next frame.
            Assert.Equal(new[] { "a:begin", "a:disabled", "a:destroyed" }, Life.Calls);

            runtime.Step(1f / 60);
            Assert.Equal("b:begin", Life.Calls[^1]);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_loaded_scene_is_built_and_runs_at_a_time_scale_of_1_whatever_the_old_one_left(float leftBehind)
    {
        var runtime = new Runtime();
        // A value no time scale here takes, so a builder that never ran fails the check.
        float seenByBuilder = -1f;
        runtime.RegisterScene(0, "first", _ => { });
        runtime.RegisterScene(1, "second", _ => seenByBuilder = runtime.Time.Scale);
        runtime.LoadScene(0);
        runtime.Step(1f / 60);
        runtime.Time.Scale = leftBehind;

        runtime.LoadScene(1);
        runtime.Step(1f / 60);

        // The scale must be back at 1 before the builder runs, not just by the time the load is
        // over.
        Assert.Equal(1f, seenByBuilder);
        Assert.Equal(1f, runtime.Time.Scale);
    }

    [Fact]
    public void Loading_an_unknown_scene_index_is_refused()
    {
        var runtime = new Runtime();
        // Refused at the call itself, without waiting for a frame, and the message names the
        // index.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => runtime.LoadScene(4));
        Assert.Contains("4", e.Message);
    }

    [Fact]
    public void Lookups_find_by_tag_name_and_component_but_skip_inactive_and_destroyed()
    {
        var world = new TestWorld();
        var scene = world.Scene;
        var a = scene.CreateEntity("hero");
        a.Tag = "Player";
        var b = scene.CreateEntity("ghost");
        b.Tag = "Player";
        b.SetActive(false);
        a.Add<Life>();

        // Both entities carry the tag, and only the inactive state of the second rules it out.
        Assert.Same(a, scene.FindWithTag("Player"));
        Assert.Same(a, scene.Find("hero"));
        Assert.Null(scene.Find("ghost"));
        Assert.NotNull(scene.FindComponent<Life>());

        a.Destroy();
        // No frame has run since the destroy, so the lookups must skip an entity as soon as its
        // end is requested.
        Assert.Null(scene.FindWithTag("Player"));
        Assert.Null(scene.FindComponent<Life>());
    }
}
