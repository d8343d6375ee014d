using System.Text.Json;

namespace WuDao.Engine.Input;

/// <summary>
/// The first line of a recording: what a replay needs to play the same run (the seed, the scene it started
/// in, the room it started in, whether the touch controls showed from the start and the game's own setting the run
/// was played at, absent for the default one), and the version of the game that made it (absent from recordings made
/// before it was written down).
/// Format: <c>{"version":1,"gameVersion":"0.4.0","seed":7,"scene":"game","level":null,"touch":false}</c>.
/// </summary>
public sealed record RecordingHeader(int Seed, string Scene, int? Level, bool Touch, string? GameVersion = null, string? Difficulty = null)
{
    /// <summary>The recording format this program writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>True for the header line: the only line with a "version".</summary>
    internal static bool IsHeader(JsonElement root) => ScriptLine.Has(root, "version");

    internal static RecordingHeader Read(JsonElement root)
    {
        ScriptLine.CheckProperties(root, "a recording's header", "version", "gameVersion", "seed", "scene", "level", "touch", "difficulty");
        long version = ScriptLine.ReadWhole(ScriptLine.Required(root, "version"), "version", 1, int.MaxValue, "\"version\" is not a version of the recording format");
        if (version != FormatVersion)
            throw new ScriptLineException($"recording format version {version} is not one this program reads (it reads version {FormatVersion})");
        int seed = (int)ScriptLine.ReadWhole(ScriptLine.Required(root, "seed"), "seed", int.MinValue, int.MaxValue,
            $"\"seed\" must lie in {int.MinValue}..{int.MaxValue}");
        string scene = ScriptLine.ReadString(root, "scene");
        if (string.IsNullOrWhiteSpace(scene)) throw new ScriptLineException("\"scene\" needs the scene's name");
        var levelElement = ScriptLine.Required(root, "level");
        int? level = levelElement.ValueKind == JsonValueKind.Null
            ? null
            : (int)ScriptLine.ReadWhole(levelElement, "level", 0, int.MaxValue, "\"level\" is too large");
        string? gameVersion = ScriptLine.Has(root, "gameVersion") ? ScriptLine.ReadString(root, "gameVersion") : null;
        string? difficulty = ScriptLine.Has(root, "difficulty") ? ScriptLine.ReadString(root, "difficulty") : null;
        return new RecordingHeader(seed, scene, level, ScriptLine.ReadBool(root, "touch"), gameVersion, difficulty);
    }

    internal void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("version", FormatVersion);
        if (GameVersion is not null) json.WriteString("gameVersion", GameVersion);
        json.WriteNumber("seed", Seed);
        json.WriteString("scene", Scene);
        if (Level is { } level) json.WriteNumber("level", level);
        else json.WriteNull("level");
        json.WriteBoolean("touch", Touch);
        if (Difficulty is not null) json.WriteString("difficulty", Difficulty);
        json.WriteEndObject();
    }
}
