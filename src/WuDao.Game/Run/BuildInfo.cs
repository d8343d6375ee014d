using System.Reflection;

namespace WuDao.Game.Run;

/// <summary>Settings fixed when the game is built (see Directory.Build.props), read from the game assembly.</summary>
public static class BuildInfo
{
    /// <summary>The author's page the menu's about button opens; empty when the build gave none.</summary>
    public static string AuthorPage { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "WuDaoAuthorPage")?.Value ?? "";

    /// <summary>The game's version as the build gave it, without the source revision the build may append; empty when none.</summary>
    public static string Version { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "";
}
