/*
 * Checks that a ScreenshotSchedule hands out one due request per call as the clock advances, and
 * reports those left over.
 */
using WuDao.Engine.Desktop.Capture;

namespace WuDao.Desktop.Tests.Capture;

public class ScreenshotScheduleTests
{
    [Fact]
    public void Requests_come_out_in_time_order_once_the_clock_reaches_them()
    {
        // Given out of order to show the sorting; the two requests at 0.5 must keep the order they
        // were given in.
        var schedule = new ScreenshotSchedule(new[] { (2.0, "late.png"), (0.5, "early.png"), (0.5, "also-early.png") });

        Assert.False(schedule.TryTakeDue(0.49, out _));
        var due = new List<string>();
        while (schedule.TryTakeDue(1.0, out var path)) due.Add(path);
        Assert.Equal(new[] { "early.png", "also-early.png" }, due);

        Assert.True(schedule.TryTakeDue(2.0, out var last));
        Assert.Equal("late.png", last);
        Assert.Equal(0, schedule.PendingCount);
    }

    [Fact]
    public void Requests_the_run_never_reached_are_reported_as_missed()
    {
        var schedule = new ScreenshotSchedule(new[] { (1.0, "a.png"), (9.0, "b.png") });
        // Takes a.png, due at 1.0, so only the request at 9.0 is left to be missed.
        schedule.TryTakeDue(3.0, out _);

        Assert.Equal(new[] { (9.0, "b.png") }, schedule.Missed());
    }
}
