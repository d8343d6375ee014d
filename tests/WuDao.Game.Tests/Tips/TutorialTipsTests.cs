/*
 * Checks which tip shows where in the first room, and that its wording follows the input device.
 * Position tests walk the hero, or put tagged boxes, into the zones and read the shown tips
 * through SpikeCourseTests.ShownTips. Wording tests send one input through UseDevice, or none at
 * all, and read the text from the tip's child entity. The item box's button labels are checked in
 * the same way. A device has to be used before the text is read, with a few steps between for the
 * change to arrive.
 */
using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Content;
using WuDao.Game.Scenes;
using WuDao.Game.Tests.Traps;
using WuDao.Game.Tips;

namespace WuDao.Game.Tests.Tips;

/// <summary>The first room's tips, as a new player meets them walking from the spawn to the item.</summary>
public class TutorialTipsTests
{
    [Fact]
    public void Walking_through_the_first_room_shows_each_tip_where_it_matters_and_one_at_a_time()
    {
        var world = new GameWorld();
        world.Step(3);
        Assert.Equal(new[] { "TipMove" }, SpikeCourseTests.ShownTips(world));

        world.SkipOpening();
        var seen = new List<string[]>();
        // One stop in each of three tip zones, then x = 7 beyond them, where nothing may show.
        // Comparing whole arrays also proves that no second tip is up at any stop.
        foreach (var x in new[] { -3.6f, -0.25f, 4.5f, 7f })
        {
            world.WalkTo(new Vector2(x, -0.5f));
            seen.Add(SpikeCourseTests.ShownTips(world));
        }

        Assert.Equal(new[] { new[] { "TipAttack" }, new[] { "TipSkill" }, new[] { "TipItem" }, Array.Empty<string>() }, seen);
    }

    [Fact]
    public void A_zone_answers_the_feet_only_never_the_body()
    {
        // The hero stays where he spawned, outside the zone, so the two boxes alone decide whether
        // the tip shows.
        var world = new GameWorld();
        world.SkipOpening();
        var zone = new Vector2(-3.6f, -0.5f);

        var body = Stand(world, zone, GameTags.Player);
        world.Step(3);
        Assert.DoesNotContain("TipAttack", SpikeCourseTests.ShownTips(world));

        var foot = Stand(world, zone, GameTags.PlayerFoot);
        world.Step(3);
        Assert.Contains("TipAttack", SpikeCourseTests.ShownTips(world));

        // The body leaves while the foot is still inside. A zone that reacted to any collider
        // leaving would hide the tip here.
        body.Destroy();
        world.Step(3);
        Assert.Contains("TipAttack", SpikeCourseTests.ShownTips(world));
        // Only now is the zone without feet, so the tip has to go.
        foot.Destroy();
        world.Step(3);
        Assert.DoesNotContain("TipAttack", SpikeCourseTests.ShownTips(world));
    }

