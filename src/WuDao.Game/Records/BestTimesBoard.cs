using System.Text;
using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Paths;

namespace WuDao.Game.Records;

/// <summary>The menu's list of best times, a row per path, read from the records as the menu shows.</summary>
public sealed class BestTimesBoard : Component
{
    public const string Title = "最佳时间";
    public const string NoTime = "—";

    public UIText? rows;

    public static IEnumerable<string> Labels => [Title, NoTime];

    protected override void Enabled()
    {
        if (rows is not null) rows.Text = Rows(RunRecords.Store(Runtime));
    }

    public static string Rows(Engine.Settings.SettingsStore records)
    {
        var text = new StringBuilder();
        foreach (var path in PathTable.All)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(path.LogName).Append("   ").Append(RunRecords.Best(records, path.Number) is { } best ? RunRecords.Format(best) : NoTime);
        }
        return text.ToString();
    }
}
