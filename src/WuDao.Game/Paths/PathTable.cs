using WuDao.Engine.Rendering;
using WuDao.Game.Content;

namespace WuDao.Game.Paths;

/// <summary>What a path's skill key does: raise the shield, open the whirlpool, nothing (the revival works by itself), launch a missile or call a pet dog.</summary>
public enum PathSkill
{
    Shield,
    Whirlpool,
    Revival,
    Missile,
    PetDog,
}

/// <summary>
/// One path: what the HUD, the item tips and the log call it, its power, its skill and the colour its item glows
/// in. Its pictures are "path_icon_N" (the HUD) and "item_path_N" (its item), N its number.
/// </summary>
public sealed record WuDaoPath(int Number, string LogName, string HudLabel, string ItemDescription, int MaxPower, int StartPower, PathSkill Skill, Color Glow)
{
    /// <summary>Granting the revival path arms the revival.</summary>
    public bool ArmsRevival => Skill == PathSkill.Revival;
}

/// <summary>The paths, numbered from 1 in the order of <see cref="All"/>.</summary>
public static class PathTable
{
    public static readonly IReadOnlyList<WuDaoPath> All =
    [
        new WuDaoPath(1, "饿鬼道", "饿鬼道\n[光盾]", "饿鬼道-[光盾]\n在洛砚身体上形成一道圆形光盾，\n敌人无法对洛砚造成任何攻击伤害！", 4, 4, PathSkill.Shield, Palette.Gold),
        new WuDaoPath(2, "人间道", "人间道\n[吞噬]", "人间道-[吞噬]\n吞噬小怪\n并且免疫一切伤害！", 2, 2, PathSkill.Whirlpool, Palette.Violet),
        new WuDaoPath(3, "地狱道", "地狱道\n[复活]", "地狱道-[复活]\n当洛砚生命值降低到0时\n自动满血复活！", 1, 0, PathSkill.Revival, Palette.Danger),
        new WuDaoPath(4, "修罗道", "修罗道\n[导弹]", "修罗道-[导弹]\n发射一枚自动跟踪导弹\n让敌人无处遁逃！", 5, 5, PathSkill.Missile, Palette.Sky),
        new WuDaoPath(5, "畜生道", "畜生道\n[召唤]", "畜生道-[召唤]\n召唤一只宠物狗狗\n帮助洛砚战斗！", 1, 1, PathSkill.PetDog, Palette.Grass),
    ];

    /// <summary>How many paths there are; they are numbered 1 to this.</summary>
    public static int Count => All.Count;

    public static bool TryGet(int number, out WuDaoPath path)
    {
        if (number >= 1 && number <= Count)
        {
            path = All[number - 1];
            return true;
        }
        path = null!;
        return false;
    }
}
