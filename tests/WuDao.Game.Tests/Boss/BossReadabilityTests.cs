/*
 * Steps a BossFight and checks what reaches the screen, not the rules of the fight. The view test
 * rebuilds the boss sprite's box with SpriteBox and holds it against the camera's rectangle, the
 * overlap test reads the scene's draw order, and the bar test follows the fill's amount and colour
 * from sleep to the first blow. The boss has to be woken before its patterns run, so WakeUp
 * precedes KeepHeroOutOfReach and the stepping.
 */
using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Boss;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Boss;

/// <summary>
/// What a player sees of the boss fight: the boss whole inside the view wherever the hero takes the camera, the
/// hero drawn in front of the boss when they overlap, and the boss's bar at the top from its wake-up.
/// </summary>
public class BossReadabilityTests
{
    private static SpriteRenderer BodyOf(SansBoss boss) => boss.Entity.Get<SpriteRenderer>()!;

    /// <summary>The sprite's box in the world, from its placement, size and pivot.</summary>
    private static (Vector2 Min, Vector2 Max) SpriteBox(SpriteRenderer r)
    {
        // The lengths of the matrix's first two rows are the world scales, positive even when the
        // sprite is mirrored; the third row holds the position of the pivot.
        var m = r.Transform.WorldMatrix;
        var size = r.WorldSize * new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var pivot = r.Sprite!.Pivot;
        var at = new Vector2(m.M31, m.M32);
        // The pivot is a fraction of the size, and mirroring swaps its sides: 2 wide with a pivot
        // of 0.25 reaches 0.5 to the left, flipped 1.5.
        float left = size.X * (r.Transform.IsFlippedInWorld ? 1f - pivot.X : pivot.X);
        return (new Vector2(at.X - left, at.Y - size.Y * pivot.Y), new Vector2(at.X - left + size.X, at.Y + size.Y * (1f - pivot.Y)));
    }

    [Theory]
    [InlineData(246f, -9f)]
    [InlineData(267.5f, -9f)]
    [InlineData(290f, -9f)]
    [InlineData(250f, -18f)]
    [InlineData(286f, 0f)]
    public void The_boss_stays_whole_inside_the_view_through_its_attacks(float heroX, float heroY)
    {
        var fight = new BossFight();
        fight.WakeUp();
        fight.KeepHeroOutOfReach();
        var camera = fight.World.Scene.MainCamera!;
        var body = BodyOf(fight.Boss);
        int outside = 0;
        string first = "";
        // 45 s run through patterns 1 and 2 and about 9 s into the third, past its eighth and last
        // shot.
        for (int frame = 0; frame < 45 * 60; frame++)
        {
            // Put back before each step, so nothing that moves the hero can carry the camera away
            // from the spot under test.
            fight.Hero.Transform.Position = new Vector3(heroX, heroY, 0f);
            fight.World.Step();
            var (min, max) = SpriteBox(body);
            var c = camera.Center;
            if (min.X >= c.X - camera.HalfWidth && max.X <= c.X + camera.HalfWidth && min.Y >= c.Y - camera.HalfHeight && max.Y <= c.Y + camera.HalfHeight) continue;
            if (outside++ == 0) first = $"frame {frame}: sprite {min}..{max}, view centre {c}";
        }
        Assert.True(outside == 0, $"the boss's sprite left the view in {outside} frames, first at {first}");
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 2f)]
    [InlineData(-1f, 1.2f)]
    [InlineData(1f, -0.3f)]
    public void The_hero_is_drawn_in_front_of_the_boss_where_they_overlap(float dx, float dy)
    {
        var fight = new BossFight();
        fight.WakeUp();
        fight.KeepHeroOutOfReach();
        fight.Hero.Transform.Position = fight.Boss.Transform.Position + new Vector3(dx, dy, 0f);
        fight.World.Step(2);
        // The list is in draw order: whatever comes later is painted over what came before, so the
        // hero needs the higher index.
        var sorted = fight.World.Scene.Rendering.GetSorted().ToArray().ToList();
        var hero = fight.World.Hero.Get<SpriteRenderer>()!;
        Assert.True(sorted.IndexOf(hero) > sorted.IndexOf(BodyOf(fight.Boss)), "the boss is drawn over the hero");
    }

    [Fact]
    public void The_boss_bar_shows_from_the_wake_up_turns_gold_in_the_hurt_window_and_falls_with_each_blow()
    {
        var fight = new BossFight();
        var bar = fight.World.Scene.FindComponent<BossHealthBar>()!;
        var fill = bar.fill!;
        fight.World.Step();
        Assert.False(bar.IsShown, "the bar shows while the boss sleeps");
        // The bar is hidden at this point, so its text is found only with inactive children
        // included.
        Assert.Equal("幻鬼", bar.bar!.GetInChildren<UIText>(includeInactive: true)!.Text);

        fight.WakeUp();
        fight.World.Step();
        Assert.True(bar.IsShown, "no bar once the boss is awake");
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(BossHealthBar.Guarded, fill.Color);

        fight.KeepHeroOutOfReach();
        fight.World.StepUntil(() => fight.Boss.IsHurtable, 40, "the hurt window opens");
        fight.World.Step();
        Assert.Equal(BossHealthBar.Hurtable, fill.Color);
        fight.Hero.myCollider2D!.IsEnabled = true;
        fight.Strike();
        Assert.True(fight.Boss.HP < BossTuning.HitPoints, "the blow missed");
        // Without the cast the division would be between integers and give 0 after the first blow.
        Assert.Equal((float)fight.Boss.HP / BossTuning.HitPoints, fill.FillAmount, 3);
    }
}
