using WuDao.Game.Controls;

namespace WuDao.Game.Menu;

/// <summary>The how-to-play panel's controls column, naming the keys and buttons the bindings give.</summary>
public static class ControlsHelp
{
    /// <summary>The text for the game's own bindings.</summary>
    public static readonly string Text = For(ControlLabels.Bindings());

    public static string For(PlayerInputActions actions)
    {
        var play = actions.GamePlay;
        var restart = actions.Run.Restart;
        var pause = actions.Settings.Toggle;
        // A pad restarts from the pause panel, so its row names the pause button where the keyboard's names R.
        string Restart(string device) =>
            device == "keyboard" ? $"{ControlLabels.Of(restart, device)} 重来" : $"{ControlLabels.Of(pause, device)} 暂停";
        string Row(string device, string pick, string more = "") =>
            $"  {ControlLabels.Of(play.Move, device)} 移动  {ControlLabels.Of(play.Atk1, device)} 攻击  {ControlLabels.Of(play.WuDao, device)} 技能\n" +
            $"        {ControlLabels.Of(play.PickItem, device)} {pick}  {ControlLabels.Of(play.GoNextLevel, device)} 前进  " +
            $"{Restart(device)}  {ControlLabels.Of(play.Quit, device)} 退出\n" + more;
        // The keyboard's pause keys, then the window's own keys, which no binding holds.
        string keyboardMore = $"        {ControlLabels.Of(pause, "keyboard")} 暂停  F11 全屏  F12 截图\n";
        return "<size=30><color=#c08a22>操作</color></size>\n" +
            "<color=#7a4a26>键盘</color>" + Row("keyboard", "拾取道具", keyboardMore) +
            "<color=#7a4a26>Xbox 手柄</color>" + Row("xbox", "拾取") +
            "<color=#7a4a26>PS4 手柄</color>" + Row("dualshock4", "拾取") +
            "<color=#7a4a26>触屏</color>  左下摇杆 移动  剑按钮 攻击\n" +
            "        技能按钮 施展  道具旁的按钮 拾取或前进";
    }
}
