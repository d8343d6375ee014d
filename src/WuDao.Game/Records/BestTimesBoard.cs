/*
 * Fills a text element with one line per path, rebuilt from the stored records whenever the
 * component is enabled or the language changes.
 */
using System.Text;
using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Paths;
using WuDao.Game.Translation;

namespace WuDao.Game.Records;

/// <summary>The menu's list of best times, a row per path, read from the records as the menu shows.</summary>
public sealed class BestTimesBoard : Component, ILanguageListener
{
    public const string NoTime = "—";

    public UIText? rows;

    protected override void Enabled() => Show();

    public void LanguageChanged() => Show();

    private void Show()
    {
        if (rows is not null) rows.Text = Rows(RunRecords.Store(Runtime));
    }

    public static string Rows(Engine.Settings.SettingsStore records)
    {
        var text = new StringBuilder();
        foreach (var path in PathTable.All)
        {
            // The break goes before every row but the first, so the text has no trailing newline.
            if (text.Length > 0) text.Append('\n');
            // Best gives null for a missing or non-positive time, which shows as the dash; 65.4
            // seconds shows as "1:05.4".
            text.Append(path.Name).Append("   ").Append(RunRecords.Best(records, path.Number) is { } best ? RunRecords.Format(best) : NoTime);
        }
        return text.ToString();
    }
}
