using WuDao.Engine;
using WuDao.Game.Difficulty;
using WuDao.Game.Translation;

namespace WuDao.Game.Menu;

/// <summary>
/// The menu's difficulty button: it names the difficulty in force, and each press (click, tap, Enter, the pad's A)
/// moves on to the next, easy after hard, stored at once for the next start.
/// </summary>
public sealed class DifficultyChooser : Component, ILanguageListener
{
    /// <summary>What the button reads for each difficulty.</summary>
    public static string LabelOf(DifficultyRow row) => Texts.Format("difficulty.button", row.Label);

    protected override void Begin() => Show();

    public void LanguageChanged() => Show();

    public void Next()
    {
        var all = Difficulties.All;
        RunDifficulty.Choose(Runtime, all[(Difficulties.IndexOf(RunDifficulty.Current) + 1) % all.Count]);
        Show();
    }

    private void Show() => Get<MenuButton>()?.SetLabel(LabelOf(RunDifficulty.Current));
}
