/*
 * Checks UISlider's value rules and its response to the pointer. Setup puts a slider on a 400-wide
 * track centred at x = 0 and records each ValueChanged argument in a list, so the tests can check
 * both the values and the number of notifications. Values are clamped to the range before they are
 * compared with the current one, and a notification follows only a real change. Pointer tests go
 * through UIWorld, where x from -200 to 200 maps to 0 to 1.
 */
using System.Numerics;
using WuDao.Engine.UI;

namespace WuDao.Engine.Tests.UI;

public class UISliderTests
{
    private static (UIWorld Ui, UISlider Slider, List<float> Changes) Setup()
    {
        var ui = new UIWorld();
        var track = ui.Box("volume", null, new Vector2(0, -200), new Vector2(400, 40));
        var slider = track.Add<UISlider>();
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        return (ui, slider, changes);
    }

    [Fact]
    public void Value_changes_notify_once_and_repeats_do_not()
    {
        var (_, slider, changes) = Setup();

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 3f;
        // Both 3 and 2 clamp to 1, so the second is a repeat and adds nothing to the list.
        slider.Value = 2f;
        slider.Value = -1f;

        Assert.Equal([0.5f, 1f, 0f], changes);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Setting_without_notify_is_silent_and_still_clamped()
    {
        var (_, slider, changes) = Setup();

        slider.SetValueWithoutNotify(7f);

        Assert.Equal(1f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_says_so()
    {
        var (_, slider, changes) = Setup();
        // Widening the range leaves the value alone and raises no event, which is why the list
        // starts with 8.
        slider.Max = 10f;
        slider.Value = 8f;

        slider.Max = 5f;

        Assert.Equal(5f, slider.Value);
        Assert.Equal([8f, 5f], changes);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value_and_notifies_only_on_change()
    {
        var (ui, slider, changes) = Setup();
        // The fill covers the whole track, so it is kept out of hit testing and the press lands on
        // the slider itself.
        var fill = ui.Box("fill", slider.Entity, Vector2.Zero, new Vector2(400, 40)).Add<UIImage>(i => i.RaycastTarget = false);
        slider.Fill = fill;

        ui.Press(new Vector2(-100, -200)); // a quarter along
        ui.Drag(new Vector2(-100, -200)); // held still
        // (100 + 200) / 400 = 0.75; the 10 units of vertical drift play no part.
        ui.Drag(new Vector2(100, -190));
        ui.Drag(new Vector2(900, -500)); // far off the track: clamped, still dragging
        ui.Release(new Vector2(900, -500));
        ui.Hover(new Vector2(-200, -200)); // moving without a press changes nothing

        Assert.Equal([0.25f, 0.75f, 1f], changes);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(FillMethod.Horizontal, fill.FillMethod);
    }

    [Fact]
    public void The_handle_follows_the_value()
    {
        var (ui, slider, _) = Setup();
        var handle = ui.Box("handle", slider.Entity, new Vector2(0, 3), new Vector2(40, 40)).Get<UIRect>()!;
        slider.Handle = handle;

        slider.Value = 0.25f;

        // x is -200 + 0.25 × 400 = -100, while y keeps the 3 it was created with, as the slider
        // moves the handle along the track alone.
        Assert.Equal(new Vector2(-100, 3), handle.AnchoredPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void A_handle_grabbed_off_its_middle_does_not_jump_and_then_moves_with_the_pointer(float offset)
    {
        var (ui, slider, changes) = Setup();
        var handle = ui.Box("handle", slider.Entity, Vector2.Zero, new Vector2(40, 64)).Add<UIImage>();
        slider.Handle = handle.Rect;
        slider.Value = 0.5f;
        // Setting 0.5 has just been recorded; clearing it leaves the effects of the press and
        // drag.
        changes.Clear();

        // Above the 40-high track, on the 64-high handle.
        ui.Press(new Vector2(offset, -200 + 28));
        ui.Drag(new Vector2(offset + 100, -200 + 28));

        // One entry means the press itself changed nothing, even 15 units off the middle. The drag
        // then adds 100 / 400 = 0.25 to 0.5, whatever the offset.
        Assert.Equal([0.75f], changes);
        Assert.Equal(100f, handle.Rect.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_numbers_are_refused(float value)
    {
        var (_, slider, changes) = Setup();

        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = value);
        Assert.Empty(changes);
    }
}
