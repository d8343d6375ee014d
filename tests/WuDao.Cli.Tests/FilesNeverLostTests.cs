/*
 * Starts the launcher with arguments it must refuse, and also lets headless runs finish beside a
 * player's settings, then checks that the files on disk are as they were. Lay fills the test's
 * folder with known files, folders and links, and Snapshot turns a folder into a map from relative
 * path to content. A test takes one snapshot before the run and one after it; since the maps are
 * compared whole, a changed byte, a missing file and a new file all fail it. The snapshot must
 * therefore be taken after the setup and before the launch.
 */
namespace WuDao.Cli.Tests;

/// <summary>
/// A run that is refused changes no file: outputs that would land on another path of the run, outputs named as folders
/// and runs that find no display are refused before any file there loses a byte, and leave no file behind.
/// </summary>
public sealed class FilesNeverLostTests() : LauncherTest("wudao-keep-")
{
    /// <summary>
    /// One JSON object a line: the header with seed and scene, a key press at frame 3, and a last
    /// line giving the length, 30 frames.
    /// </summary>
    private const string Recording = "{\"version\":1,\"seed\":7,\"scene\":\"game\",\"level\":null,\"touch\":false}\n{\"frame\":3,\"key\":\"D\",\"down\":true}\n{\"frames\":30}\n";
    private const string Script = "{\"frame\": 20, \"key\": \"D\", \"down\": true}\n";
    private const string Kept = "a file of the user's\n";

    /// <summary>
    /// The shared start of the single-run rows. The series rows spell the same options out and add
    /// --runs 2.
    /// </summary>
    private static readonly string[] Run1 = ["--headless", "--scene", "game", "--seed", "1", "--max-time", "1"];

