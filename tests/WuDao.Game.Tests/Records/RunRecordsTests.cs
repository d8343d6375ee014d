/*
 * Plays short runs to their victory and checks when a best time reaches records.json, and what the
 * panels show of it. Each test case works in its own temporary folder, which xUnit clears through
 * Dispose. Won plays a run with a fixed seed until the outcome is set; Kept then reads the stored
 * figure back from disk. The path a run was played on comes from the static
 * GameController.peaRandomWuDaoNum, so it has to be read after that world has stepped.
 */
using WuDao.Engine.UI;
using WuDao.Game.Records;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Records;

/// <summary>The best time of each path, kept in records.json beside the settings and shown on the menu.</summary>
public sealed class RunRecordsTests : IDisposable
{
    private readonly string _config = Path.Combine(Path.GetTempPath(), $"wudao-records-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A test may finish without creating the folder, and deleting a missing one would throw.
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    private string RecordsFile => Path.Combine(_config, "records.json");

    /// <summary>A run won after <paramref name="seconds"/> of play: the boss gone, as a player's last blow leaves him.</summary>
    private GameWorld Won(double seconds, int? startLevel = null)
    {
        var world = new GameWorld(seed: 7, settings: new GameLaunchSettings { StartLevel = startLevel }, configDirectory: _config, endOnOutcome: false);
        world.StepSeconds(seconds);
        world.Director.bossSans!.Destroy();
        world.StepUntil(() => world.Runtime.Outcome is not null, 1, "the victory");
        return world;
    }

    /// <summary>
    /// GetProperty throws when the path has no entry, so a missing record fails the test. Two
    /// decimals in the invariant culture give the same text whatever the machine's locale.
    /// </summary>
    private static string Kept(string file, int path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty($"bestTime.path{path}").GetSingle().ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_whole_run_won_keeps_its_time_for_its_path_and_the_panel_says_so()
    {
        var world = Won(3);
        int path = GameController.peaRandomWuDaoNum;
        // Three seconds are 180 frames of 1/60 s and the victory takes one more: 181 / 60 =
        // 3.0167, which reads 3.02.
        Assert.Equal("3.02", Kept(RecordsFile, path));
        Assert.EndsWith("新纪录！", world.Scene.Find("Success Panel Summary")!.Get<UIText>()!.Text);
    }

    [Fact]
    public void A_practice_run_started_in_a_later_room_keeps_no_record()
    {
        var world = Won(3, startLevel: 5);
        Assert.False(File.Exists(RecordsFile));
        Assert.DoesNotContain("新纪录", world.Scene.Find("Success Panel Summary")!.Get<UIText>()!.Text);
    }

    /// <summary>(the kept best, the new run's length, the best afterwards)</summary>
    [Theory]
    [InlineData(5f, 3, "3.02")]
    [InlineData(2f, 3, "2.00")]
    public void A_better_time_replaces_the_path_s_best_and_a_worse_one_does_not(float kept, double played, string after)
    {
        // The seed draws the path on the run's first frame.
        var first = new GameWorld(seed: 7, configDirectory: _config);
        first.Step();
        int path = GameController.peaRandomWuDaoNum;
        Directory.CreateDirectory(_config);
        File.WriteAllText(RecordsFile, $"{{\"bestTime.path{path}\": {kept.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
        Won(played);
        // Won starts a second world with the same seed. It must draw the same path, or the time
        // written above would belong to another one and the comparison would mean nothing. The run
        // lasts 3.02 s, so it beats 5 but not 2.
        Assert.Equal(path, GameController.peaRandomWuDaoNum);
        Assert.Equal(after, Kept(RecordsFile, path));
    }

    [Fact]
    public void A_damaged_records_file_is_set_aside_and_the_settings_survive()
    {
        Directory.CreateDirectory(_config);
        File.WriteAllText(Path.Combine(_config, "settings.json"), """{"musicVolume": 0.8}""");
        File.WriteAllText(RecordsFile, "{ bestTime: fast");
        var world = Won(3);
        // The unreadable text must survive unchanged under the .bad name, while the new time goes
        // into a fresh records.json.
        Assert.Equal("{ bestTime: fast", File.ReadAllText(RecordsFile + ".bad"));
        Assert.Equal("3.02", Kept(RecordsFile, GameController.peaRandomWuDaoNum));
        Assert.Contains(world.LogLines, l => l.StartsWith("records:", StringComparison.Ordinal) && l.Contains("records.json.bad"));
        Assert.Equal(0.8f, world.Runtime.Audio.ListenerVolume, 3);
        Assert.Contains("\"musicVolume\": 0.8", File.ReadAllText(Path.Combine(_config, "settings.json")));
    }

    [Fact]
    public void The_menu_lists_each_path_s_best_time_or_a_dash()
    {
        Directory.CreateDirectory(_config);
        // 312.4 s is 5 x 60 + 12.4, hence 5:12.4 below. Path 2 holds text instead of a number and
        // shows a dash, as do paths 3 and 5, which have no entry.
        File.WriteAllText(RecordsFile, """{"bestTime.path1": 312.4, "bestTime.path4": 287.2, "bestTime.path2": "soon"}""");
        var world = new GameWorld(scene: GameScenes.MenuSceneIndex, configDirectory: _config);
        world.Step();
        Assert.Equal("饿鬼道   5:12.4\n人间道   —\n地狱道   —\n修罗道   4:47.2\n畜生道   —",
            world.Scene.Find("Best Times Rows")!.Get<UIText>()!.Text);
    }

    [Fact]
    public void Headless_runs_without_a_settings_folder_keep_records_in_memory()
    {
        var world = new GameWorld(seed: 7, endOnOutcome: false, configDirectory: "");
        world.StepSeconds(1);
        world.Director.bossSans!.Destroy();
        world.StepUntil(() => world.Runtime.Outcome is not null, 1, "the victory");
        var records = RunRecords.Store(world.Runtime);
        Assert.Null(records.FilePath);
        Assert.NotNull(RunRecords.Best(records, GameController.peaRandomWuDaoNum));
    }
}
