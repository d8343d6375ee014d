using WuDao.Game.Controls;

namespace WuDao.Game.Tips;

/// <summary>The first room's tutorial tips, each naming the buttons of the player's controls.</summary>
public static class TutorialTips
{
    public static readonly ControlHint Move = new(
        Keyboard: "按 WASD 或方向键移动",
        XboxPad: "推动左摇杆或十字键移动",
        DualShockPad: "推动左摇杆或方向键移动",
        Touch: "按住左下角的摇杆拖动来移动");

    public static readonly ControlHint Attack = new(
        Keyboard: "按 J 挥剑攻击\n连按或按住打出三连击",
        XboxPad: "按 X 键挥剑攻击\n连按或按住打出三连击",
        DualShockPad: "按方块键挥剑攻击\n连按或按住打出三连击",
        Touch: "点右下角的剑按钮攻击\n连点或按住打出三连击");

    public static readonly ControlHint Skill = new(
        Keyboard: "按 K 施展当前道的技能\n每次消耗一点能量",
        XboxPad: "按 Y 键施展当前道的技能\n每次消耗一点能量",
        DualShockPad: "按三角键施展当前道的技能\n每次消耗一点能量",
        Touch: "点技能按钮施展当前道的技能\n每次消耗一点能量");

    /// <summary>The skill tip on the revival path, where the skill key does nothing: the revival needs no button.</summary>
    public static readonly ControlHint SkillOnRevival = Everywhere("当前道无须按键\n生命值降到0时自动复活");

    public static readonly ControlHint Item = new(
        Keyboard: "站上道具：按 U 拾取，换成它的道\n按 I 不拾取，直接前进",
        XboxPad: "站上道具：按 A 键拾取，换成它的道\n按 B 键不拾取，直接前进",
        DualShockPad: "站上道具：按叉键拾取，换成它的道\n按圆圈键不拾取，直接前进",
        Touch: "站上道具：点“拾取”换成它的道\n点“前进”不拾取，直接前进");

    public static IEnumerable<ControlHint> All => new[] { Move, Attack, Skill, SkillOnRevival, Item };

    private static ControlHint Everywhere(string text) => new(text, text, text, text);
}
