/*
 * Checks the typewriter tween that TypeText starts on a label, driving it frame by frame through a
 * TestWorld and reading back the label's text. The world steps 60 frames to the second, so
 * durations turn into exact frame counts. The cases cover the typing rate, the completion
 * callback, rich-text tags and an empty line.
 */
using WuDao.Engine.Text;
using WuDao.Engine.Tweening;

namespace WuDao.Engine.Tests.Tweening;

public class TypewriterTests
{
    private readonly TestWorld _world = new();

    private FakeLabel NewLabel() => _world.Scene.CreateEntity("label").Add<FakeLabel>();

    [Fact]
    public void Ten_characters_over_two_seconds_show_five_after_one_second()
    {
        var label = NewLabel();
        const string line = "逃避是⽆法将世界引向";
        bool typed = false;
        _world.Runtime.Tweens.TypeText(label, line, 2f).OnComplete(() => typed = true);

        _world.StepSeconds(1);
        Assert.Equal("逃避是⽆法", label.Text);
        Assert.False(typed);

        _world.StepSeconds(1);
        Assert.Equal(line, label.Text);
        Assert.True(typed);
    }

    [Fact]
    public void Characters_appear_at_a_constant_rate()
    {
        var label = NewLabel();
        const string line = "让世界感受痛苦吧，我将以神之名结束这一切。";
        int n = line.Length;
        var tween = _world.Runtime.Tweens.TypeText(label, line, 3f);
        Assert.Equal(Ease.Linear, tween.Ease);

        for (int frame = 1; frame < 180; frame++)
        {
            _world.Step();
            // The line has 21 characters, so frame 60 of 180 gives 60 / 180 × 21 = 7. The small
            // 1e-4 keeps a product that lands just under a whole number from being floored to one
            // less.
            int expected = (int)Math.Floor(frame / 180.0 * n + 1e-4);
            Assert.Equal(expected, label.Text.Length);
        }
    }

    [Fact]
    public void Typing_never_cuts_inside_a_tag_and_ends_on_the_full_markup()
    {
        var label = NewLabel();
        const string line = "<color=#ff4040>「火遁·炎弹」</color><size=60>！</size>";
        _world.Runtime.Tweens.TypeText(label, line, 1f);

        _world.StepSeconds(1);

        // Eight characters over sixty frames: every string written shows exactly one character more.
        Assert.Equal(RichText.VisibleLength(line) + 1, label.Shown.Count);
        for (int visible = 0; visible < label.Shown.Count; visible++)
        {
            string shown = label.Shown[visible];
            Assert.StartsWith(shown, line);
            Assert.Equal(visible, RichText.VisibleLength(shown));
            // For the empty string both searches return -1, so the check holds there too.
            Assert.True(shown.LastIndexOf('<') <= shown.LastIndexOf('>'), $"'{shown}' ends inside a tag");
        }
        Assert.Equal(line, label.Text);
    }

    [Fact]
    public void An_empty_line_completes_after_its_duration_and_shows_nothing()
    {
        var label = NewLabel();
        label.Text = "旧的";
        // Stays 0 if the callback never runs, so the final check also proves completion: 0.5 s ×
        // 60 = frame 30.
        long doneFrame = 0;
        _world.Runtime.Tweens.TypeText(label, "", 0.5f).OnComplete(() => doneFrame = _world.Runtime.Time.Frame);

        _world.StepSeconds(1);

        Assert.Equal("", label.Text);
        Assert.Equal(30, doneFrame);
    }
}
