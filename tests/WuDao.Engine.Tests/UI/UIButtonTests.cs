/*
 * Checks how UIButton turns pointer input into clicks, states and tints. Press, Drag, Release and
 * Tap act through a touch and Hover through the mouse, each running a frame so that the UI system
 * handles the input before the next assertion. A click needs both the press and the release on the
 * button, with the button usable throughout. Clicks are counted through the Clicked event.
 */
using System.Numerics;
using WuDao.Engine.UI;

namespace WuDao.Engine.Tests.UI;

public class UIButtonTests
{
    /// <summary>
    /// The centre of the button made by Setup, which spans x from -50 to 250 and y from 0 to 100;
    /// Off lies well outside it.
    /// </summary>
    private static readonly Vector2 On = new(100, 50);
    private static readonly Vector2 Off = new(-600, -300);

    private static (UIWorld Ui, UIButton Button, Func<int> Clicks) Setup()
    {
        var ui = new UIWorld();
        var button = ui.Button("start", null, new Vector2(100, 50), new Vector2(300, 100));
        int clicks = 0;
        button.Clicked += () => clicks++;
        // The count is returned as a function because the handler changes the captured local
        // later; returning the int would hand back a fixed 0.
        return (ui, button, () => clicks);
    }

    [Fact]
    public void Down_and_up_on_the_button_is_one_click()
    {
        var (ui, _, clicks) = Setup();

        ui.Press(On);
        Assert.Equal(0, clicks());
        ui.Release(On);
        Assert.Equal(1, clicks());
        // Idle frames after the release must not raise the click again.
        ui.World.Step(3);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData(true, false)] // pressed on it, released elsewhere
    [InlineData(false, true)] // pressed elsewhere, released on it
    public void A_press_or_release_elsewhere_is_no_click(bool downOnButton, bool upOnButton)
    {
        var (ui, _, clicks) = Setup();

        ui.Press(downOnButton ? On : Off);
        // Moves the touch to the release point while it is still down, so the button sees the
        // pointer leave or arrive a frame before the release.
        ui.Drag(upOnButton ? On : Off);
        ui.Release(upOnButton ? On : Off);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Leaving_and_coming_back_before_release_still_clicks()
    {
        var (ui, _, clicks) = Setup();

        ui.Press(On);
        ui.Drag(Off);
        ui.Drag(On);
        ui.Release(On);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_hit_on_a_child_image_reaches_the_button_above_it()
    {
        var (ui, button, clicks) = Setup();
        // The icon covers the tapped centre and is the widget actually hit, so the click has to
        // travel up the parent chain to the button.
        ui.Box("icon", button.Entity, Vector2.Zero, new Vector2(80, 80)).Add<UIImage>();

        ui.Tap(On);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void An_inactive_or_uninteractable_button_never_clicks()
    {
        var ui = new UIWorld();
        var under = ui.Button("under", null, On, new Vector2(600, 400));
        // Created after under at the same centre, so it is on top and takes the tap whenever it
        // can be hit.
        var button = ui.Button("over", null, On, new Vector2(300, 100));
        int clicks = 0, underClicks = 0;
        button.Clicked += () => clicks++;
        under.Clicked += () => underClicks++;

        button.Entity.SetActive(false);
        ui.Tap(On);
        Assert.Equal(0, clicks);
        Assert.Equal(1, underClicks);

        button.Entity.SetActive(true);
        button.Interactable = false;
        ui.Tap(On);
        // Calling Click directly must respect Interactable as well, not just taps that arrive
        // through the pointer.
        button.Click();
        Assert.Equal(0, clicks);
        Assert.Equal(1, underClicks); // a greyed-out button still covers what is beneath it
        Assert.Equal(UIButtonState.Disabled, button.State);

        button.Interactable = true;
        ui.Tap(On);
        Assert.Equal(1, clicks);
        Assert.Equal(1, underClicks);
    }

    [Fact]
    public void A_button_deactivated_while_held_does_not_click_when_it_comes_back()
    {
        var (ui, button, clicks) = Setup();

        ui.Press(On);
        button.Entity.SetActive(false);
        // A frame has to run while the button is inactive so that the held press is dropped;
        // reactivating it must not revive that press.
        ui.World.Step();
        button.Entity.SetActive(true);
        ui.Release(On);

        Assert.Equal(0, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Nothing_is_hovered_until_a_mouse_or_finger_has_been_seen_even_over_the_pointers_resting_place()
    {
        var ui = new UIWorld();
        // Over the window's top-left pixel, where a pointer that never moved would be.
        var corner = new Vector2(-960 + 50, 540 - 50);
        var button = ui.Button("corner", null, corner, new Vector2(100, 100));
        ui.World.Step(3);
        Assert.Null(ui.UI.Hovered);
        Assert.False(ui.World.Runtime.Input.Pointer.IsPresent);

        ui.Hover(corner);
        Assert.True(ui.World.Runtime.Input.Pointer.IsPresent);
        Assert.Same(button, ui.UI.Hovered);
    }

    [Fact]
    public void States_tint_the_buttons_image()
    {
        var (ui, button, _) = Setup();
        var image = button.Get<UIImage>()!;

        Assert.Equal(UIButtonState.Normal, button.State);
        Assert.Equal(button.NormalTint, image.Tint);

        ui.Hover(On);
        Assert.Equal(UIButtonState.Hover, button.State);
        Assert.Equal(button.HoverTint, image.Tint);
        Assert.Same(button, ui.UI.Hovered);

        ui.Press(On);
        Assert.Equal(UIButtonState.Pressed, button.State);
        Assert.Equal(button.PressedTint, image.Tint);
        Assert.Equal(button.PressedTint.R, image.DrawColor.R, 4);

        ui.Release(On);
        // The mouse still rests on the button from the earlier hover, so it has to be moved away
        // before the state can be Normal.
        ui.Hover(Off);
        Assert.Equal(UIButtonState.Normal, button.State);
        Assert.Equal(button.NormalTint, image.Tint);

        // No frame is run before the next check: the tint must change as soon as the property is
        // set.
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void A_click_handler_may_hide_its_own_panel()
    {
        var ui = new UIWorld();
        var panel = ui.Box("panel", null, Vector2.Zero, new Vector2(800, 600));
        var close = ui.Button("close", panel, new Vector2(100, 50), new Vector2(300, 100));
        close.Clicked += () => panel.SetActive(false);

        ui.Tap(On);
        // The second tap lands where the button was. It must neither reach the hidden button nor
        // leave anything recorded as pressed.
        ui.Tap(On);

        Assert.False(panel.ActiveSelf);
        Assert.Null(ui.UI.Pressed);
        Assert.Null(ui.UI.HitTest(ui.Pixel(On)));
    }
}
