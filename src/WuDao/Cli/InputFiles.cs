using WuDao.Engine;
using WuDao.Engine.Input;

namespace WuDao.Cli;

/// <summary>Loads the scripted input a run asked for, before anything runs.</summary>
public static class InputFiles
{
    public static ScriptedInput? Load(LaunchOptions options)
    {
        string? path = options.InputFile ?? options.ReplayFile;
        if (path is null) return null;
        if (!File.Exists(path)) throw new InputFileException($"{OptionOf(options)}: no such file: {TextPreview.Of(path, MaxPathShown)}");
        ScriptedInput scripted;
        try
        {
            scripted = ScriptedInput.Load(path);
        }
        catch (ScriptedInputException e)
        {
            throw new InputFileException($"{OptionOf(options)}: {e.Message}");
        }
        // An empty file would replay as ten minutes of nothing on the menu.
        if (options.ReplayFile is not null && scripted.Header is null && scripted.Events.Count == 0)
            throw new InputFileException($"--replay: {TextPreview.Of(path, MaxPathShown)} is empty; a recording holds at least its header and its length.");
        if (scripted.RecordedFrames == 0)
            throw new InputFileException($"{OptionOf(options)}: {TextPreview.Of(path, MaxPathShown)} ends with a length of 0 frames; a recorded run lasts at least one.");
        return scripted;
    }

    /// <summary>Paths are quoted whole up to this length, which real paths rarely pass.</summary>
    public const int MaxPathShown = 300;

    /// <summary>The log line for a recording that another version of the game made (it still plays), or null.</summary>
    public static string? VersionNote(LaunchOptions options, ScriptedInput? scripted) =>
        scripted?.Header?.GameVersion is { } made && made != GameVersion.Text
            ? $"{OptionOf(options)}: the recording was made by wudao {TextPreview.Of(made)}; this is wudao {GameVersion.Text}, so it may play out differently"
            : null;

    public static string OptionOf(LaunchOptions options) => options.InputFile is not null ? "--input" : "--replay";
}

public sealed class InputFileException(string message) : Exception(message);
