namespace WuDao.Game.Paths;

/// <summary>One of the five paths: what the HUD, the item tips and the log call it, and its power.</summary>
public sealed record WuDaoPath(int Number, string LogName, string HudLabel, string ItemDescription, int MaxPower, int StartPower, bool ArmsRevival);

/// <summary>The five paths, numbered 1 to 5.</summary>
public static class PathTable
{
    public static readonly IReadOnlyList<WuDaoPath> All =
    [
        new WuDaoPath(1, "饿鬼道", "饿鬼道\n[光盾]", "饿鬼道-[光盾]\n在洛砚身体上形成一道圆形光盾，\n敌人无法对洛砚造成任何攻击伤害！", 4, 4, false),
        new WuDaoPath(2, "人间道", "人间道\n[吞噬]", "人间道-[吞噬]\n吞噬小怪\n并且免疫一切伤害！", 2, 2, false),
        new WuDaoPath(3, "地狱道", "地狱道\n[复活]", "地狱道-[复活]\n当洛砚生命值降低到0时\n自动满血复活！", 1, 0, true),
        new WuDaoPath(4, "修罗道", "修罗道\n[导弹]", "修罗道-[导弹]\n发射一枚自动跟踪导弹\n让敌人无处遁逃！", 5, 5, false),
        new WuDaoPath(5, "畜生道", "畜生道\n[召唤]", "畜生道-[召唤]\n召唤一只宠物狗狗\n帮助洛砚战斗！", 1, 1, false),
    ];

    public static bool TryGet(int number, out WuDaoPath path)
    {
        if (number is >= 1 and <= 5)
        {
            path = All[number - 1];
            return true;
        }
        path = null!;
        return false;
    }
}
