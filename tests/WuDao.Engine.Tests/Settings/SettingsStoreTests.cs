/*
 * Checks SettingsStore against a real temporary folder: what persists, what is rejected, and how
 * the folder is chosen. xunit builds a new instance of the class per test case, so folder and log
 * are not shared between cases. Tests either write the settings file by hand before opening a
 * store, or open a second store on the same folder to see what really reached the disk. The log is
 * checked too, since a bad value or a failed save is reported there instead of thrown.
 */
using WuDao.Engine.Settings;

namespace WuDao.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly Log _log = new();

    public void Dispose() => _dir.Dispose();

    private SettingsStore Store() => new(_dir.Path, _log);

    private string SettingsFile => _dir.File(SettingsStore.FileName);

    [Fact]
    public void Values_survive_a_new_store()
    {
        var first = Store();
        Assert.False(first.HasKey("musicVolume"));
        Assert.Equal(0.8f, first.GetFloat("musicVolume", 0.8f));

        first.SetFloat("musicVolume", 0.35f);
        first.SetFloat("sfx", 1f);
        // A second store on the same folder has only the file to go by; asking the first again
        // would merely show its memory.
        var second = Store();

        Assert.True(second.HasKey("musicVolume"));
        Assert.Equal(0.35f, second.GetFloat("musicVolume", 0.8f));
        Assert.Equal(1f, second.GetFloat("sfx"));
        Assert.Empty(_log.Lines);
    }

    private static readonly string[] Languages = ["zh", "en"];

    [Fact]
    public void Texts_survive_a_new_store_beside_numbers_and_unknown_texts_are_kept_as_they_were()
    {
        // The file is seeded with a text no caller has asked about yet, so the save made by
        // SetText has to carry it over untouched.
        File.WriteAllText(SettingsFile, """{"player": "洛砚 \"Luo\"", "musicVolume": 0.3}""");
        var first = Store();
        Assert.Null(first.GetText("language", Languages));

        first.SetText("language", "en");
        var second = Store();

        Assert.Equal("en", second.GetText("language", Languages));
        // The allowed list holds exactly the seeded text, so a match proves that the quotes and
        // the non-ASCII characters survived the rewrite.
        Assert.Equal("洛砚 \"Luo\"", second.GetText("player", ["洛砚 \"Luo\""]));
        Assert.Equal(0.3f, second.GetFloat("musicVolume"));
        // HasKey does not count a stored text: "language" was just read back as "en", yet the
        // answer is false.
        Assert.False(second.HasKey("language"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>A value of the wrong kind, read either way, is dropped alone with one line and the rest is kept.</summary>
    [Theory]
    [InlineData("""{"language": "fr", "sfx": 0.2}""", "text", "'language' is \"fr\", not one of zh, en; using its default")]
    [InlineData("""{"language": 2, "sfx": 0.2}""", "text", "'language' is 2, not a text; using its default")]
    [InlineData("""{"language": true, "sfx": 0.2}""", "text", "is not a number (true); using its default")]
    [InlineData("""{"language": "loud", "sfx": 0.2}""", "number", "'language' in")]
    public void A_value_of_the_wrong_kind_is_dropped_alone_with_one_line(string file, string readAs, string logged)
    {
        File.WriteAllText(SettingsFile, file);
        var store = Store();

        if (readAs == "text") Assert.Null(store.GetText("language", Languages));
        else Assert.Equal(0.5f, store.GetFloat("language", 0.5f, 0f, 1f));
        // This repeated read must not log again, as the check below allows a single line. In the
        // "loud" row the number read has already dropped the entry; were it still there, reading
        // it as text would add a second line.
        Assert.Null(store.GetText("language", Languages));
        // Setting another key forces a save, which shows whether the dropped entry also leaves the
        // file.
        store.SetFloat("sfx", 0.25f);

        Assert.Contains(logged, Assert.Single(_log.Lines));
        // Parsing and printing again removes differences in whitespace. 0.25 is exact in binary,
        // so it prints without stray digits.
        Assert.Equal("""{"sfx":0.25}""", System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(SettingsFile))!.ToJsonString());
    }

    [Fact]
    public void Each_write_replaces_the_file_and_leaves_no_temp_file()
    {
        var store = Store();

        store.SetFloat("musicVolume", 0.1f);
        // The second write matters: only then is there an existing file to replace.
        store.SetFloat("musicVolume", 0.2f);

        // The whole folder is listed, so any leftover beside the settings file fails the test.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
        Assert.Contains("0.2", File.ReadAllText(SettingsFile));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_values_are_refused_and_nothing_is_written(float value)
    {
        var store = Store();

        // The refusal must come before the value is stored: afterwards neither memory nor disk
        // knows the key.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("musicVolume", value));

        Assert.False(store.HasKey("musicVolume"));
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_value_kept_in_memory()
    {
        // A plain file standing where the parent folder should be makes creating the folder fail
        // without relying on permissions.
        File.WriteAllText(_dir.File("blocker"), "a file where the folder should be");
        var store = new SettingsStore(Path.Combine(_dir.File("blocker"), "wudao"), _log);

        store.SetFloat("musicVolume", 0.4f);

        Assert.Equal(0.4f, store.GetFloat("musicVolume"));
        Assert.Contains(_log.Lines, l => l.StartsWith("settings: could not save"));
    }

    [Fact]
    public void A_runtime_touches_no_disk_until_settings_are_used()
    {
        var folder = Path.Combine(_dir.Path, "config");
        var runtime = new Runtime(new RuntimeOptions { ConfigDirectory = folder });
        runtime.RegisterScene(0, "s", _ => { });
        runtime.LoadScene(0);
        runtime.Step(GameTime.HeadlessFrameTime);
        Assert.False(Directory.Exists(folder));

        // The first set creates both the folder and the file.
        runtime.Settings.SetFloat("musicVolume", 1f);
        Assert.True(File.Exists(Path.Combine(folder, SettingsStore.FileName)));
    }

    /// <summary>
    /// Holds the override variable's name, then the folder name expected on Windows and macOS, then
    /// the one expected elsewhere.
    /// </summary>
    private static readonly SettingsFolder Folder = new("SAMPLE_CONFIG_DIR", "Sample", "sample");

    [Fact]
    public void The_given_folder_beats_the_environment_override_which_beats_the_user_folder()
    {
        var env = new Dictionary<string, string?>
        {
            [Folder.EnvironmentVariable] = "/tmp/override",
            ["HOME"] = "/home/player",
            ["XDG_CONFIG_HOME"] = null,
            ["APPDATA"] = @"C:\Users\player\AppData\Roaming",
        };
        // Reads the dictionary instead of the process environment, so the machine's own variables
        // cannot change the result; an absent name gives null.
        string? Lookup(string name) => env.GetValueOrDefault(name);

        Assert.Equal("/tmp/given", SettingsStore.ResolveDirectory("/tmp/given", Folder, Lookup));
        Assert.Equal("/tmp/override", SettingsStore.ResolveDirectory(null, Folder, Lookup));

        // An empty override counts as unset, so the search goes on to the user folder.
        env[Folder.EnvironmentVariable] = "";
        var userFolder = SettingsStore.ResolveDirectory(null, Folder, Lookup);
        if (OperatingSystem.IsWindows()) Assert.Equal(Path.Combine(env["APPDATA"]!, "Sample"), userFolder);
        else if (OperatingSystem.IsMacOS()) Assert.Equal("/home/player/Library/Application Support/Sample", userFolder);
        else
        {
            Assert.Equal("/home/player/.config/sample", userFolder);
            // With this variable null the path came from HOME plus .config; once set, it replaces
            // both.
            env["XDG_CONFIG_HOME"] = "/xdg";
            Assert.Equal("/xdg/sample", SettingsStore.ResolveDirectory(null, Folder, Lookup));
        }
    }

    [Fact]
    public void Without_a_folder_settings_last_for_the_run_and_nothing_is_written()
    {
        // A null folder is valid: values are held in memory and Directory stays null.
        var store = new SettingsStore(null, _log);
        store.SetFloat("volume", 0.5f);

        Assert.Null(store.Directory);
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));
    }
}
