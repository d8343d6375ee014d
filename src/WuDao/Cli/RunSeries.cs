using System.Diagnostics;
using System.Runtime.CompilerServices;
using WuDao.Engine;
using WuDao.Engine.Audio;
using WuDao.Engine.Hosting;
using WuDao.Engine.Input;
using WuDao.Game.Run;

namespace WuDao.Cli;

/// <summary>
/// Plays --runs N headless runs back to back in this process, seeds S, S+1, ... (wrapping past the largest
/// number), each from nothing: the values of a fresh program, a new runtime, its own observers. Only the
/// pictures and sounds read from disk are kept, as they never change. Prints each run's result line as it
/// ends, then the series' summary. A trace or recording is one file per run, named with its seed.
/// </summary>
internal sealed class RunSeries(LaunchOptions options, RunPlan firstPlan, ScriptedInput? scripted, RunFactory factory, TextWriter stdout, TextWriter stderr,
    StopSignals signals)
{
    public int Play(int runs)
    {
        if (SeriesOutputs.Open(options, stderr, out int refused) is not { } outputs) return refused;
        using (outputs)
        {
            var tally = new SeriesTally(runs, outputs.Report is not null);
            int code = Play(runs, outputs.Log, tally);
            return SeriesReportFile.Finish(outputs.Report, tally.ReportRows, code, stderr);
        }
    }

    private int Play(int runs, Log log, SeriesTally tally)
    {
        if (firstPlan.SeedFromClock) log.Info($"seed: {firstPlan.Seed} (the first of {runs})");
        if (InputFiles.VersionNote(options, scripted) is { } note) log.Info(note);
        factory.HandNotesTo(log);
        long heapAfterFirst = 0;
        for (int i = 0; i < runs; i++)
        {
            var plan = firstPlan with { Seed = unchecked(firstPlan.Seed + i) };
            var outcome = PlayRun(plan, log);
            if (outcome.Stops)
            {
                // The first run's files are checked before anything plays, as a single run's are.
                if (i == 0 && outcome.Refusal is not null) log.DiscardFile();
                return StopAt(i, outcome, stderr);
            }
            stdout.WriteLine(outcome.Line);
            tally.Add(outcome.Result, outcome.GameTime, outcome.WallSeconds, plan.Seed, outcome.Figures);
            if (i == 0) heapAfterFirst = HeapAfterFullCollection();
            // A signal ends the series after the run it stopped, with the summary of the runs played so far.
            if (signals.Requested) break;
        }
        long heapAfterLast = tally.Runs == 1 ? heapAfterFirst : HeapAfterFullCollection();
        foreach (var line in tally.Summary(firstPlan.Seed, heapAfterFirst, heapAfterLast)) stdout.WriteLine(line);
        if (signals.Requested) return signals.ExitCode;
        return tally.Errors > 0 ? Launcher.ExitRunError : Launcher.ExitOk;
    }

    /// <summary>Says why the series stopped at run <paramref name="run"/> (counted from 0) and returns the exit code.</summary>
    internal static int StopAt(int run, RunOutcome outcome, TextWriter stderr)
    {
        if (outcome.Refusal is { } refusal)
        {
            // The first run's files are checked before anything plays, as a single run's are.
            if (run == 0) return Launcher.Refuse(stderr, refusal);
            stderr.WriteLine($"wudao: {refusal}; the series stopped after {run} {(run == 1 ? "run" : "runs")}.");
            return Launcher.ExitWriteFailed;
        }
        stderr.WriteLine(outcome.WriteFailure);
        return Launcher.ExitWriteFailed;
    }

    /// <summary>
    /// One run, kept in a method of its own so that nothing of it is reachable once it returns: the heap measured
    /// after it holds only what outlives a run.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal RunOutcome PlayRun(RunPlan plan, Log log)
    {
        var runOptions = OptionsFor(options, plan.Seed);
        if (PathCollisions.Find(runOptions) is { } collision) return RunOutcome.Refused(collision);
        RunOutputs outputs;
        try
        {
            outputs = RunOutputs.Open(runOptions, plan.Header, log);
        }
        catch (InputFileException e)
        {
            return RunOutcome.Refused(e.Message);
        }

        using (outputs)
        {
            var clock = Stopwatch.StartNew();
            RunSession? session = null;
            try
            {
                session = factory.Create(plan, outputs, new SilentAudioOutput(), new SilentMusicOutput(), Players.For(options, scripted is not null));
                signals.Session = session;
                HeadlessHost.Run(session);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault of one run is counted and shown in full; the next run starts from nothing again.
                stderr.WriteLine($"wudao: the run with seed {plan.Seed} ended with an error: {e}");
                outputs.Finish();
                session?.Dispose();
                return RunOutcome.Error(plan.Seed, session, clock.Elapsed.TotalSeconds);
            }
            double wall = clock.Elapsed.TotalSeconds;
            using (session)
            {
                if (Launcher.WriteFailure(session, outputs) is { } failure) return RunOutcome.Failed(failure);
                return new RunOutcome(ResultLine.Of(session), session.Result, session.GameTime, wall) { Figures = RunLedger.Current.Figures() };
            }
        }
    }

    /// <summary>The options of the run with this seed: its own trace and recording files.</summary>
    public static LaunchOptions OptionsFor(LaunchOptions options, int seed) => options with
    {
        TraceFile = PerRunPath(options.TraceFile, seed),
        RecordFile = PerRunPath(options.RecordFile, seed),
    };

    /// <summary>The file of one run of the series: the seed goes before the extension, <c>t.jsonl</c> becoming <c>t.seed7.jsonl</c>.</summary>
    public static string? PerRunPath(string? path, int seed)
    {
        if (path is null) return null;
        string extension = Path.GetExtension(path);
        return string.Concat(path.AsSpan(0, path.Length - extension.Length), $".seed{seed}", extension);
    }

    /// <summary>The managed heap once everything unreachable has been collected and finalised.</summary>
    internal static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    internal sealed record RunOutcome(string Line, RunResult? Result, double GameTime, double WallSeconds)
    {
        public string? Refusal { get; private init; }
        public string? WriteFailure { get; private init; }

        /// <summary>The run's rooms and boss fight, for the series' balance figures; null for a run that did not end.</summary>
        public RunFigures? Figures { get; init; }

        /// <summary>Its files could not be written: the series stops here.</summary>
        public bool Stops => Refusal is not null || WriteFailure is not null;

        public static RunOutcome Refused(string message) => new("", null, 0, 0) { Refusal = message };

        public static RunOutcome Failed(string message) => new("", null, 0, 0) { WriteFailure = message };

        /// <summary>A run that threw: its line reads like any other, with <c>error</c> for the result.</summary>
        public static RunOutcome Error(int seed, RunSession? session, double wall)
        {
            double time = session?.GameTime ?? 0;
            long frames = session?.Frame ?? 0;
            return new(FormattableString.Invariant($"result: error time={time:0.00} frames={frames} seed={seed}") + ResultLine.DifficultyPart, null, time, wall);
        }
    }
}
