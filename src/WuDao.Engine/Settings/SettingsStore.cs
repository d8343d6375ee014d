using System.Text.Json;

namespace WuDao.Engine.Settings;

/// <summary>
/// Player settings: floats by key in settings.json in the config folder (the one given, else
/// WUDAO_CONFIG_DIR, else the user's config folder). Read on first use; every change is written at once,
/// atomically (a temp file renamed over the old one). A file that cannot be read or parsed is moved aside
/// as settings.json.bad, logged once, and defaults are used.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string DirectoryVariable = "WUDAO_CONFIG_DIR";

    private readonly Log _log;
    private readonly string? _explicitDirectory;
    private Dictionary<string, float>? _values;
    private string? _directory;

    /// <param name="directory">Where settings.json lives; null resolves it on first use.</param>
    public SettingsStore(string? directory, Log log)
    {
        _explicitDirectory = directory;
        _log = log;
    }

    public string Directory => _directory ??= ResolveDirectory(_explicitDirectory, Environment.GetEnvironmentVariable);

    public string FilePath => Path.Combine(Directory, FileName);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) => Values.GetValueOrDefault(key, defaultValue);

    /// <summary>Stores and saves at once. Refuses NaN and infinities, which JSON cannot hold.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Setting '{key}' must be a finite number.");
        Values[key] = value;
        Save();
    }

    /// <summary>Writes the current values; a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        var path = FilePath;
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
                        json.WriteNumber(key, value);
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"settings: could not save {path}: {e.Message}");
            TryDelete(temp);
        }
    }

    /// <summary>The folder rules, with the environment passed in: the given folder, WUDAO_CONFIG_DIR, then the platform's.</summary>
    public static string ResolveDirectory(string? directory, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(directory)) return directory;
        var overridden = environment(DirectoryVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;

        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrWhiteSpace(appData)
                ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, "WuDao");
        }
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "WuDao");
        var xdg = environment("XDG_CONFIG_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".config") : xdg, "wudao");
    }

    private Dictionary<string, float> Values => _values ??= Load();

    private Dictionary<string, float> Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return new Dictionary<string, float>(StringComparer.Ordinal);
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e is JsonException ? "not valid JSON" : e.Message);
            return new Dictionary<string, float>(StringComparer.Ordinal);
        }
    }

    private static Dictionary<string, float> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetSingle(out float value) || !float.IsFinite(value))
                throw new InvalidDataException($"'{property.Name}' is not a number");
            values[property.Name] = value;
        }
        return values;
    }

    private void MoveAside(string path, string reason)
    {
        var bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            _log.Info($"settings: {path} is unreadable ({reason}); moved it to {bad} and using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"settings: {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); using defaults");
        }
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
