using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Paths;
using WuDao.Game.Run;

namespace WuDao.Game.Records;

/// <summary>
/// The summary on an end panel, written as the panel shows: the run's time, the damage the hero took, the monsters
/// he defeated and his path at the end. A whole run won (not a practice run started in a later room) offers its
/// time to the path's record, and the panel says when it set a new one.
/// </summary>
public sealed class RunSummary : Component
{
    public const string TimeLabel = "用时";
    public const string DamageLabel = "受到伤害";
    public const string MonstersLabel = "击败怪物";
    public const string PathLabel = "最终之道";
    public const string NewRecord = "新纪录！";
    public const string NoPath = "无";

    public UIText? text;

    /// <summary>The victory panel's summary; the death panel's keeps no record.</summary>
    public bool victory;

    /// <summary>The run began in the first room, as every run from the menu does.</summary>
    public bool wholeRun = true;

    public static IEnumerable<string> Labels => [TimeLabel, DamageLabel, MonstersLabel, PathLabel, NewRecord, NoPath, Line(65.4, 3, 12, "饿鬼道", true)];

    protected override void Enabled()
    {
        if (RunTally.Of(Scene) is not { } tally || text is null) return;
        int path = GameController.peaRandomWuDaoNum;
        string pathName = PathTable.TryGet(path, out var row) ? row.LogName : NoPath;
        double seconds = tally.Seconds;
        bool record = victory && wholeRun && RunRecords.Offer(RunRecords.Store(Runtime), path, seconds);
        if (record) Log.Info($"records: a new best time on {pathName}, {RunRecords.Format(seconds)}");
        text.Text = Line(seconds, tally.DamageTaken, tally.MonstersDefeated, pathName, record);
    }

    public static string Line(double seconds, int damage, int monsters, string path, bool record) =>
        $"{TimeLabel} {RunRecords.Format(seconds)}  {DamageLabel} {damage}  {MonstersLabel} {monsters}\n{PathLabel} {path}{(record ? "  " + NewRecord : "")}";
}
