namespace WuDao.Cli;

/// <summary>
/// Hands a series' runs to its workers in seed order as they become free, so that a worker on a slower processor
/// plays fewer and none waits at the end for the slowest. Each worker holds one run besides the one it plays, so it
/// never waits for its next either. Workers are numbered from 1.
/// </summary>
/// <param name="send">Gives a worker a run, or tells it (null) that there are no more.</param>
internal sealed class RunHandOut(int runs, int workers, Action<int, int?> send)
{
    /// <summary>How many runs a worker holds at once: the one it plays and the next.</summary>
    public const int Held = 2;

    private readonly int[] _workerOf = new int[runs];
    private readonly bool[] _told = new bool[workers + 1];
    private int _next;

    /// <summary>The first runs, in turn, to every worker.</summary>
    public void Start()
    {
        for (int round = 0; round < Held; round++)
            for (int worker = 1; worker <= workers; worker++)
                Give(worker);
    }

    /// <summary>A worker has played one of its runs: it gets the next, if there is one.</summary>
    public void Played(int worker) => Give(worker);

    /// <summary>The worker run <paramref name="run"/> went to; 0 for a run not handed out yet.</summary>
    public int WorkerOf(int run) => _workerOf[run];

    private void Give(int worker)
    {
        if (_next < runs)
        {
            _workerOf[_next] = worker;
            send(worker, _next++);
        }
        else if (!_told[worker])
        {
            _told[worker] = true;
            send(worker, null);
        }
    }
}
