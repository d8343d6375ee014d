/*
 * Runs SettingsStore against real files in a temporary folder, with a log that keeps its lines.
 * Most cases are entries of the Rows table: one theory creates the file, reads and sets values
 * through a store, then compares the values, the folder and the log with the row. Folder and
 * Values turn what is on disk into the short text that the rows use. Two further tests cover
 * damage over several runs and a save that fails. Each case gets its own folder and log, because
 * the test class is created anew for it.
 */
using System.Text;
using System.Text.Json;
using WuDao.Engine.Settings;

namespace WuDao.Engine.Tests.Settings;

/// <summary>
/// What a run does with each kind of settings file a player may have. The run reads the volume (a value from
/// 0 to 1, 0.5 when missing) and the sound-effects level (1 when missing), then the player moves the volume to
/// 0.6. Each row states what the run used, what the folder holds afterwards and what was logged.
/// </summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Both values differ from the defaults 0.5 and 1, so a run shows whether it read the file or
    /// fell back.
    /// </summary>
    private const string Good = """{"musicVolume": 0.3, "sfx": 0.2}""";

    /// <summary>Root may read and write whatever the permission bits say; those rows state what root sees.</summary>
    private static readonly bool Root = Environment.IsPrivilegedProcess;

    private readonly TempDirectory _dir = new();
    private readonly Log _log = new();

    private string SettingsFile => _dir.File(SettingsStore.FileName);

    public void Dispose()
    {
        // Give back the rights a row took away, so the folder can be deleted.
        SetMode(_dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (File.Exists(SettingsFile)) SetMode(SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _dir.Dispose();
    }

    /// <param name="Disk">Each entry of the folder afterwards: "name = original" (the player's bytes, untouched),
    /// "name = k=v k=v" (settings written by the run) or "name/" (a folder).</param>
    /// <param name="Logged">A piece of each line logged, in order; no other line.</param>
    public sealed record Row(string Name, Action<string> Make, float Volume, float Sfx, string[] Disk, string[] Logged);

    private static void SetMode(string path, UnixFileMode mode)
    {
        // SetUnixFileMode throws on Windows, and Dispose calls this there too, so it has to do
        // nothing on that system.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    /// <summary>
    /// Writes no byte-order mark, since a file that has one is a row of its own.
    /// </summary>
    private static Action<string> Write(string text) => path => File.WriteAllText(path, text, new UTF8Encoding(false));

    /// <summary>Text as an editor saving in Latin-1 writes it: one byte per character.</summary>
    private static Action<string> WriteLatin1(string text) => path => File.WriteAllBytes(path, Encoding.Latin1.GetBytes(text));

    /// <summary>
    /// Runs both steps on the same path in order, so the second can put another file beside the one
    /// the first has written.
    /// </summary>
    private static Action<string> Also(Action<string> make, Action<string> more) => path =>
    {
        make(path);
        more(path);
    };

    private static void MakeFifo(string path)
    {
        // .NET has no call that creates a named pipe in the file system on Unix, so the system's
        // own tool does it. The wait is needed because the test looks for the pipe straight
        // afterwards.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// Only the volume is there: the effects level was read but never set, and a default that was
    /// merely used is not written.
    /// </summary>
    private static readonly string[] Saved = ["settings.json = musicVolume=0.6"];

    /// <summary>
    /// The rows follow a few rules. Text that is not a JSON object in UTF-8 is moved to .bad and a
    /// new file is written. A single bad value costs only that value: with -1 for the volume the
    /// run uses 0.5 but keeps sfx at 0.2, and NaN is treated the same way. Unknown keys survive a
    /// save. A folder, a pipe, a device or an oversized file is left alone and nothing is saved.
    /// Disk must be listed in ordinal order, and names must be unique.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("missing", _ => { }, 0.5f, 1f, Saved, []),
        new("empty", Write(""), 0.5f, 1f, Saved, ["is empty; using defaults"]),
        new("NUL bytes", Write("\0\0\0\0"), 0.5f, 1f, [.. Saved, "settings.json.bad = original"], ["(not valid JSON); moved it to"]),
        new("truncated JSON", Write("""{"musicVolume": 0.3, "sfx": """), 0.5f, 1f, [.. Saved, "settings.json.bad = original"], ["(not valid JSON); moved it to"]),
        new("not an object", Write("[0.5]"), 0.5f, 1f, [.. Saved, "settings.json.bad = original"], ["(the top level is not an object); moved it to"]),
        new("byte-order mark", path => File.WriteAllText(path, Good, new UTF8Encoding(true)), 0.3f, 0.2f, ["settings.json = musicVolume=0.6 sfx=0.2"], []),
        new("wrong type", Write("""{"musicVolume": "loud", "sfx": 0.2}"""), 0.5f, 0.2f, ["settings.json = musicVolume=0.6 sfx=0.2"], ["is not a number (\"loud\"); using its default"]),
        new("NaN", Write("""{"musicVolume": NaN, "sfx": 0.2}"""), 0.5f, 0.2f, ["settings.json = musicVolume=0.6 sfx=0.2"], ["is not a number (\"NaN\"); using its default"]),
        new("-1", Write("""{"musicVolume": -1, "sfx": 0.2}"""), 0.5f, 0.2f, ["settings.json = musicVolume=0.6 sfx=0.2"], ["'musicVolume' is -1, outside 0..1; using 0.5"]),
        new("1e9", Write("""{"musicVolume": 1e9, "sfx": 0.2}"""), 0.5f, 0.2f, ["settings.json = musicVolume=0.6 sfx=0.2"], ["'musicVolume' is 1000000000, outside 0..1; using 0.5"]),
        new("unknown extra keys", Write("""{"musicVolume": 0.3, "windowScale": 2}"""), 0.3f, 1f, ["settings.json = musicVolume=0.6 windowScale=2"], []),
        new("a folder in its place", path => Directory.CreateDirectory(path), 0.5f, 1f, ["settings.json/"], ["is a folder, not a file; using defaults and leaving it as it is"]),
        // The read-only bit is honoured whoever runs the game, root too.
        new("read-only file", path => { Write(Good)(path); SetMode(path, UnixFileMode.UserRead); }, 0.3f, 0.2f,
            ["settings.json = original"], ["is read-only; changes are kept for this run only"]),
        new("unreadable file", path => { Write(Good)(path); SetMode(path, UnixFileMode.None); },
            Root ? 0.3f : 0.5f, Root ? 0.2f : 1f, Root ? ["settings.json = musicVolume=0.6 sfx=0.2"] : ["settings.json = original"],
            Root ? [] : ["cannot read"]),
        new("read-only folder", path => { Write(Good)(path); SetMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserExecute); },
            0.3f, 0.2f, Root ? ["settings.json = musicVolume=0.6 sfx=0.2"] : ["settings.json = original"],
            Root ? [] : ["could not save"]),
        new("a Latin-1 byte in a key", WriteLatin1("{\"musicVolumé\": 0.3, \"sfx\": 0.2}"), 0.5f, 1f, [.. Saved, "settings.json.bad = original"], ["(not UTF-8 text); moved it to"]),
        new("a Latin-1 byte in a value", WriteLatin1("{\"musicVolume\": 0.3, \"name\": \"café\"}"), 0.5f, 1f, [.. Saved, "settings.json.bad = original"], ["(not UTF-8 text); moved it to"]),
        new("a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), 0.5f, 1f,
            ["settings.json -> /dev/zero"], ["is not a regular file (a device or a pipe); using defaults and leaving it as it is"]),
        new("a pipe in its place", MakeFifo, 0.5f, 1f, ["settings.json (a pipe)"], ["is not a regular file (a device or a pipe); using defaults and leaving it as it is"]),
        new("larger than any settings file", Write("{\"musicVolume\": 0.3" + new string(' ', SettingsStore.MaxFileBytes) + "}"), 0.5f, 1f,
            ["settings.json = original"], ["more than the 1048576 a settings file may have; using defaults and leaving it as it is"]),
        new("a temp file a killed run left", Also(Write(Good), path => File.WriteAllText(path + ".4242.tmp", "{\"musicVol")), 0.3f, 0.2f,
            ["settings.json = musicVolume=0.6 sfx=0.2"], []),
        new("a link planted where a save once wrote", Also(Write(Good), path =>
            {
                File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, "victim"), "{\"victim\": 1}");
                // The link's name carries the process id, and its target is relative, so it means
                // the victim file in the same folder. A save that wrote through this name would
                // change victim. The row expects victim with its old value and the link gone.
                File.CreateSymbolicLink($"{path}.{Environment.ProcessId}.tmp", "victim");
            }), 0.3f, 0.2f, ["settings.json = musicVolume=0.6 sfx=0.2", "victim = victim=1"], []),
    ];

    /// <summary>
    /// Passes only the names to the test runner, because rows hold delegates, which it cannot
    /// serialize. The test finds its row again by name.
    /// </summary>
    public static TheoryData<string> Names => new(Rows.Select(r => r.Name));

    /// <summary>
    /// Skip.If works by throwing, which only a skippable theory reports as skipped; a plain one
    /// would fail.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Names))]
    public void Each_kind_of_file_gives_the_stated_run_disk_and_log(string name)
    {
        var row = Rows.Single(r => r.Name == name);
        // The choice goes by words in the row's name, so a new row that needs permission bits,
        // pipes or devices must contain read, pipe or device.
        Skip.If(OperatingSystem.IsWindows() && (name.Contains("read") || name.Contains("pipe") || name.Contains("device")), "Unix permission bits, pipes and devices are not there on Windows.");
        row.Make(SettingsFile);
        // Reading the endless device would never finish, and opening a pipe waits for a writer, so
        // links and special files are ruled out first. File.Exists is false for a folder.
        bool readable = File.Exists(SettingsFile) && new FileInfo(SettingsFile).LinkTarget is null && !WuDao.Engine.Hosting.FileKind.IsSpecial(SettingsFile);
        // Taken before the store is created, since the store may move or replace the file.
        byte[]? original = readable ? File.ReadAllBytes(SettingsFile) : null;

        var store = new SettingsStore(_dir.Path, _log);
        float volume = store.GetFloat("musicVolume", 0.5f, 0f, 1f);
        float sfx = store.GetFloat("sfx", 1f);
        store.SetFloat("musicVolume", 0.6f);
        // The same value again must add no second message. In the read-only folder both saves can
        // fail, yet the row allows one line.
        store.SetFloat("musicVolume", 0.6f);

        Assert.Equal((row.Volume, row.Sfx), (volume, sfx));
        Assert.Equal(row.Disk, Folder(original));
        // The count comes first, so that an extra line fails the test and the loop cannot index
        // past the end of the log.
        Assert.Equal(row.Logged.Length, _log.Lines.Count);
        for (int i = 0; i < row.Logged.Length; i++) Assert.Contains(row.Logged[i], _log.Lines[i]);
        // The new value holds for the rest of the run even in the rows where nothing could be
        // saved.
        Assert.Equal(0.6f, store.GetFloat("musicVolume"));
    }

    [Fact]
    public void Repeated_damage_keeps_every_earlier_copy_and_leaves_the_rest_in_place()
    {
        for (int run = 1; run <= 7; run++)
        {
            // Damage strikes the first six runs; the seventh finds the sixth damaged file still there.
            if (run <= 6) File.WriteAllText(SettingsFile, $"damaged {run}");
            // A new store for each pass stands for a new start of the game, which looks at the
            // file afresh.
            var store = new SettingsStore(_dir.Path, _log);
            // In the first five runs this writes a good file in place of the one moved away, and
            // the next pass damages it again.
            store.SetFloat("musicVolume", 0.6f);
        }

        // Five damaged files are kept, oldest first; the sixth stays where it was and is not written over.
        Assert.Equal("damaged 1", File.ReadAllText(SettingsFile + ".bad"));
        // The first copy has no number, so run 2 went to .bad.1 and run 5 to .bad.4.
        for (int i = 1; i <= 4; i++) Assert.Equal($"damaged {i + 1}", File.ReadAllText($"{SettingsFile}.bad.{i}"));
        Assert.Equal("damaged 6", File.ReadAllText(SettingsFile));
        // Five copies and the settings file itself, so no temp file is left over.
        Assert.Equal(6, Directory.GetFiles(_dir.Path).Length);
        Assert.Contains("5 unreadable copies are already kept", _log.Lines[^1]);
        // Runs six and seven both find the copies full, which gives two such lines at the end.
        Assert.Contains("5 unreadable copies are already kept", _log.Lines[^2]);
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_leaves_the_file_on_disk_as_it_was()
    {
        File.WriteAllText(SettingsFile, Good);
        var store = new SettingsStore(_dir.Path, _log);
        // This read makes sure that the store has taken in the file before it is swapped for a
        // folder.
        Assert.Equal(0.3f, store.GetFloat("musicVolume"));
        // A folder that takes the file's place after it was read: the temp file cannot be renamed over it.
        File.Delete(SettingsFile);
        Directory.CreateDirectory(SettingsFile);
        // A file inside keeps the folder from being empty, and shows later that its contents were
        // not touched.
        File.WriteAllText(Path.Combine(SettingsFile, "kept"), Good);

        store.SetFloat("musicVolume", 0.6f);
        store.SetFloat("musicVolume", 0.7f);

        Assert.Equal(Good, File.ReadAllText(Path.Combine(SettingsFile, "kept")));
        // The folder is the only entry, so the failed saves left no temp file behind.
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path));
        Assert.Equal(0.7f, store.GetFloat("musicVolume"));
        // Two saves failed but one line was logged, and the swap itself caused no other message.
        Assert.Contains("could not save", Assert.Single(_log.Lines));
    }

    /// <summary>The folder as the rows describe it.</summary>
    private List<string> Folder(byte[]? original)
    {
        var entries = new List<string>();
        foreach (var dir in Directory.GetDirectories(_dir.Path)) entries.Add(Path.GetFileName(dir) + "/");
        foreach (var file in Directory.GetFiles(_dir.Path))
        {
            // Links have to be sorted out before anything is read, because reading through the one
            // to /dev/zero would not end.
            if (new FileInfo(file).LinkTarget is { } target)
            {
                entries.Add($"{Path.GetFileName(file)} -> {target}");
                continue;
            }
            if (WuDao.Engine.Hosting.FileKind.IsSpecial(file))
            {
                entries.Add($"{Path.GetFileName(file)} (a pipe)");
                continue;
            }
            // Gives the test itself the right to read a file whose row took that right away.
            SetMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            var bytes = File.ReadAllBytes(file);
            // The bytes are compared whatever the file is called, so a damaged file moved to .bad
            // still counts as original. Any other file must be JSON with numbers only, or Values
            // throws.
            entries.Add($"{Path.GetFileName(file)} = {(original is not null && bytes.AsSpan().SequenceEqual(original) ? "original" : Values(bytes))}");
        }
        // The system promises no order for directory listings. In ordinal order a space comes
        // before a dot, so "settings.json = ..." stands ahead of "settings.json.bad = ...".
        entries.Sort(StringComparer.Ordinal);
        return entries;
    }

    private static string Values(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        // Keeps the order of the keys in the file. The invariant culture writes 0.6 with a point,
        // where some system languages would give a comma and break the comparison.
        return string.Join(" ", document.RootElement.EnumerateObject().Select(p => FormattableString.Invariant($"{p.Name}={p.Value.GetSingle()}")));
    }
}
