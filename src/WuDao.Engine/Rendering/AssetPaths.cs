namespace WuDao.Engine.Rendering;

/// <summary>
/// Where the game's assets folder is: the WUDAO_ASSETS environment variable, else assets/ next to the
/// executable (the build copies it there), else Resources/assets of the macOS app bundle the executable is in,
/// else the first folder above the current directory that holds both assets/ and WuDao.sln (running from a
/// source checkout).
/// </summary>
public static class AssetPaths
{
    public const string EnvironmentVariable = "WUDAO_ASSETS";

    private static string? _root;

    /// <summary>The assets folder; throws <see cref="DirectoryNotFoundException"/> when none can be found.</summary>
    public static string Root => _root ??= Find(
            Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory, Directory.GetCurrentDirectory())
        ?? throw new DirectoryNotFoundException(
            $"No assets folder found: set {EnvironmentVariable}, or run from the build output or the source tree.");

    public static string Art => Path.Combine(Root, "art");
    public static string Sounds => Path.Combine(Root, "sounds");
    public static string Fonts => Path.Combine(Root, "fonts");

    /// <summary>The lookup behind <see cref="Root"/>, with its inputs passed in.</summary>
    public static string? Find(string? overrideDirectory, string executableDirectory, string currentDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
            return Directory.Exists(overrideDirectory) ? Path.GetFullPath(overrideDirectory) : null;

        var besideExecutable = Path.Combine(executableDirectory, "assets");
        if (Directory.Exists(besideExecutable)) return Path.GetFullPath(besideExecutable);

        // WuDao.app/Contents/MacOS/wudao keeps its assets in WuDao.app/Contents/Resources/assets.
        var inBundle = Path.Combine(executableDirectory, "..", "Resources", "assets");
        if (Directory.Exists(inBundle)) return Path.GetFullPath(inBundle);

        for (var dir = new DirectoryInfo(currentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && System.IO.File.Exists(Path.Combine(dir.FullName, "WuDao.sln")))
                return candidate;
        }
        return null;
    }
}
