/*
 * Checks that UIText raises LayoutVersion when a property affecting layout really changes, and
 * that it rejects unusable font sizes.
 */
using WuDao.Engine.UI;

namespace WuDao.Engine.Tests.UI;

public class UITextTests
{
    [Fact]
    public void Layout_version_moves_only_when_the_layout_request_changes()
    {
        var ui = new UIWorld();
        var text = ui.Scene.CreateEntity("label", ui.Canvas.Entity).Add<UIText>();
        int start = text.LayoutVersion;

        text.Text = "你好，世界";
        // Repeating the same text must leave the version alone, so the two assignments count as
        // one.
        text.Text = "你好，世界";
        int afterText = text.LayoutVersion;
        text.FontSize = 48;
        text.Alignment = TextAlignment.Center;
        text.Alpha = 0.5f;
        text.Text = null!;

        Assert.Equal(start + 1, afterText);
        // The three steps are font size, alignment and the text becoming empty; alpha adds none.
        // Null is stored as an empty string.
        Assert.Equal(afterText + 3, text.LayoutVersion);
        Assert.Equal("", text.Text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void Font_size_must_be_positive(float size)
    {
        var ui = new UIWorld();
        var text = ui.Scene.CreateEntity("label", ui.Canvas.Entity).Add<UIText>();

        Assert.Throws<ArgumentOutOfRangeException>(() => text.FontSize = size);
    }
}
