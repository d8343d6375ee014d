/*
 * Checks the text form of the series records by writing each sample with Format and reading it
 * back with Parse. The samples hold tabs, quotes, line breaks and long fractions, which a careless
 * format would split or round. Lines that are no record must give null, not an exception.
 */
using WuDao.Cli;
using WuDao.Engine.Hosting;
using WuDao.Game.Run;

namespace WuDao.Cli.Tests;

public class SeriesRecordTests
{
    /// <summary>Whatever a log line or message holds, a record stays one line and comes back whole; times keep every digit.</summary>
    private static readonly SeriesRecord[] Records =
    [
        new SeriesRecord.Run(12, RunOutcome.Won, 157.11666666666667, 0.1234567890123, "result: victory time=157.12 frames=9427 seed=13"),
        new SeriesRecord.Run(0, null, 0.1 + 0.2, 1e-9, "result: error time=0.30 frames=18 seed=1"),
        new SeriesRecord.LogLine("input: gamepad 15 connected: \"WuDao Bot\"\n\tat 修罗道\\n"),
        new SeriesRecord.Heap(1_425_112, 1_398_004),
        new SeriesRecord.Stop(3, true, "--trace: cannot write a\tb.jsonl"),
    ];

    /// <summary>
    /// The theory gets an index, not the record itself, so each case has a plain number as its
    /// name.
    /// </summary>
    public static TheoryData<int> RecordNumbers => new(Enumerable.Range(0, Records.Length));

    [Theory]
    [MemberData(nameof(RecordNumbers))]
    public void A_record_is_one_line_and_reads_back_as_it_was_written(int number)
    {
        var record = Records[number];
        string line = record.Format();
        Assert.DoesNotContain('\n', line);
        // Records compare by value, so 0.1 + 0.2 must come back to the last bit, not as 0.3.
        Assert.Equal(record, SeriesRecord.Parse(line));
    }

    /// <summary>
    /// In turn: a bare result line, a run with fields missing, a run whose number is not one, and a
    /// log entry whose text is not JSON.
    /// </summary>
    [Theory]
    [InlineData("result: victory time=1.00 frames=60 seed=1")]
    [InlineData("run\t1\tvictory")]
    [InlineData("run\tx\tvictory\t1\t1\t\"line\"")]
    [InlineData("log\tnot json")]
    public void A_line_that_is_no_record_reads_as_none(string line) => Assert.Null(SeriesRecord.Parse(line));
}
