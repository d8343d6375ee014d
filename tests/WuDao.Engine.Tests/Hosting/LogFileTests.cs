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

        Assert.Equal(3, log.Lines.Count);
        Assert.Equal("first", log.Lines[0]);
        Assert.StartsWith("log: cannot write /dev/full: No space left on device", log.Lines[1]);
        Assert.Equal("second", log.Lines[2]);
        Assert.Equal(log.Lines, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
