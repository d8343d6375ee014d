/*
 * Exercises the on-screen stick and buttons by placing touches and mouse clicks in screen pixels
 * on a HeroWorld. A touch moves the stick and feeds the player's controller, which sets the hero's
 * velocity; the buttons act through the same input actions as the keyboard and pads. Each test
 * steps once first, because the touch zone and the stick's home are measured on the first frame.
 * Touch positions count from the lower left, mouse positions from the upper left.
 */
using System.Numerics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Controls;
using WuDao.Game.Hero;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Tests.Hero;

namespace WuDao.Game.Tests.Controls;

public class TouchControlsTests
{
    // With the zone corner in the middle of a 1920×1080 screen, the zone is the open box (0, 0)–(800, 540).
    private static readonly Vector2 StickHome = HeroWorld.ScreenOf(TouchControlsBuilder.StickHome);

    [Fact]
    public void The_touch_zone_and_the_sticks_home_are_measured_in_screen_pixels_on_the_first_frame()
    {
        var world = new HeroWorld(touchControls: true);
        world.Step(1);

        Assert.Equal(Vector2.Zero, world.Controller.deadZoneLB);
        // 960 and 540 are half of the 1920×1080 screen. The margin is taken off the width only,
        // which gives the right edge of 800 that the cases below rely on.
        Assert.Equal(new Vector2(960 - TouchControlsBuilder.ZoneRightMargin, 540), world.Controller.deadZoneRT);
        Assert.Equal(new Vector3(StickHome, 0), world.Controller.joyconLastPos);
    }

