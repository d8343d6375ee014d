/*
 * Checks that a SpriteAnimation copies the frame its entity's Animator is on into the
 * SpriteRenderer beside it. The constructor fills a sprite library with an idle and a walk strip
 * and hands it to the runtime of a TestWorld. Actor builds an entity with both components and the
 * follower, and the tests then step the world and compare the animator's frame key with the sprite
 * shown. The remaining cases build their own entity, to cover a key missing from the library and
 * an entity that has no animator.
 */
using WuDao.Engine.Animation;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Tests.Animation;

public class SpriteAnimationTests
{
    private readonly TestWorld _world;
    private readonly SpriteLibrary _sprites = new();

    public SpriteAnimationTests()
    {
        _sprites.AddStrip("idle", Frames("idle", 2));
        _sprites.AddStrip("walk", Frames("walk", 3));
        _world = new TestWorld(new RuntimeOptions { Sprites = () => _sprites });
    }

    /// <summary>
    /// Names are the strip name, a slash and a zero-based index, the same form as the frame keys
    /// the clips produce; a different form would make the library lookups miss.
    /// </summary>
    private static Sprite[] Frames(string name, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = new Sprite { Name = $"{name}/{i}", File = name + ".png", X = i * 10, Width = 10, Height = 10 };
        return frames;
    }

    private Scene Scene => _world.Scene;

    /// <summary>
    /// Turns seconds into whole steps at 60 a second, so 0.15 becomes 9 steps.
    /// </summary>
    private void StepSeconds(double seconds) => _world.Step((int)Math.Round(seconds * 60));

    /// <summary>
    /// The follower is added last because adding it to an entity without an Animator throws. At 10
    /// frames a second a clip frame lasts 6 steps.
    /// </summary>
    private (Animator Animator, SpriteRenderer Renderer, SpriteAnimation Follower) Actor()
    {
        var controller = new AnimatorController("actor").AddBool("Move");
        var idle = controller.AddState("Idle", AnimationClip.Strip("idle", "idle", 2, 10f));
        var walk = controller.AddState("Walk", AnimationClip.Strip("walk", "walk", 3, 10f));
        idle.AddTransition(walk).WhenBool("Move", true);
        var entity = Scene.CreateEntity("actor");
        var renderer = entity.Add<SpriteRenderer>();
        var animator = entity.Add<Animator>(a => a.Controller = controller);
        return (animator, renderer, entity.Add<SpriteAnimation>());
    }

    [Fact]
    public void The_renderer_shows_the_sprite_of_the_animators_frame_from_the_start_and_through_state_changes()
    {
        var (animator, renderer, _) = Actor();
        // No step has run yet, so the first sprite must already be set when the components are
        // added.
        Assert.Same(_sprites.Get("idle/0"), renderer.Sprite);

        // 9 steps are 0.15 s, which lies inside the second frame (0.1 to 0.2 s).
        StepSeconds(0.15);
        Assert.Equal("idle/1", animator.CurrentFrameKey);
        Assert.Same(_sprites.Get("idle/1"), renderer.Sprite);

        animator.SetBool("Move", true);
        StepSeconds(0.1);
        // Compared with the animator's own key, so the test does not depend on which walk frame
        // the change of state has reached.
        Assert.Equal(animator.CurrentFrameKey, renderer.Sprite!.Name);
        Assert.StartsWith("walk/", renderer.Sprite.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Switched_off_it_leaves_the_renderer_alone_and_back_on_it_catches_up_at_once()
    {
        var (animator, renderer, follower) = Actor();
        follower.IsEnabled = false;

        StepSeconds(0.15);
        Assert.Equal("idle/1", animator.CurrentFrameKey);
        Assert.Equal("idle/0", renderer.Sprite!.Name);

        // No step separates this from the assertion, so switching on must itself refresh the
        // sprite.
        follower.IsEnabled = true;
        Assert.Equal("idle/1", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_frame_key_the_library_does_not_know_shows_the_placeholder()
    {
        var controller = new AnimatorController("ghost");
        // The clip asks for "ghost/0", while the library holds just the idle and walk strips.
        controller.AddState("Float", AnimationClip.Strip("float", "ghost", 2, 10f));
        var entity = Scene.CreateEntity("ghost");
        var renderer = entity.Add<SpriteRenderer>();
        entity.Add<Animator>(a => a.Controller = controller);
        entity.Add<SpriteAnimation>();

        Assert.True(renderer.Sprite!.IsPlaceholder);
    }

    [Fact]
    public void Without_an_animator_on_its_entity_it_refuses_to_start()
    {
        var entity = Scene.CreateEntity("still");
        entity.Add<SpriteRenderer>();

        var error = Assert.Throws<InvalidOperationException>(() => entity.Add<SpriteAnimation>());
        Assert.Contains("Animator", error.Message, StringComparison.Ordinal);
    }
}
