/*
 * Brings a run to its end by killing the hero or destroying the boss, then steers the focus over
 * Replay, Quit and Menu and measures where the parts lie. Ended hands each test a world with the
 * panel already showing, and Press feeds it one control at a time. Parts are found by name, as the
 * panel's name, a space and the part's name, so renaming an entity breaks the lookups. A chosen
 * button takes effect in the scene, so tests step once more before they look at which scene is
 * active.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Menu;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Hud;

/// <summary>The end panels of a run, used with the keyboard and a pad as the menu is, and laid out inside themselves.</summary>
public class EndPanelTests
{
    /// <summary>
    /// A hit of 10 takes the hero's full health and brings up the dead panel; any other panel name
    /// takes the boss branch. The pad is connected even for keyboard rows, because Press expects
    /// one in slot 0.
    /// </summary>
    private static GameWorld Ended(string panel)
    {
        var world = new GameWorld(endOnOutcome: false);
        world.Runtime.Input.ConnectGamepad(0, "Xbox Wireless Controller");
        world.SkipOpening();
        if (panel == "Dead Panel") world.Hero.Get<PlayerController>()!.TakeDamage(10);
        else world.Director.bossSans!.Destroy();
        world.Step(2);
        Assert.True(world.Scene.Find(panel)!.ActiveInHierarchy);
        return world;
    }

    /// <summary>Presses a key, or ("pad X") a button of the Xbox pad in slot 0, for one frame.</summary>
    private static void Press(GameWorld world, string control)
    {
        if (!control.StartsWith("pad "))
        {
            world.Tap(Enum.Parse<Key>(control));
            return;
        }
        var pad = world.Runtime.Input.Gamepads[0];
        // The prefix is cut off and the rest parsed as a button, so "pad DPadDown" gives DPadDown;
        // a name outside the enum throws. The frame after the release lets the next press of the
        // same button count as a new one.
        var button = Enum.Parse<GamepadButton>(control["pad ".Length..]);
        pad.SetButton(button, true);
        world.Step();
        pad.SetButton(button, false);
        world.Step();
    }

    private static MenuButton Button(GameWorld world, string panel, string name) => world.Scene.Find($"{panel} {name}")!.Get<MenuButton>()!;

    /// <summary>
    /// The focus runs Replay, Quit, Menu, and a third press stays on Menu. Down, S and Right move
    /// along the same list, so the rows differ in control but not in the expected stops.
    /// </summary>
    [Theory]
    [InlineData("Dead Panel", "Down", "Enter")]
    [InlineData("Dead Panel", "S", "Space")]
    [InlineData("Success Panel", "Right", "Enter")]
    [InlineData("Dead Panel", "pad DPadDown", "pad A")]
    [InlineData("Success Panel", "pad DPadRight", "pad A")]
    public void The_focus_starts_on_replay_and_reaches_back_to_menu(string panel, string next, string submit)
    {
        var world = Ended(panel);
        Assert.True(Button(world, panel, "Replay").IsFocused);
        Assert.True(world.Scene.Find($"{panel} Replay Focus")!.ActiveInHierarchy);

        Press(world, next);
        Assert.True(Button(world, panel, "Quit").IsFocused);
        Assert.False(Button(world, panel, "Replay").IsFocused);
        Press(world, next);
        Assert.True(Button(world, panel, "Menu").IsFocused);
        Press(world, next);
        Assert.True(Button(world, panel, "Menu").IsFocused);

        Press(world, submit);
        world.Step();
        Assert.Equal(GameScenes.MenuSceneIndex, world.Runtime.ActiveScene!.Index);
    }

    [Theory]
    [InlineData("Dead Panel", "Enter")]
    [InlineData("Success Panel", "Space")]
    [InlineData("Dead Panel", "pad A")]
    public void Confirming_at_once_replays_the_run(string panel, string submit)
    {
        var world = Ended(panel);
        // The old scene is kept because a replay has the same scene index; a different object
        // shows that the run was really rebuilt.
        var ended = world.Scene;
        Press(world, submit);
        world.Step();
        Assert.NotSame(ended, world.Scene);
        Assert.Equal(GameScenes.GameSceneIndex, world.Runtime.ActiveScene!.Index);
        Assert.Null(world.Runtime.Outcome);
        Assert.Equal(10, world.Hero.Get<PlayerController>()!.HP);
    }

    [Theory]
    [InlineData("Dead Panel")]
    [InlineData("Success Panel")]
    public void Up_from_the_menu_button_goes_back_without_wrapping(string panel)
    {
        var world = Ended(panel);
        // Up on the first button stays there. The later presses go Quit, Menu and back to Quit.
        Press(world, "Up");
        Assert.True(Button(world, panel, "Replay").IsFocused);
        Press(world, "Down");
        Press(world, "Down");
        Press(world, "Up");
        Assert.True(Button(world, panel, "Quit").IsFocused);
    }

    [Theory]
    [InlineData("Dead Panel")]
    [InlineData("Success Panel")]
    public void Every_part_lies_inside_the_panel_and_the_title_inside_its_ribbon(string panel)
    {
        var world = Ended(panel);
        var root = world.Scene.Find(panel)!;
        // Part positions count from the panel's centre, so the panel reaches half its size to each
        // side.
        var half = root.Get<UIRect>()!.Size / 2;
        foreach (var part in new[] { "Title", "Body", "Replay", "Quit", "Menu" })
        {
            var entity = world.Scene.Find($"{panel} {part}")!;
            var (min, max) = Bounds(entity);
            Assert.True(min.X >= -half.X && min.Y >= -half.Y && max.X <= half.X && max.Y <= half.Y,
                $"{part} spans {min}..{max}, outside the panel's ±{half}");
        }
        // The ribbon of both panels' pictures spans y 72..158 of the 480-pixel-high picture, counted from the top.
        var (titleMin, titleMax) = Bounds(world.Scene.Find($"{panel} Title")!);
        // Here y counts upwards from the centre, 240 below the picture's top edge. The ribbon's
        // 72..158 from the top therefore becomes 82..168.
        Assert.InRange(titleMin.Y, 240 - 158, 240 - 72);
        Assert.InRange(titleMax.Y, 240 - 158, 240 - 72);
    }

    [Fact]
    public void The_victory_title_is_dark_on_its_gold_ribbon()
    {
        var world = Ended("Success Panel");
        var title = world.Scene.Find("Success Panel Title")!.Get<UIText>()!;
        Assert.Equal("胜利！", title.Text);
        Assert.Equal(Content.Palette.Ink, title.Color);
    }

    [Theory]
    [InlineData("Dead Panel")]
    [InlineData("Success Panel")]
    public void Settings_do_not_open_over_an_end_panel(string panel)
    {
        var world = Ended(panel);
        // The key that opens the settings during play must neither open them nor hold the game
        // here, and the end panel must stay.
        world.Tap(Key.Tab);
        Assert.False(world.Scene.FindComponent<PausePanel>()!.IsOpen);
        Assert.False(world.Runtime.IsHeld);
        Assert.True(world.Scene.Find(panel)!.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives the corners in the parent's space: local position plus the rect's own corners. Scale
    /// and rotation are not applied, so it suits parts placed directly in the panel without either.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Entity entity)
    {
        var rect = entity.Get<UIRect>()!;
        var at = new Vector2(entity.Transform.LocalPosition.X, entity.Transform.LocalPosition.Y);
        return (at + rect.LocalMin, at + rect.LocalMax);
    }
}
