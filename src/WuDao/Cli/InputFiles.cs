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
        try
        {
            return ScriptedInput.Load(path);
        }
        catch (ScriptedInputException e)
        {
            throw new InputFileException($"{OptionOf(options)}: {e.Message}");
        }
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
