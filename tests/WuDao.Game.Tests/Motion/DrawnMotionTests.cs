using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Motion;

/// <summary>
/// Physics steps at 50 a second and frames come at 60: the hero is drawn between his last two steps, so a
/// steady walk moves him the same distance every frame, and the view that follows him in the boss hall moves
/// as evenly; where the game places him (and the trace) stays on the steps.
/// </summary>
public class DrawnMotionTests
{
    private static (List<float> Placed, List<float> Drawn, List<float> OnScreen) WalkRight(int startLevel, int warmUp, int frames)
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = startLevel });
        world.SkipOpening();
        world.Keyboard.SetKey(Key.D, true);
        world.Step(warmUp);
        var placed = new List<float>();
        var drawn = new List<float>();
        var onScreen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            float x = world.HeroPosition.X, drawnX = x + world.Hero.DrawOffset.X;
            placed.Add(x);
            drawn.Add(drawnX);
            onScreen.Add(drawnX - world.Scene.MainCamera!.DrawCenter.X);
        }
        return (placed, drawn, onScreen);
    }

    private static List<float> Steps(List<float> xs) => xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_steady_walk_is_drawn_moving_the_same_distance_every_frame(int level)
    {
        var (placed, drawn, _) = WalkRight(level, 30, 30);
        Assert.Contains(0f, Steps(placed));
        var steps = Steps(drawn);
        Assert.True(steps.Min() > 0f, $"the drawn hero stands still on a frame: {string.Join(", ", steps)}");
        Assert.True(steps.Max() - steps.Min() < 1e-3f, $"uneven drawn steps: {string.Join(", ", steps)}");
    }

    [Fact]
    public void In_the_boss_hall_the_hero_glides_evenly_across_the_view_that_follows_him()
    {
        var (_, _, onScreen) = WalkRight(5, 220, 14);
        var steps = Steps(onScreen);
        var changes = Steps(steps).Select(Math.Abs).ToList();
        Assert.True(changes.Max() < 1e-3f, $"the hero jerks against the view: {string.Join(", ", steps)}");
    }
}
