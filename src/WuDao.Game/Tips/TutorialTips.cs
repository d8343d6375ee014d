using WuDao.Game.Controls;

namespace WuDao.Game.Tips;

/// <summary>The keys and buttons the tips name, as the bindings give them: each action's print on each device.</summary>
public sealed record TipKeys(ActionPrint Move, ActionPrint Attack, ActionPrint Skill, ActionPrint Pick, ActionPrint GoOn)
{
    public static TipKeys Of(PlayerInputActions actions)
    {
        var play = actions.GamePlay;
        return new(ActionPrint.Of(play.Move), ActionPrint.Of(play.Atk1), ActionPrint.Of(play.WuDao), ActionPrint.Of(play.PickItem),
            ActionPrint.Of(play.GoNextLevel));
    }
}

/// <summary>What one action's key and buttons print on the keyboard, an Xbox pad and a DualShock 4.</summary>
public sealed record ActionPrint(string Keyboard, string Xbox, string DualShock)
{
    public static ActionPrint Of(Engine.Input.InputAction action) =>
        new(ControlLabels.Of(action, "keyboard"), ControlLabels.Of(action, "xbox"), ControlLabels.Of(action, "dualshock4"));
}

/// <summary>The first room's tutorial tips, each naming the buttons of the player's controls.</summary>
public static class TutorialTips
{
    public static ControlHint Move(TipKeys keys) => new(
        Keyboard: $"按 {keys.Move.Keyboard}移动",
        XboxPad: "推动左摇杆或十字键移动",
        DualShockPad: "推动左摇杆或方向键移动",
        Touch: "按住左下角的摇杆拖动来移动");

    public static ControlHint Attack(TipKeys keys) => new(
        Keyboard: $"按 {keys.Attack.Keyboard} 挥剑攻击\n连按或按住打出三连击",
        XboxPad: $"按 {keys.Attack.Xbox} 键挥剑攻击\n连按或按住打出三连击",
        DualShockPad: $"按{keys.Attack.DualShock}键挥剑攻击\n连按或按住打出三连击",
        Touch: "点右下角的剑按钮攻击\n连点或按住打出三连击");

    public static ControlHint Skill(TipKeys keys) => new(
        Keyboard: $"按 {keys.Skill.Keyboard} 施展当前道的技能\n每次消耗一点能量",
        XboxPad: $"按 {keys.Skill.Xbox} 键施展当前道的技能\n每次消耗一点能量",
        DualShockPad: $"按{keys.Skill.DualShock}键施展当前道的技能\n每次消耗一点能量",
        Touch: "点技能按钮施展当前道的技能\n每次消耗一点能量");

    /// <summary>The skill tip on the revival path, where the skill key does nothing: the revival needs no button.</summary>
    public static ControlHint SkillOnRevival(TipKeys keys) => Everywhere("当前道无须按键\n生命值降到0时自动复活");

    public static ControlHint Item(TipKeys keys) => new(
        Keyboard: $"站上道具：按 {keys.Pick.Keyboard} 拾取，换成它的道\n按 {keys.GoOn.Keyboard} 不拾取，直接前进",
        XboxPad: $"站上道具：按 {keys.Pick.Xbox} 键拾取，换成它的道\n按 {keys.GoOn.Xbox} 键不拾取，直接前进",
        DualShockPad: $"站上道具：按{keys.Pick.DualShock}键拾取，换成它的道\n按{keys.GoOn.DualShock}键不拾取，直接前进",
        Touch: "站上道具：点“拾取”换成它的道\n点“前进”不拾取，直接前进");

    /// <summary>The tips with the game's own bindings.</summary>
    public static IEnumerable<ControlHint> All
    {
        get
        {
            var keys = TipKeys.Of(ControlLabels.Bindings());
            return new[] { Move(keys), Attack(keys), Skill(keys), SkillOnRevival(keys), Item(keys) };
        }
    }

    private static ControlHint Everywhere(string text) => new(text, text, text, text);
}