    /// <summary>
    /// Rows are static while the folder belongs to a test instance, so paths carry {d} until the
    /// test replaces it. The last column is a piece of the expected error. In the series row with
    /// seed 1, the trace t.jsonl is expected to clash with t.seed1.jsonl: a series puts the seed
    /// before the extension, so the clash shows only once the names of the runs are worked out.
    /// </summary>
    public static TheoryData<string, string[], string> Refusals => new()
    {
        { "a recording replayed and recorded over itself", ["--headless", "--replay", "{d}/rec.jsonl", "--record", "{d}/rec.jsonl"], "--replay and --record name the same file" },
        { "a script traced over", [.. Run1, "--input", "{d}/in.jsonl", "--trace", "{d}/in.jsonl"], "--input and --trace name the same file" },
        { "a trace and a recording in one file", [.. Run1, "--trace", "{d}/kept.txt", "--record", "{d}/kept.txt"], "--trace and --record name the same file" },
        { "a trace and the log in one file", [.. Run1, "--trace", "{d}/kept.txt", "--log", "{d}/kept.txt"], "--trace and --log name the same file" },
        { "the same file by another way", [.. Run1, "--input", "{d}/sub/../in.jsonl", "--trace", "{d}/./in.jsonl"], "--input and --trace name the same file" },
        { "the same file through a link", [.. Run1, "--input", "{d}/in.jsonl", "--trace", "{d}/link.jsonl"], "--input and --trace name the same file" },
        { "the same file through a linked folder", [.. Run1, "--input", "{d}/in.jsonl", "--record", "{d}/linked/in.jsonl"], "--input and --record name the same file" },
        { "a series whose first trace is its script", ["--headless", "--scene", "game", "--seed", "1", "--max-time", "1", "--runs", "2", "--input", "{d}/t.seed1.jsonl", "--trace", "{d}/t.jsonl"], "--input and --trace name the same file" },
        { "a series whose traces are its recordings", ["--headless", "--scene", "game", "--seed", "1", "--max-time", "1", "--runs", "2", "--trace", "{d}/x.jsonl", "--record", "{d}/x.jsonl"], "--trace and --record name the same file" },
        { "a screenshot over the log", ["--scene", "game", "--log", "{d}/kept.txt", "--screenshot", "1:{d}/kept.txt"], "--log and --screenshot name the same file" },
        { "a recording into a folder after a trace", [.. Run1, "--trace", "{d}/kept.txt", "--record", "{d}/folder"], "--record: " },
        { "a trace into a folder under a series", ["--headless", "--scene", "game", "--seed", "1", "--max-time", "1", "--runs", "2", "--trace", "{d}/out/"], "--trace: " },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_run_changes_no_file(string why, string[] args, string message)
    {
        // Laid before the launch because several rows name the same file through sub/..,
        // link.jsonl or linked/, which must exist for the paths to meet.
        var before = Lay();
        var (code, output, error) = Run(args.Select(a => a.Replace("{d}", Folder, StringComparison.Ordinal)).ToArray());

        Assert.True(code == 2, $"{why}: exit {code}, {error}");
        Assert.Equal("", output);
        Assert.Contains(message, error, StringComparison.Ordinal);
        // Also catches an output opened early: in the row that records into a folder, kept.txt
        // would be emptied if the trace were opened before --record was refused.
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Without --headless the run needs a window. Its three outputs are different files that
    /// already exist, so no clash of names can refuse it first, and opening one for writing would
    /// show in the snapshot.
    /// </summary>
    [SkippableFact]
    public void A_window_run_that_finds_no_display_changes_no_file()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Display servers named by DISPLAY are an X11 matter.");
        var before = Lay();
        var (code, _, error) = WudaoProcess.Run(
            ["--scene", "game", "--record", PathOf("rec.jsonl"), "--trace", PathOf("kept.txt"), "--log", PathOf("in.jsonl")],
            new Dictionary<string, string?> { ["DISPLAY"] = ":999", ["WAYLAND_DISPLAY"] = null });

        Assert.True(code == 2, error);
        Assert.Contains("no display server answers", error, StringComparison.Ordinal);
        // Refused before the sound library starts, so it says nothing of its own.
        Assert.DoesNotContain("ALSA", error, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The cases are no settings at all, a broken file and a readable one. A run that used this
    /// folder could create wudao in the first, or leave a settings.json.bad in the second, and
    /// either would add an entry to the snapshot.
    /// </summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("{\"musicVolume\": 0.3,")]
    [InlineData("{\"musicVolume\": 0.3}")]
    public void A_headless_run_leaves_the_player_s_settings_folder_alone(string? settings)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The settings folder is found through XDG_CONFIG_HOME on Linux.");
        string playerFolder = PathOf("config/wudao");
        // Made in every case, also when there are no settings, because enumerating a missing
        // folder throws.
        Directory.CreateDirectory(PathOf("config"));
        if (settings is not null)
        {
            Directory.CreateDirectory(playerFolder);
            File.WriteAllText(Path.Combine(playerFolder, "settings.json"), settings);
        }
        var before = Snapshot(PathOf("config"));
        // The menu reads the volume and a scripted press of Enter starts the game, as a bot's run does.
        File.WriteAllText(PathOf("enter.jsonl"), "{\"frame\": 10, \"key\": \"Enter\", \"down\": true}\n");

        // No --scene is given, so the run opens on the menu and the Enter at frame 10 has
        // something to start.
        var (code, _, error) = WudaoProcess.Run(["--headless", "--max-time", "2", "--input", PathOf("enter.jsonl")],
            new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = PathOf("config"), ["WUDAO_CONFIG_DIR"] = null });

        Assert.True(code == 0, error);
        Assert.Equal(before, Snapshot(PathOf("config")));
    }

    /// <summary>The files a refused run must leave alone, and what the folder holds with them.</summary>
    private Dictionary<string, string> Lay()
    {
        File.WriteAllText(PathOf("rec.jsonl"), Recording);
        File.WriteAllText(PathOf("in.jsonl"), Script);
        File.WriteAllText(PathOf("t.seed1.jsonl"), Script);
        File.WriteAllText(PathOf("kept.txt"), Kept);
        Directory.CreateDirectory(PathOf("sub"));
        Directory.CreateDirectory(PathOf("folder"));
        File.CreateSymbolicLink(PathOf("link.jsonl"), PathOf("in.jsonl"));
        // Points back at the folder that holds it, so linked/in.jsonl and in.jsonl are one file.
        Directory.CreateSymbolicLink(PathOf("linked"), Folder);
        return Snapshot();
    }

    private Dictionary<string, string> Snapshot() => Snapshot(Folder);

    /// <summary>
    /// Leaves out linked and what lies beneath it, which would list the same files again under a
    /// second path. The test is on the start of the path, so an entry newly laid under a name
    /// beginning with "linked" would be left out too; link.jsonl is kept and read through to its
    /// target. Folders get a fixed text in place of content, so their coming and going is still
    /// seen.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) => Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Where(p => !p.StartsWith(Path.Combine(folder, "linked"), StringComparison.Ordinal))
        .ToDictionary(p => Path.GetRelativePath(folder, p), p => File.Exists(p) ? File.ReadAllText(p) : "(folder)");
}
