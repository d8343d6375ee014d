/*
 * Checks how Log treats its outputs: a file whose writes fail, and lines logged while the log is
 * held. Each test gives Log a StringWriter as its console, so the kept Lines, the LineWritten
 * event, the console text and the file can be compared line by line.
 */
namespace WuDao.Engine.Tests.Hosting;

public sealed class LogFileTests
{
    [SkippableFact]
    public void A_log_file_that_cannot_be_written_is_dropped_with_one_line_and_the_log_goes_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "No /dev/full here to stand for a full disk.");
        var console = new StringWriter();
        using var log = new Log(console);
        log.WriteToFile("/dev/full");

        log.Info("first");
        log.Info("second");

        // Two calls give three lines: the failed write adds its notice right after the line that
        // met it, and "second" brings no further notice.
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal("first", log.Lines[0]);
        Assert.StartsWith("log: cannot write /dev/full: No space left on device", log.Lines[1]);
        Assert.Equal("second", log.Lines[2]);
        Assert.Equal(log.Lines, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_held_log_writes_nothing_until_released_then_every_line_in_order_wherever_it_goes()
    {
        var console = new StringWriter();
        string file = Path.Combine(Directory.CreateTempSubdirectory("wudao-log-").FullName, "run.log");
        var seen = new List<string>();
        using (var log = new Log(console, consoleWarningsOnly: true))
        {
            log.LineWritten += seen.Add;
            log.Hold();
            log.Info("version");
            log.Warn("a warning");

            Assert.Empty(log.Lines);
            Assert.Empty(seen);
            Assert.Equal("", console.ToString());

            log.WriteToFile(file);
            log.Release();
            log.Info("after");

            Assert.Equal(["version", "a warning", "after"], log.Lines);
            Assert.Equal(["version", "a warning", "after"], seen);
            // The console that shows warnings only still tells a held warning from the other lines.
            Assert.Equal("a warning" + Environment.NewLine, console.ToString());
        }
        // Read after the using block has disposed the log. The file holds the two lines logged
        // before WriteToFile was called, because they were still held at that point.
        Assert.Equal(["version", "a warning", "after"], File.ReadAllLines(file));
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }
}
