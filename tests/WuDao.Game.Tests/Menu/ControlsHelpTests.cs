/*
 * Compares the controls text of the how-to-play panel and the labels of the item buttons with the
 * words a player should read. Two tests pin the whole text in Chinese and in English, one checks
 * the button labels per language and device, and the last swaps a binding in the JSON and expects
 * the text to follow. ControlsHelp.TextIn works from a language, while ControlsHelp.For takes a
 * set of actions, which is what lets the last test feed in changed bindings.
 */
using WuDao.Engine.Input;
using WuDao.Game.Controls;
using WuDao.Game.Hud;
using WuDao.Game.Menu;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;
using WuDao.Engine;

namespace WuDao.Game.Tests.Menu;

public sealed class ControlsHelpTests
{
    /// <summary>
    /// The text is compared whole, so the order of the lines, the colour tags and the spaces count
    /// too. A changed default binding or wording has to be carried over here and into the English
    /// test.
    /// </summary>
    [Fact]
    public void The_how_to_play_controls_name_the_keys_and_buttons_of_the_bindings()
    {
        Assert.Equal(
            "<size=30><color=#c08a22>操作</color></size>\n" +
            "<color=#7a4a26>键盘</color>  WASD 或方向键 移动  J 攻击  K 技能\n" +
            "        U 拾取道具  I 前进  R 重来  Esc 退出\n" +
            "        Tab 暂停  F11 全屏  F12 截图\n" +
            "<color=#7a4a26>Xbox 手柄</color>  左摇杆 移动  X 攻击  Y 技能\n" +
            "        A 拾取  B 前进  Start 暂停  Back 退出\n" +
            "<color=#7a4a26>PS4 手柄</color>  左摇杆 移动  方块 攻击  三角 技能\n" +
            "        叉 拾取  圆圈 前进  Options 暂停  Share 退出\n" +
            "<color=#7a4a26>触屏</color>  左下摇杆 移动  剑按钮 攻击\n" +
            "        技能按钮 施展  道具旁的按钮 拾取或前进",
            ControlsHelp.TextIn(Language.Chinese));
    }

    [Fact]
    public void The_how_to_play_controls_in_English_name_the_same_keys_in_English_words()
    {
        Assert.Equal(
            "<size=30><color=#c08a22>Controls</color></size>\n" +
            "<color=#7a4a26>Keyboard</color>  WASD or arrows Walk  J Attack  K Skill\n" +
            "        U Take item  I Go on  R Restart  Esc Quit\n" +
            "        Tab Pause  F11 Fullscreen  F12 Screenshot\n" +
            "<color=#7a4a26>Xbox</color>  Left stick Walk  X Attack  Y Skill\n" +
            "        A Take  B Go on  Start Pause  Back Quit\n" +
            "<color=#7a4a26>PS4</color>  Left stick Walk  Square Attack  Triangle Skill\n" +
            "        Cross Take  Circle Go on  Options Pause  Share Quit\n" +
            "<color=#7a4a26>Touch</color>  stick, bottom left Walk  sword Attack\n" +
            "        skill button Skill  item's buttons Take, Go on",
            ControlsHelp.TextIn(Language.English));
    }

    /// <summary>
    /// The pad labels name the PS4 buttons, so the take button, A on an Xbox pad, reads as 叉 or
    /// Cross. On touch the label is the verb alone, since there is no key to name.
    /// </summary>
    [Theory]
    [InlineData(Language.Chinese, "拾取 U", "前进 I", "拾取 叉", "前进 圆圈", "拾取")]
    [InlineData(Language.English, "Take U", "Go on I", "Take Cross", "Go on Circle", "Take")]
    public void The_tips_box_buttons_name_their_keys(Language language, string pick, string goOn, string pickOnDualShock, string goOnOnDualShock, string pickOnTouch)
    {
        // The labels take no language argument, so the language has to be set before they are
        // read.
        GameLanguage.Start(new Runtime(new RuntimeOptions()), language);

        Assert.Equal((pick, goOn), (ItemButtonLabels.Pick.Keyboard, ItemButtonLabels.GoOn.Keyboard));
        Assert.Equal((pickOnDualShock, goOnOnDualShock), (ItemButtonLabels.Pick.DualShockPad, ItemButtonLabels.GoOn.DualShockPad));
        Assert.Equal(pickOnTouch, ItemButtonLabels.Pick.Touch);
        GameController.ResetProcessValues();
    }

    /// <summary>
    /// Each case swaps one piece of the bindings. D5 must read as plain 5, which the two spaces
    /// before it enforce, and RB appears as RB on the Xbox line but as R1 on the PS4 line. The four
    /// directions are joined in the order up, left, down, right, as in WASD: I, J, K, L gives IJKL.
    /// </summary>
    [Theory]
    [InlineData("{ \"device\": \"keyboard\", \"control\": \"J\", \"group\": \"Keyboard\" }",
        "{ \"device\": \"keyboard\", \"control\": \"F\", \"group\": \"Keyboard\" }", "  F 攻击")]
    [InlineData("{ \"device\": \"keyboard\", \"control\": \"R\", \"group\": \"Keyboard\" }",
        "{ \"device\": \"keyboard\", \"control\": \"D5\", \"group\": \"Keyboard\" }", "  5 重来")]
    [InlineData("{ \"device\": \"pad\", \"control\": \"Y\" }", "{ \"device\": \"pad\", \"control\": \"RB\" }", "RB 技能")]
    [InlineData("{ \"device\": \"pad\", \"control\": \"Y\" }", "{ \"device\": \"pad\", \"control\": \"RB\" }", "R1 技能")]
    [InlineData("\"up\": [\"Up\", \"W\"], \"down\": [\"Down\", \"S\"], \"left\": [\"Left\", \"A\"], \"right\": [\"Right\", \"D\"]",
        "\"up\": [\"I\"], \"down\": [\"K\"], \"left\": [\"J\"], \"right\": [\"L\"]", "  IJKL 移动")]
    public void A_changed_binding_changes_the_text(string original, string changed, string expected)
    {
        var json = PlayerInputActions.Json.Replace(original, changed, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so this catches a case whose
        // original snippet no longer fits the bindings, before the check below fails for an
        // unclear reason.
        Assert.NotEqual(PlayerInputActions.Json, json);

        // The input system is new and has no pad connected; the pad lines come from the bindings
        // alone.
        var text = ControlsHelp.For(new PlayerInputActions(new InputSystem(), json));

        Assert.Contains(expected, text, StringComparison.Ordinal);
    }
}
