/*
 * Walks up from the test binaries to the first folder holding WuDao.sln and gives the path of the
 * assets folder beside it.
 */
namespace WuDao.Desktop.Tests;

/// <summary>The repository's assets folder, found from the test binaries upwards.</summary>
internal static class TestAssets
{
    /// <summary>
    /// Searched once, on type initialisation, so a failure surfaces wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = Find();

    public static string FontPath => Path.Combine(Root, "fonts", "NotoSansCJKsc-WuDao.otf");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException($"No WuDao.sln above {AppContext.BaseDirectory}.");
    }
}
