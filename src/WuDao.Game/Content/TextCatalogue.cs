using WuDao.Game.Boss;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Rooms;
using WuDao.Game.Scenes;
using WuDao.Game.Tips;
using WuDao.Game.Traps;

namespace WuDao.Game.Content;

/// <summary>
/// Every string the game shows on screen, in one place, so that a test can check the bundled font
/// has a glyph for each of their characters. Strings may hold rich-text tags.
/// </summary>
public static class TextCatalogue
{
    /// <summary>Shown over the game while it is paused because the window lost focus.</summary>
    public const string PausedOverlay =
        "<size=64>游戏已暂停</size>\n按任意键或点击鼠标继续\n<size=32><color=#5d5a66>Paused — press any key or click to continue</color></size>";

    /// <summary>Shown by the window while it waits for an unplugged gamepad.</summary>
    public const string ReconnectPad = "请重新连接手柄或按任意键";

    /// <summary>Shown by the window while the built-in bot plays.</summary>
    public const string DemoLabel = "demo";

    public static IEnumerable<string> All
    {
        get
        {
            yield return PausedOverlay;
            yield return ReconnectPad;
            yield return DemoLabel;
            yield return SandboxScene.Title;
            foreach (var path in PathTable.All)
            {
                yield return path.HudLabel;
                yield return path.ItemDescription;
            }
            foreach (var room in RoomPlans.All)
            {
                foreach (var line in room.Arrival)
                {
                    if (line.Speaker is not null) yield return line.Speaker;
                    yield return line.Text;
                }
            }
            foreach (var label in HudBuilder.Labels) yield return label;
            foreach (var text in MenuScene.Texts) yield return text;
            foreach (var hint in TutorialTips.All)
                foreach (var text in hint.All) yield return text;
            foreach (var layout in SpikeLayouts.All) yield return layout.Tip;
            foreach (var label in PausePanelBuilder.Labels) yield return label;
            yield return BossHealthBarBuilder.BossName;
        }
    }
}
