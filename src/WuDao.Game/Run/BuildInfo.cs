using System.Reflection;

namespace WuDao.Game.Run;

/// <summary>Settings fixed when the game is built (see Directory.Build.props), read from the game assembly.</summary>
public static class BuildInfo
{
    /// <summary>The author's page the menu's about button opens; empty when the build gave none.</summary>
    public static string AuthorPage { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "WuDaoAuthorPage")?.Value ?? "";
}
