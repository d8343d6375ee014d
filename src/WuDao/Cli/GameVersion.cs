using System.Reflection;

namespace WuDao.Cli;

/// <summary>The game's version, set once in Directory.Build.props and read from this assembly.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What --version prints and the log starts with.</summary>
    public static string Line => $"wudao {Text}";
}