    /// <summary>
    /// The cases on 0, 800 and 540 lie exactly on an edge and count as outside; half a pixel
    /// further in counts as inside.
    /// </summary>
    [Theory]
    [InlineData(400, 300, true)]
    [InlineData(799.5f, 539.5f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(800, 300, false)]
    [InlineData(400, 540, false)]
    [InlineData(0, 300, false)]
    [InlineData(400, 0, false)]
    [InlineData(1400, 300, false)]
    [InlineData(400, 900, false)]
    public void A_touch_strictly_inside_the_zone_brings_the_stick_under_the_thumb_and_every_release_sends_it_home(float x, float y, bool inside)
    {
        var world = new HeroWorld(touchControls: true);
        world.Step(1);
        var touch = new Vector2(x, y);

        world.TouchDown(touch);
        world.Step(1);
        // The controller records the touch position even for a touch outside the zone; only the
        // stick's move depends on the zone.
        Assert.Equal(touch, world.Controller.touchPos);
        AssertNear(inside ? touch : StickHome, world.StickScreenPosition());

        world.TouchUp(touch);
        world.Step(1);
        AssertNear(StickHome, world.StickScreenPosition());
    }

    /// <summary>
    /// Allows a thousandth of a pixel for rounding and names both points on failure, which a bare
    /// Assert.True would not.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");

    [Fact]
    public void Dragging_the_stick_walks_the_hero_with_the_knob_held_inside_the_radius_and_letting_go_stops_him()
    {
        var world = new HeroWorld(touchControls: true);
        // The tests that walk the hero or use his skill open the gate first; those that only look
        // at the controls do without.
        world.OpenGate();
        world.Step(1);
        var stick = world.Touch!.Stick;
        var start = new Vector2(300, 200);

        world.TouchDown(start);
        // The stick has to come under the thumb before the drag. The step fixes its centre at the
        // start point, from which the knob's travel is then measured.
        world.Step(1);
        world.TouchDown(start + new Vector2(250, 0));
        world.Step();

        // A drag of 250 pixels goes beyond the radius, so the knob stops at the radius and the
        // value at 1.
        Assert.Equal(new Vector2(TouchControlsBuilder.StickRadius, 0), stick.knob!.AnchoredPosition);
        Assert.Equal(new Vector2(1, 0), stick.Value);
        Assert.Equal(new Vector2(HeroBuilder.WalkSpeed, 0), world.Velocity);

        world.TouchDown(start + new Vector2(0, 50));
        world.Step();
        // Up to the radius the value grows in proportion: 50 pixels from the start point give 0.5,
        // and with it half the walking speed.
        Assert.Equal(new Vector2(0, 0.5f), stick.Value);
        Assert.Equal(new Vector2(0, HeroBuilder.WalkSpeed * 0.5f), world.Velocity);

        world.TouchUp(start + new Vector2(0, 50));
        world.Step();
        Assert.Equal(Vector2.Zero, stick.knob.AnchoredPosition);
        Assert.Equal(Vector2.Zero, world.Velocity);
        AssertNear(StickHome, world.StickScreenPosition());
    }

    [Fact]
    public void The_mouse_acts_as_the_finger_on_the_stick()
    {
        var world = new HeroWorld(touchControls: true);
        world.OpenGate();
        world.Step(1);
        var mouse = world.Input.Mouse;
        // Turns the home position from lower-left to the mouse's upper-left coordinates.
        var window = new Vector2(StickHome.X, 1080 - StickHome.Y);

        mouse.SetPosition(window);
        mouse.SetLeftButton(true);
        world.Step(1);
        mouse.SetPosition(window + new Vector2(-300, 0));
        world.Step();

        Assert.Equal(new Vector2(-HeroBuilder.WalkSpeed, 0), world.Velocity);
    }

    [Fact]
    public void The_controls_stay_hidden_for_mouse_clicks_and_appear_on_the_first_finger_touch()
    {
        var world = new HeroWorld(touchControls: true, touchShownAtStart: false);
        world.Step(1);
        var panel = world.Touch!.Switch.controls!;
        Assert.False(panel.ActiveInHierarchy);

        world.Input.Mouse.SetPosition(new Vector2(1750, 920));
        world.Input.Mouse.SetLeftButton(true);
        world.Step(2);
        world.Input.Mouse.SetLeftButton(false);
        world.Step(2);
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(world.Controller.isPressAttack);

        world.TouchDown(new Vector2(1500, 800));
        world.Step(1);
        Assert.True(world.Touch.Switch.IsShown);
        Assert.True(panel.ActiveInHierarchy);
    }

    [Fact]
    public void Launched_for_touch_the_controls_show_from_the_start()
    {
        var world = new HeroWorld(touchControls: true, touchShownAtStart: true);
        world.Step(1);

        Assert.True(world.Touch!.Stick.Entity.ActiveInHierarchy);
        Assert.True(world.Touch.Attack.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void The_attack_button_holds_the_attack_action_down_while_the_finger_stays_on_it()
    {
        var world = new HeroWorld(touchControls: true);
        world.Step(1);
        var attack = HeroWorld.ScreenOf(TouchControlsBuilder.AttackPosition);

        world.TouchDown(attack);
        world.Step(2);
        Assert.True(world.Controller.isPressAttack);
        AssertNear(StickHome, world.StickScreenPosition());

        // The finger slides 300 pixels away without lifting. The button stays pressed until the
        // release, wherever the finger has gone.
        world.TouchDown(attack + new Vector2(300, 0));
        world.Step(2);
        Assert.True(world.Controller.isPressAttack);

        world.TouchUp(attack);
        world.Step(2);
        Assert.False(world.Controller.isPressAttack);
    }

    [Fact]
    public void The_skill_button_uses_the_skill_and_its_label_names_the_current_path()
    {
        var world = new HeroWorld(touchControls: true);
        world.OpenGate();
        // Path numbers count from 1, so 4 selects PathTable.All[3]. Number 9, set at the end of
        // the test, matches no path and leaves the label empty.
        GameController.peaRandomWuDaoNum = 4;
        GameController.currentPower = 5;
        world.Step(1);
        Assert.Equal(PathTable.All[3].HudLabel, world.Touch!.SkillLabel.Text);

        world.TouchDown(HeroWorld.ScreenOf(TouchControlsBuilder.SkillPosition));
        world.Step(2);
        world.TouchUp(HeroWorld.ScreenOf(TouchControlsBuilder.SkillPosition));
        world.Step(2);

        // One press uses one point of power, from 5 to 4, although the button was held for two
        // steps.
        Assert.Equal(4, GameController.currentPower);
        Assert.Equal("修罗道", world.LogLines[^1]);

        GameController.peaRandomWuDaoNum = 9;
        world.Step(1);
        Assert.Equal("", world.Touch.SkillLabel.Text);
    }

    [Fact]
    public void A_touch_button_made_by_the_helper_presses_its_named_button_while_held_and_lets_go_when_hidden()
    {
        Entity? button = null;
        var world = new HeroWorld(extra: scene =>
        {
            var canvas = scene.CreateEntity("Tips Canvas");
            canvas.Add<Canvas>();
            button = TouchControlsBuilder.Button(scene, canvas, "Pick Up", new Vector2(0, 0), "ui_touch_pickup", PlayerInputActions.PickButton).Entity;
        });
        var item = new PlayerInputActions(world.Input);
        item.GamePlay.Enable();
        int picks = 0;
        item.GamePlay.PickItem.Started += _ => picks++;
        world.Step(1);

        // The button sits at (0, 0) on its canvas, which is the middle of the 1920×1080 screen.
        world.TouchDown(new Vector2(960, 540));
        world.Step(2);
        Assert.Equal(1, picks);
        Assert.True(item.GamePlay.PickItem.IsPressed());

        // The finger is never lifted, so the action's release can come only from hiding the
        // button.
        button!.SetActive(false);
        world.Step(2);
        Assert.False(item.GamePlay.PickItem.IsPressed());
        Assert.Equal(1, picks);
    }

    [Fact]
    public void After_the_window_changes_size_the_zone_and_the_home_follow_the_canvas()
    {
        var world = new HeroWorld(touchControls: true);
        world.Step(1);
        world.Runtime.Display.Resize(960, 540);

        // On the halved screen the zone ends at 480 - 160 = 320 by 270, so this touch is still
        // inside. The margin keeps its size in pixels, while the stick's home scales with the
        // canvas to half its coordinates.
        world.TouchDown(new Vector2(300, 200));
        world.Step(1);
        AssertNear(new Vector2(300, 200), world.StickScreenPosition());
        Assert.Equal(new Vector2(480 - TouchControlsBuilder.ZoneRightMargin, 270), world.Controller.deadZoneRT);

        world.TouchUp(new Vector2(300, 200));
        world.Step(1);
        AssertNear(StickHome / 2, world.StickScreenPosition());
    }
}
