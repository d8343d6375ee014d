using WuDao.Engine.Rendering;
using WuDao.Game.Content;
using WuDao.Game.Translation;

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
/// One path: what the log calls it, its power, its skill and the colour its item glows in. Its pictures are
/// "path_icon_N" (the HUD) and "item_path_N" (its item), its texts "pathN.label" (the HUD) and "pathN.description"
/// (the item's tips), N its number.
/// </summary>
public sealed record WuDaoPath(int Number, string LogName, int MaxPower, int StartPower, PathSkill Skill, Color Glow)
{
    /// <summary>The HUD's name of the path and its skill, in the language shown.</summary>
    public string HudLabel => Texts.Get($"path{Number}.label");

    /// <summary>What the item's tips box says of the path, in the language shown.</summary>
    public string ItemDescription => Texts.Get($"path{Number}.description");

    /// <summary>Granting the revival path arms the revival.</summary>
    public bool ArmsRevival => Skill == PathSkill.Revival;
}

/// <summary>The paths, numbered from 1 in the order of <see cref="All"/>.</summary>
public static class PathTable
{
    public static readonly IReadOnlyList<WuDaoPath> All =
    [
        new WuDaoPath(1, "饿鬼道", 4, 4, PathSkill.Shield, Palette.Gold),
        new WuDaoPath(2, "人间道", 2, 2, PathSkill.Whirlpool, Palette.Violet),
        new WuDaoPath(3, "地狱道", 1, 0, PathSkill.Revival, Palette.Danger),
        new WuDaoPath(4, "修罗道", 5, 5, PathSkill.Missile, Palette.Sky),
        new WuDaoPath(5, "畜生道", 1, 1, PathSkill.PetDog, Palette.Grass),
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
