using System.Text.Json;
using System.Text.Unicode;
using WuDao.Engine.Hosting;

namespace WuDao.Engine.Settings;

/// <summary>
/// Player settings: numbers and short texts by key in settings.json (or another file of the same folder, as the game's
/// records are kept) in the config folder (the one given, else the one the
/// application's <see cref="SettingsFolder"/> names). With neither, they last for the run only. Read on first use; every change is written at once,
/// atomically (a temp file renamed over the old one), so a failed write never touches the file on disk.
/// Damage costs as little as it can, with one log line each time:
/// <list type="bullet">
/// <item>a file that is not JSON is set aside (settings.json.bad, then .bad.1, … at most <see cref="MaxSetAside"/>
/// copies, never written over) and defaults are used;</item>
/// <item>a value of the wrong kind (a text where a number is read, or the other way round), or out of the range or
/// the choices it is read with, is dropped alone;</item>
/// <item>a file that cannot be read, or is read-only, is left as it is and changes last for this run only.</item>
/// </list>
/// A save writes a temp file of a random name, created exclusively so that nothing planted at its name is followed;
/// temp files of earlier runs that were killed mid-save are removed on first use.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Damaged files kept at most: settings.json.bad, then .bad.1 to .bad.4. Later damage stays in place.</summary>
    public const int MaxSetAside = 5;

    private readonly Log _log;
    private readonly string? _explicitDirectory;
    private readonly SettingsFolder? _folder;
    private Dictionary<string, float>? _values;
    private Dictionary<string, StoredText>? _texts;
    private string? _directory;
    private bool _leaveFileAlone;
    private bool _saveProblemLogged;

    private const string TempSuffix = ".tmp";

    /// <summary>Far more than any settings file holds; a larger one is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <param name="directory">Where settings.json lives; null resolves it on first use from <paramref name="folder"/>.</param>
    /// <param name="folder">The application's per-user settings folder; null with no directory keeps settings in memory.</param>
    /// <param name="fileName">The file's name in that folder; its log lines are named after it ("settings:", "records:").</param>
    public SettingsStore(string? directory, Log log, SettingsFolder? folder = null, string fileName = FileName)
    {
        _explicitDirectory = directory;
        _folder = folder;
        _log = log;
        Name = fileName;
        _topic = Path.GetFileNameWithoutExtension(fileName);
    }

    /// <summary>The file's name in its folder.</summary>
    public string Name { get; }

    /// <summary>Another file of the same folder, with the same safety: in memory only where this one is.</summary>
    public SettingsStore Beside(string fileName) => new(_explicitDirectory, _log, _folder, fileName);

    private readonly string _topic;

    /// <summary>The folder of settings.json, or null when settings are kept in memory only.</summary>
    public string? Directory => _directory ??= ResolveDirectory(_explicitDirectory, _folder, Environment.GetEnvironmentVariable);

    public string? FilePath => Directory is { } directory ? Path.Combine(directory, Name) : null;

    /// <summary>A number is stored under the key (a text under it counts as none).</summary>
    public bool HasKey(string key) => Values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (Values.TryGetValue(key, out float value)) return value;
        DropTextWhereNumberIsRead(key);
        return defaultValue;
    }

    /// <summary>
    /// The stored value if it lies in <paramref name="min"/>..<paramref name="max"/>. A value outside is dropped
    /// (logged once), so only that setting falls back to <paramref name="defaultValue"/>.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!Values.TryGetValue(key, out float value))
        {
            DropTextWhereNumberIsRead(key);
            return defaultValue;
        }
        if (value >= min && value <= max) return value;
        Values.Remove(key);
        _log.Info(FormattableString.Invariant($"{_topic}: '{key}' is {value:0.#######}, outside {min}..{max}; using {defaultValue} instead"));
        return defaultValue;
    }

    /// <summary>
    /// Stores and saves at once, unless the value is already stored (a slider showing what was read, at every start,
    /// leaves the file alone). Refuses NaN and infinities, which JSON cannot hold.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Setting '{key}' must be a finite number.");
        if (Values.TryGetValue(key, out float stored) && stored == value) return;
        Values[key] = value;
        Texts.Remove(key);
        Save();
    }

    /// <summary>
    /// The stored text if it is one of <paramref name="choices"/>, else null. Anything else under the key (another
    /// text, a number) is dropped, logged once, so only that setting falls back to its default.
    /// </summary>
    public string? GetText(string key, IReadOnlyCollection<string> choices)
    {
        if (Texts.TryGetValue(key, out var stored))
        {
            if (choices.Contains(stored.Value)) return stored.Value;
            Texts.Remove(key);
            _log.Info($"{_topic}: '{TextPreview.Of(key)}' is {TextPreview.Of(stored.Json)}, not one of {string.Join(", ", choices)}; using its default");
        }
        else if (Values.Remove(key, out float number))
        {
            _log.Info(FormattableString.Invariant($"{_topic}: '{TextPreview.Of(key)}' is {number:0.#######}, not a text; using its default"));
        }
        return null;
    }

    /// <summary>The text stored under the key, whatever it says, or null when it holds none.</summary>
    public string? GetText(string key) => Texts.TryGetValue(key, out var text) ? text.Value : null;

    /// <summary>Forgets the key, number or text, and saves when it held something.</summary>
    public void Remove(string key)
    {
        bool held = Values.Remove(key) | Texts.Remove(key);
        if (held) Save();
    }

    /// <summary>Stores and saves at once, unless the text is already stored.</summary>
    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (Texts.TryGetValue(key, out var stored) && stored.Value == value) return;
        Texts[key] = new StoredText(value, JsonSerializer.Serialize(value));
        Values.Remove(key);
        Save();
    }

    /// <summary>
    /// Writes the current values. A failure is logged (once until a save works again) and the values stay in
    /// memory; a file that is read-only or could not be read is never written over.
    /// </summary>
    public void Save()
    {
        var values = Values;
        var texts = Texts;
        if (_leaveFileAlone || FilePath is not { } path) return;
        if (File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly))
        {
            LogSaveProblem($"{_topic}: {path} is read-only; changes are kept for this run only");
            return;
        }
        var temp = $"{path}.{Path.GetRandomFileName()}{TempSuffix}";
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var key in values.Keys.Concat(texts.Keys).Order(StringComparer.Ordinal))
                    {
                        if (values.TryGetValue(key, out float number)) json.WriteNumber(key, number);
                        else json.WriteString(key, texts[key].Value);
                    }
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            _saveProblemLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogSaveProblem($"{_topic}: could not save {path}: {e.Message}; the file on disk is unchanged");
            TryDelete(temp);
        }
    }

    /// <summary>The folder rules, with the environment passed in: the given folder, the folder's variable, then the platform's.</summary>
    public static string? ResolveDirectory(string? directory, SettingsFolder? folder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(directory)) return directory;
        if (folder is null) return null;
        var overridden = environment(folder.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;

        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrWhiteSpace(appData)
                ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, folder.Name);
        }
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", folder.Name);
        var xdg = environment("XDG_CONFIG_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".config") : xdg, folder.UnixName);
    }

    private Dictionary<string, float> Values
    {
        get
        {
            if (_values is null) (_values, _texts) = Load();
            return _values;
        }
    }

    private Dictionary<string, StoredText> Texts
    {
        get
        {
            if (_texts is null) (_values, _texts) = Load();
            return _texts;
        }
    }

    /// <summary>A text as read (its JSON spelling too, for the log line that drops it).</summary>
    private sealed record StoredText(string Value, string Json);

    /// <summary>A number is read where a text is stored: the text is dropped, with the line a value of the wrong kind gets.</summary>
    private void DropTextWhereNumberIsRead(string key)
    {
        if (Texts.Remove(key, out var text))
            _log.Info($"{_topic}: '{TextPreview.Of(key)}' in {FilePath} is not a number ({TextPreview.Of(text.Json)}); using its default");
    }

    private (Dictionary<string, float>, Dictionary<string, StoredText>) Load()
    {
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        var texts = new Dictionary<string, StoredText>(StringComparer.Ordinal);
        var loaded = (values, texts);
        if (FilePath is not { } path)
        {
            _leaveFileAlone = true;
            return loaded;
        }
        RemoveStaleTempFiles();
        if (System.IO.Directory.Exists(path))
        {
            LeaveAlone($"{_topic}: {path} is a folder, not a file");
            return loaded;
        }
        if (FileKind.IsSpecial(path))
        {
            LeaveAlone($"{_topic}: {path} is not a regular file (a device or a pipe)");
            return loaded;
        }
        if (!File.Exists(path)) return loaded;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                LeaveAlone($"{_topic}: {path} holds {length} bytes, more than the {MaxFileBytes} a settings file may have");
                return loaded;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone($"{_topic}: cannot read {path} ({e.Message})");
            return loaded;
        }

        // Some editors start a UTF-8 file with a byte-order mark, which JSON readers do not take.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        if (text.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            _log.Info($"{_topic}: {path} is empty; using defaults");
            return loaded;
        }
        // An editor that saved in another encoding leaves bytes no key or value can be read from.
        if (!Utf8.IsValid(text.Span))
        {
            SetAside(path, "not UTF-8 text");
            return loaded;
        }
        try
        {
            ReadValues(QuoteNonFiniteLiterals(text), path, values, texts);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            values.Clear();
            texts.Clear();
            SetAside(path, e is JsonException ? "not valid JSON" : e.Message);
        }
        return loaded;
    }

    /// <summary>
    /// Some programs write NaN and Infinity bare, which is not JSON and would cost the whole file. Quoted, each
    /// reads as one value that is not a number. Outside strings these letters never start a JSON token.
    /// </summary>
    private static ReadOnlyMemory<byte> QuoteNonFiniteLiterals(ReadOnlyMemory<byte> text)
    {
        var span = text.Span;
        List<byte>? quoted = null;
        bool inString = false;
        for (int i = 0; i < span.Length; i++)
        {
            byte b = span[i];
            int literal = 0;
            if (inString)
            {
                if (b == (byte)'\\' && i + 1 < span.Length) quoted?.Add(span[i++]);
                else if (b == (byte)'"') inString = false;
            }
            else if (b == (byte)'"') inString = true;
            else literal = NonFiniteLiteralLength(span[i..]);
            if (literal == 0)
            {
                quoted?.Add(span[i]);
                continue;
            }
            quoted ??= new List<byte>(span[..i].ToArray());
            quoted.Add((byte)'"');
            quoted.AddRange(span.Slice(i, literal));
            quoted.Add((byte)'"');
            i += literal - 1;
        }
        return quoted is null ? text : quoted.ToArray();
    }

    private static int NonFiniteLiteralLength(ReadOnlySpan<byte> at)
    {
        if (at.StartsWith("NaN"u8)) return 3;
        if (at.StartsWith("Infinity"u8)) return 8;
        if (at.StartsWith("-Infinity"u8)) return 9;
        return 0;
    }

    /// <summary>
    /// Reads every key: numbers and texts (which the reads sort out by kind); anything else, or a number that is not
    /// finite, is dropped alone, with one line.
    /// </summary>
    private void ReadValues(ReadOnlyMemory<byte> text, string path, Dictionary<string, float> values, Dictionary<string, StoredText> texts)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetSingle(out float value) && float.IsFinite(value))
            {
                values[property.Name] = value;
                texts.Remove(property.Name);
                continue;
            }
            values.Remove(property.Name);
            if (property.Value.ValueKind == JsonValueKind.String)
            {
                texts[property.Name] = new StoredText(property.Value.GetString()!, property.Value.GetRawText());
                continue;
            }
            texts.Remove(property.Name);
            _log.Info($"{_topic}: '{TextPreview.Of(property.Name)}' in {path} is not a number ({TextPreview.Of(property.Value.GetRawText())}); using its default");
        }
    }

    /// <summary>Moves a damaged file to the first free name of settings.json.bad, .bad.1, …; with none free it stays put.</summary>
    private void SetAside(string path, string reason)
    {
        for (int i = 0; i < MaxSetAside; i++)
        {
            var target = i == 0 ? path + ".bad" : $"{path}.bad.{i}";
            if (File.Exists(target) || System.IO.Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                _log.Info($"{_topic}: {path} is unreadable ({reason}); moved it to {target} and using defaults");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LeaveAlone($"{_topic}: {path} is unreadable ({reason}) and could not be moved aside ({e.Message})");
            }
            return;
        }
        LeaveAlone($"{_topic}: {path} is unreadable ({reason}) and {MaxSetAside} unreadable copies are already kept beside it");
    }

    /// <summary>Defaults for this run, and the file kept exactly as it is: nothing is saved over it.</summary>
    private void LeaveAlone(string problem)
    {
        _leaveFileAlone = true;
        _log.Info($"{problem}; using defaults and leaving it as it is: changes last for this run only");
    }

    /// <summary>Temp files left by runs killed mid-save; only this store's own names are touched.</summary>
    private void RemoveStaleTempFiles()
    {
        if (Directory is not { } folder || !System.IO.Directory.Exists(folder)) return;
        try
        {
            foreach (var stale in System.IO.Directory.EnumerateFiles(folder, Name + ".*" + TempSuffix))
                TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is reported by the read that follows.
        }
    }

    private void LogSaveProblem(string line)
    {
        if (_saveProblemLogged) return;
        _saveProblemLogged = true;
        _log.Info(line);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the failed save was already logged.
        }
    }
}
