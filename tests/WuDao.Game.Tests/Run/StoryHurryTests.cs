/*
 * Checks how presses shorten the story lines shown in the Director's two speech boxes, PeaBox for
 * the hero and EnemyBox for the other speaker. Each test steps the world until a box is typing,
 * then presses a control and compares the visible text with StoryLines. The last test presses
 * nothing and measures the normal pace, which the presses in the others cut short.
 */
using WuDao.Engine.Input;
using WuDao.Engine.Text;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Story;

namespace WuDao.Game.Tests.Run;

/// <summary>Story lines hurried by attack or confirm: the line shows whole, a second press brings the next one.</summary>
public class StoryHurryTests
{
    /// <summary>Presses a key, or ("pad X") a button of an Xbox pad in slot 0, for one frame.</summary>
    private static void Press(GameWorld world, string control)
    {
        if (!control.StartsWith("pad "))
        {
            world.Tap(Enum.Parse<Key>(control));
            return;
        }
        // Uses the pad already in the first place if there is one, so repeated presses do not
        // connect it again.
        var pad = world.Runtime.Input.Gamepads.Count > 0 ? world.Runtime.Input.Gamepads[0] : world.Runtime.Input.ConnectGamepad(0, "Xbox Wireless Controller");
        // Cuts off the prefix and parses the rest by name: "pad X" gives GamepadButton.X.
        var button = Enum.Parse<GamepadButton>(control["pad ".Length..]);
        pad.SetButton(button, true);
        world.Step();
        pad.SetButton(button, false);
        world.Step();
    }

    [Theory]
    [InlineData("J")]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("pad X")]
    [InlineData("pad A")]
    public void A_press_while_the_opening_line_types_shows_it_whole_and_hands_control_back(string control)
    {
        var world = new GameWorld();
        // The pattern is also false for a null box, so the wait may begin before the box exists.
        world.StepUntil(() => world.Director.PeaBox is { IsTyping: true }, 2, "the opening line types");
        world.StepSeconds(0.5);
        // A quarter of the two-second typing has passed, so less than half the line may show; this
        // proves that the press below had something left to complete.
        Assert.True(RichText.VisibleLength(world.Director.PeaBox!.VisibleText) < StoryLines.Opening.Length / 2);

        Press(world, control);

        Assert.Equal(StoryLines.Opening, world.Director.PeaBox.VisibleText);
        Assert.True(GameController.isPlayerAndEnemyCanMove);
        // The press ends the typing but not the box, which still takes PopSeconds to close; 0.05
        // is slack for whole frames.
        world.StepSeconds(SpeechBox.PopSeconds + 0.05);
        Assert.False(world.Director.PeaBox.IsOpen);
    }

    [Fact]
    public void In_a_room_of_two_lines_a_second_press_brings_the_next_line_at_once()
    {
        // The third room of the order: the hero's line, then the masked stranger's.
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = 2 });
        var lines = StoryLines.Terrace;
        // Waits for some text as well, because an empty string is a prefix of any line and would
        // make the next check pass on nothing.
        world.StepUntil(() => world.Director.PeaBox is { IsTyping: true, VisibleText.Length: > 0 }, 5, "the room's first line types");
        Assert.StartsWith(world.Director.PeaBox!.VisibleText, lines[0].Text);

        world.Tap(Key.J);
        Assert.Equal(lines[0].Text, world.Director.PeaBox.VisibleText);
        // The first press may only complete the line; if it also opened the second box, one press
        // would have done the work of two.
        Assert.False(world.Director.EnemyBox!.IsOpen);

        world.Tap(Key.Enter);
        world.Step();
        Assert.True(world.Director.EnemyBox.IsOpen);
        Assert.True(world.Director.EnemyBox.IsTyping);
        world.Tap(Key.Enter);
        Assert.Equal(lines[1].Text, world.Director.EnemyBox.VisibleText);
    }

    [Fact]
    public void Without_a_press_the_second_line_comes_when_the_first_has_been_typed_and_its_box_has_closed()
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = 2 });
        var lines = StoryLines.Terrace;
        world.StepUntil(() => world.Director.PeaBox is { IsTyping: true }, 5, "the room's first line types");
        double start = world.Runtime.Time.Elapsed;
        world.StepUntil(() => world.Director.EnemyBox is { IsOpen: true }, 5, "the second line");
        // The clock started when the first line began to type, so the wait must be its typing time
        // plus the closing of its box, compared to one decimal.
        Assert.Equal(lines[0].TypingSeconds + SpeechBox.PopSeconds, world.Runtime.Time.Elapsed - start, 1);
    }
}
