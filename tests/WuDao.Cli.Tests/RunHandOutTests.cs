/*
 * Drives RunHandOut without any worker processes: the callback notes each run handed to a worker,
 * with null for "no more", and calls to Played stand for workers reporting a finished run.
 */
namespace WuDao.Cli.Tests;

public sealed class RunHandOutTests
{
    [Fact]
    public void Runs_go_in_seed_order_to_whichever_worker_is_free_each_holding_two_and_every_one_once()
    {
        var given = new List<(int Worker, int? Run)>();
        var handOut = new RunHandOut(runs: 7, workers: 3, (worker, run) => given.Add((worker, run)));

        handOut.Start();
        // Start deals two rounds, runs 0 to 2 and then 3 to 5, leaving only run 6.
        Assert.Equal([(1, 0), (2, 1), (3, 2), (1, 3), (2, 4), (3, 5)], given.Select(g => (g.Worker, g.Run!.Value)));

        // Worker 3 is the fastest: it plays two while the others play none.
        given.Clear();
        handOut.Played(3);
        handOut.Played(3);
        handOut.Played(1);
        handOut.Played(3);
        // Run 6 goes to the first report, and worker 3's third report brings nothing new.
        Assert.Equal([(3, 6), (3, null), (1, null)], given);
        Assert.Equal(3, handOut.WorkerOf(6));
        Assert.Equal(2, handOut.WorkerOf(4));

        // Each is told once that there are no more.
        handOut.Played(2);
        handOut.Played(2);
        Assert.Equal([(3, 6), (3, null), (1, null), (2, null)], given);
    }

    [Fact]
    public void A_series_with_fewer_runs_than_workers_hold_tells_the_ones_left_over_at_once()
    {
        var given = new List<(int Worker, int? Run)>();
        new RunHandOut(runs: 2, workers: 2, (worker, run) => given.Add((worker, run))).Start();
        Assert.Equal([(1, 0), (2, 1), (1, null), (2, null)], given);
    }
}
