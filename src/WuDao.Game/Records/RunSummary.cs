using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Translation;

namespace WuDao.Game.Records;

/// <summary>
/// The summary on an end panel, written as the panel shows: the run's time, the damage the hero took, the monsters
/// he defeated and his path at the end. A whole run won (not a practice run started in a later room) offers its
/// time to the path's record, and the panel says when it set a new one.
/// </summary>
public sealed class RunSummary : Component
{
    public UIText? text;

    /// <summary>The victory panel's summary; the death panel's keeps no record.</summary>
    public bool victory;

    protected override void Enabled()
    {
        if (RunTally.Of(Scene) is not { } tally || text is null) return;
        int path = GameController.peaRandomWuDaoNum;
        bool onPath = PathTable.TryGet(path, out var row);
        double seconds = tally.Seconds;
        // A practice run from a later room keeps no record.
        bool wholeRun = Scene.FindComponent<GameDirector>() is not { IsPracticeStart: true };
        bool record = victory && wholeRun && RunRecords.Offer(RunRecords.Store(Runtime), path, seconds);
        if (record) Log.Info($"records: a new best time on path {path}, {RunRecords.Format(seconds)}");
        var ledger = RunLedger.Current;
        text.Text = Line(seconds, ledger.DamageTaken, ledger.MonstersDefeated, onPath ? row!.Name : Texts.Get("summary.noPath"), record);
    }

    public static string Line(double seconds, int damage, int monsters, string path, bool record) =>
        Texts.Format("summary.line", RunRecords.Format(seconds), damage, monsters, path) + (record ? "  " + Texts.Get("summary.newRecord") : "");
}