    /// <summary>A box with a body of its own (zones have none) and the given tag.</summary>
    private static Entity Stand(GameWorld world, Vector2 at, string tag)
    {
        var e = world.Scene.CreateEntity("Stand-in " + tag, localPosition: new Vector3(at, 0f));
        e.Tag = tag;
        // Kinematic, so the box stays where it is put instead of being moved by forces.
        e.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        e.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.5f, 0.2f);
            // A trigger overlaps without pushing, so it neither blocks nor shoves anything in the
            // room.
            c.IsTrigger = true;
        });
        return e;
    }

    /// <summary>
    /// The first value is handed to UseDevice, which takes anything but "keyboard" and "touch" as a
    /// gamepad's name. The unbranded "USB Gamepad" expects the same words as the Xbox pad, while
    /// "Wireless Controller" has its own word for the directional buttons.
    /// </summary>
    public static TheoryData<string, string> Devices() => new()
    {
        { "keyboard", "按 WASD 或方向键移动" },
        { "Xbox 360 Controller", "推动左摇杆或十字键移动" },
        { "Wireless Controller", "推动左摇杆或方向键移动" },
        { "USB Gamepad", "推动左摇杆或十字键移动" },
        { "touch", "按住左下角的摇杆拖动来移动" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_tip_names_the_buttons_of_the_device_used_last(string device, string text)
    {
        var world = new GameWorld();
        world.Step(3);
        UseDevice(world, device);

        Assert.Equal(text, MoveTipText(world));
    }

    [Theory]
    [InlineData(false, "按 WASD 或方向键移动")]
    [InlineData(true, "按住左下角的摇杆拖动来移动")]
    public void Before_any_input_a_tip_names_the_keyboard_or_the_touch_controls_when_they_are_up(bool touch, string text)
    {
        // No key, touch or pad is used before the text is read, so only the Touch setting can
        // decide the wording.
        var world = new GameWorld(settings: new GameLaunchSettings { Touch = touch });
        world.Step(3);

        Assert.Equal(text, MoveTipText(world));
    }

    [Fact]
    public void A_showing_tip_switches_its_text_when_the_player_picks_up_a_pad()
    {
        var world = new GameWorld();
        world.Step(3);
        // Pins the keyboard wording first; otherwise the last check could not tell a switch from a
        // text that was right from the start.
        Assert.Equal("按 WASD 或方向键移动", MoveTipText(world));

        var pad = world.Runtime.Input.ConnectGamepad(0, "Xbox Wireless Controller");
        // Connecting and pressing fall in separate steps, so the press comes from a pad the game
        // already knows.
        world.Step();
        pad.SetButton(GamepadButton.A, true);
        world.Step();

        Assert.Equal("推动左摇杆或十字键移动", MoveTipText(world));
    }

    /// <summary>
    /// Reads the text from the board's list of tips, whether or not the tip is showing, so a caller
    /// that cares must check that by itself. Single throws if no tip, or more than one, has the
    /// name.
    /// </summary>
    private static string MoveTipText(GameWorld world) =>
        world.Scene.FindComponent<TipBoard>()!.tips.Single(t => t.Name == "TipMove").FindChild("TipMove Text")!.Get<UIText>()!.Text;

    /// <summary>
    /// Sends one input from the named device so that it becomes the one used last, then steps twice
    /// for the texts to follow. Any unknown name ends in the gamepad branch.
    /// </summary>
    private static void UseDevice(GameWorld world, string device)
    {
        var input = world.Runtime.Input;
        switch (device)
        {
            case "keyboard":
                world.Tap(Key.Q);
                break;
            case "touch":
                input.Touchscreen.SetTouch(true, new Vector2(960, 200));
                // The finger stays down for two steps so the touch is seen before it is lifted;
                // down and up within one step could go unnoticed.
                world.Step(2);
                input.Touchscreen.SetTouch(false, new Vector2(960, 200));
                break;
            default:
                var pad = input.ConnectGamepad(0, device);
                world.Step();
                // The button is left held, which is enough for a caller that only reads texts
                // afterwards.
                pad.SetButton(GamepadButton.LB, true);
                break;
        }
        world.Step(2);
    }

    [Theory]
    [InlineData("keyboard", "拾取 U", "前进 I")]
    [InlineData("Xbox 360 Controller", "拾取 A", "前进 B")]
    [InlineData("Wireless Controller", "拾取 叉", "前进 圆圈")]
    [InlineData("USB Gamepad", "拾取 A", "前进 B")]
    [InlineData("touch", "拾取", "前进")]
    public void The_item_box_buttons_name_the_buttons_of_the_device_used_last(string device, string pick, string goOn)
    {
        var world = new GameWorld();
        world.Step(3);
        UseDevice(world, device);
        var labels = world.Scene.FindComponent<WuDao.Game.Hud.ItemButtonLabels>()!;
        // Comparing the pair at once shows both labels in the message when either is wrong.
        Assert.Equal((pick, goOn), (labels.pickLabel!.Text, labels.goOnLabel!.Text));
    }

    /// <summary>
    /// Path 3 is the odd one: its skill needs no key, so its tip must not mention K. Paths 1 and 5
    /// stand for those that do and share one text.
    /// </summary>
    [Theory]
    [InlineData(1, "按 K 施展当前道的技能\n每次消耗一点能量")]
    [InlineData(3, "当前道无须按键\n生命值降到0时自动复活")]
    [InlineData(5, "按 K 施展当前道的技能\n每次消耗一点能量")]
    public void The_skill_tip_says_the_revival_works_by_itself_on_its_path(int path, string text)
    {
        var world = new GameWorld();
        world.SkipOpening();
        // Goes through the game's own change of path instead of writing the field, and before the
        // walk, so the path is settled when the tip appears.
        WuDao.Game.Run.GameController.ChangePeaJiNeng(path);
        world.WalkTo(new Vector2(-0.25f, -0.5f));
        Assert.Equal(new[] { "TipSkill" }, SpikeCourseTests.ShownTips(world));
        Assert.Equal(text, TipText(world, "TipSkill"));
    }

    [Theory]
    [InlineData("keyboard", "按 J 挥剑攻击\n连按或按住打出三连击")]
    [InlineData("Xbox 360 Controller", "按 X 键挥剑攻击\n连按或按住打出三连击")]
    [InlineData("Wireless Controller", "按方块键挥剑攻击\n连按或按住打出三连击")]
    [InlineData("touch", "点右下角的剑按钮攻击\n连点或按住打出三连击")]
    public void The_attack_tip_says_tapping_and_holding_both_swing_the_combo(string device, string text)
    {
        var world = new GameWorld();
        world.SkipOpening();
        world.WalkTo(new Vector2(-3.6f, -0.5f));
        // Used after the walk, so that this input, and not one from walking, is the last before
        // the text is read.
        UseDevice(world, device);
        Assert.Equal(text, TipText(world, "TipAttack"));
    }

    /// <summary>
    /// The general form of MoveTipText: the text entity is found by the tip's name followed by "
    /// Text".
    /// </summary>
    private static string TipText(GameWorld world, string tip) =>
        world.Scene.FindComponent<TipBoard>()!.tips.Single(t => t.Name == tip).FindChild(tip + " Text")!.Get<UIText>()!.Text;
}
