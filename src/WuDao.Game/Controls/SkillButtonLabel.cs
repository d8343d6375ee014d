/*
 * Polls GameController.peaRandomWuDaoNum on each Tick and rewrites the label when that number
 * changes, with empty text when PathTable has no such path.
 */
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Translation;

namespace WuDao.Game.Controls;

/// <summary>Keeps the skill button's label on the current path's name and skill.</summary>
public sealed class SkillButtonLabel : Component, ITick, ILanguageListener
{
    public UIText? label;

    private int _shownPath = -1;

    public void Tick()
    {
        int path = GameController.peaRandomWuDaoNum;
        if (path == _shownPath || label is null) return;
        _shownPath = path;
        label.Text = PathTable.TryGet(path, out var found) ? found.HudLabel : "";
    }

    public void LanguageChanged()
    {
        // Without this reset Tick would see an unchanged path and leave the old language's text.
        _shownPath = -1;
        Tick();
    }
}
