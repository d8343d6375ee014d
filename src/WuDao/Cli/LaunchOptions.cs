using WuDao.Game.Translation;

namespace WuDao.Cli;

/// <summary>Everything the command line asked for, already checked for shape.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }
    public string? ReplayFile { get; init; }
    public double? MaxTime { get; init; }

    /// <summary>Runs played back to back in one process (headless), with the seeds that follow the first.</summary>
    public int? Runs { get; init; }

    /// <summary>Worker processes a series is spread over; null: one per core.</summary>
    public int? Jobs { get; init; }

    /// <summary>Set in a worker process of a series: the share of the runs it plays and reports to the series.</summary>
    public SeriesPart? Part { get; init; }
    public string? TraceFile { get; init; }
    public int TraceEvery { get; init; } = 1;
    public string? LogFile { get; init; }

    /// <summary>Under --runs, the developer log on stderr too, not only its warnings.</summary>
    public bool Verbose { get; init; }
    public int? Level { get; init; }
    public bool Touch { get; init; }

    /// <summary>The language of the run's texts, over the stored choice; null shows the stored one (Chinese at first).</summary>
    public Language? Language { get; init; }
    public bool BenchRender { get; init; }

    /// <summary>The built-in bot plays; in a window it is a demo that hands over at the player's first key or click.</summary>
    public bool AutoPlay { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = Array.Empty<ScreenshotRequest>();

    /// <summary>The window's size in pixels at opening; null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}

public sealed record ScreenshotRequest(double GameTime, string Path);
