using WuDao.Cli;

namespace WuDao.Cli.Tests;

public class WorkerCommandTests
{
    /// <summary>A worker gets the series' command line but for what the series keeps (--jobs, --log), its seed and its share.</summary>
    [Theory]
    [InlineData("--headless --runs 9 --jobs 3 --log l.txt --seed 4", "--headless --runs 9 --seed 4 --series-part 2/3")]
    [InlineData("--headless --jobs=3 --log=l.txt --runs 9 --trace t.jsonl", "--headless --runs 9 --trace t.jsonl --seed 77 --series-part 2/3")]
    [InlineData("--headless --seed=-5 --runs 9", "--headless --seed=-5 --runs 9 --series-part 2/3")]
    public void A_worker_plays_the_series_command_line_with_its_seed_and_share(string series, string worker) =>
        Assert.Equal(worker.Split(' '), WorkerCommand.WorkerArgs(series.Split(' '), 77, new SeriesPart(2, 3)));

    /// <summary>Workers that fill the cores with their compiling threads play without the instrumented tier, unless the user set it.</summary>
    [Theory]
    [InlineData(null, 15, 15, "DOTNET_TieredPGO=0")]
    [InlineData(null, 8, 15, "DOTNET_TieredPGO=0")]
    [InlineData(null, 7, 15, "")]
    [InlineData(null, 2, 15, "")]
    [InlineData("1", 15, 15, "")]
    [InlineData("0", 15, 15, "")]
    public void Workers_filling_the_cores_run_without_the_instrumented_tier_unless_told(string? given, int workers, int cores, string expected)
    {
        var settings = WorkerCommand.RuntimeSettings(name => name == "DOTNET_TieredPGO" ? given : null, workers, cores);
        Assert.Equal(expected, string.Join(" ", settings.Select(s => $"{s.Name}={s.Value}")));
    }
}
