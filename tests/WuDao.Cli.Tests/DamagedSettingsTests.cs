namespace WuDao.Cli.Tests;

/// <summary>
/// A settings file that cannot be read is moved aside at start, and the run's log says where: the one reading that
/// happens before the run's own files are open (the difficulty last chosen) must not lose that line.
/// </summary>
public sealed class DamagedSettingsTests() : LauncherTest("wudao-settings-")
{
    public static TheoryData<string, string[]> Runs => new()
    {
        { "a single run", [] },
        { "a series in one process", ["--runs", "2", "--jobs", "1"] },
        { "a series over workers", ["--runs", "2", "--jobs", "2"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_damaged_settings_file_moved_aside_is_said_in_the_log(string run, string[] series)
    {
        string config = Directory.CreateDirectory(PathOf("config")).FullName;
        string settings = Path.Combine(config, "settings.json");
        File.WriteAllText(settings, "{ \"musicVolume\": 0.3,");
        string log = PathOf("run.log");

        var (code, _, error) = WudaoProcess.Run(["--headless", "--scene", "game", "--seed", "1", "--max-time", "0.5", "--log", log, .. series],
            new Dictionary<string, string?> { ["WUDAO_CONFIG_DIR"] = config });

        Assert.True(code == 0, $"{run}: exit {code}, {error}");
        Assert.Equal("{ \"musicVolume\": 0.3,", File.ReadAllText(settings + ".bad"));
        var moved = File.ReadAllLines(log).Where(l => l.Contains("moved it to", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(moved);
        Assert.Equal($"settings: {settings} is unreadable (not valid JSON); moved it to {settings}.bad and using defaults", line);
    }
}
