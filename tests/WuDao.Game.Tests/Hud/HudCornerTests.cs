using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Hud;
using WuDao.Game.Run;
using WuDao.Game.Skills;

namespace WuDao.Game.Tests.Hud;

/// <summary>
/// The path panel, the charges and the health bar share the top-left corner: small, and faded to a quarter of
/// their opacity while the hero or a monster stands under them, so nothing the hero can reach is hidden.
/// </summary>
public class HudCornerTests
{
    private static Vector3 WorldUnder(GameWorld world, Vector2 canvasPoint)
    {
        var camera = world.Scene.MainCamera!;
        var viewport = new Vector2(canvasPoint.X / Canvas.Width + 0.5f, canvasPoint.Y / Canvas.Height + 0.5f);
        return camera.ViewportToWorld(viewport);
    }

    private static HudFade Fade(GameWorld world) => world.Scene.FindComponent<HudFade>()!;

    [Fact]
    public void The_corner_takes_under_a_twentieth_of_the_view_and_holds_all_its_parts()
    {
        var world = new GameWorld();
        world.Step();
        var size = HudBuilder.CornerMax - HudBuilder.CornerMin;
        Assert.True(size.X * size.Y < Canvas.Width * Canvas.Height / 20f, $"the corner HUD is {size.X}×{size.Y} canvas units");
        foreach (var graphic in Fade(world).graphics)
        {
            var rect = graphic.Entity.Get<UIRect>()!;
            var m = rect.CanvasMatrix;
            var centre = new Vector2(m.M31, m.M32);
            var half = rect.Size / 2f;
            Assert.True(centre.X - half.X >= HudBuilder.CornerMin.X - 0.5f && centre.X + half.X <= HudBuilder.CornerMax.X + 0.5f
                && centre.Y - half.Y >= HudBuilder.CornerMin.Y - 0.5f && centre.Y + half.Y <= HudBuilder.CornerMax.Y + 0.5f,
                $"{graphic.Entity.Name} at {centre} ± {half} sticks out of the corner");
        }
    }

    [Theory]
    [InlineData("hero", -760f, 330f)]
    [InlineData("hero", -900f, 500f)]
    [InlineData("monster", -760f, 420f)]
    [InlineData("monster", -600f, 300f)]
    public void The_corner_fades_while_something_stands_under_it_and_comes_back_after(string who, float canvasX, float canvasY)
    {
        var world = new GameWorld();
        world.SkipOpening();
        var fade = Fade(world);
        Assert.Equal(1f, fade.Alpha);
        var thing = who == "hero" ? world.Hero : world.MonsterRoots(0)[0];
        var home = thing.Transform.Position;
        // Feet a little below the point, so the body stands on it.
        var under = WorldUnder(world, new Vector2(canvasX, canvasY)) - new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < 20; i++)
        {
            thing.Transform.Position = under;
            world.Step();
        }
        Assert.Equal(HudFade.FadedAlpha, fade.Alpha);
        Assert.All(fade.graphics, g => Assert.Equal(HudFade.FadedAlpha, g.Alpha));

        for (int i = 0; i < 20; i++)
        {
            thing.Transform.Position = home;
            world.Step();
        }
        Assert.Equal(1f, fade.Alpha);
    }

    private sealed class StandInSkill : TracedSkill
    {
        public override string TraceKind => "ball";
    }

    /// <summary>The corner keeps the scene's lists of what can stand under it: an object made after the HUD counts too.</summary>
    [Fact]
    public void The_corner_fades_under_a_skills_object_made_after_it()
    {
        var world = new GameWorld();
        world.SkipOpening();
        var fade = Fade(world);
        var under = WorldUnder(world, new Vector2(-760f, 420f)) - new Vector3(0f, 0.5f, 0f);
        var skill = world.Scene.CreateEntity("Stand-in skill", localPosition: under);
        skill.Add<StandInSkill>();
        for (int i = 0; i < 20; i++) world.Step();
        Assert.Equal(HudFade.FadedAlpha, fade.Alpha);

        world.Scene.Destroy(skill);
        for (int i = 0; i < 20; i++) world.Step();
        Assert.Equal(1f, fade.Alpha);
    }
}
