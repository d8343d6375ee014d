namespace WuDao.Engine.Rendering;

/// <summary>
/// Where the application's assets folder is: the folder the environment variable <see cref="OverrideVariable"/>
/// names, else assets/ next to the executable (the build copies it there), else Resources/assets of the macOS app
/// bundle the executable is in, else the first folder above the current directory that holds both assets/ and a
/// solution file (running from a source checkout).
/// </summary>
public static class AssetPaths
{
    private static string? _root;

    /// <summary>The environment variable that names another assets folder; the application sets it before the first asset is read.</summary>
    public static string? OverrideVariable { get; set; }

    /// <summary>The assets folder; throws <see cref="DirectoryNotFoundException"/> when none can be found.</summary>
    public static string Root => _root ??= Find(
            OverrideVariable is { } variable ? Environment.GetEnvironmentVariable(variable) : null, AppContext.BaseDirectory, Directory.GetCurrentDirectory())
        ?? throw new DirectoryNotFoundException(OverrideVariable is { } named
            ? $"No assets folder found: set {named}, or run from the build output or the source tree."
            : "No assets folder found: run from the build output or the source tree.");

    public static string Art => Path.Combine(Root, "art");
    public static string Sounds => Path.Combine(Root, "sounds");
    public static string Music => Path.Combine(Root, "music");
    public static string Fonts => Path.Combine(Root, "fonts");

    /// <summary>The lookup behind <see cref="Root"/>, with its inputs passed in.</summary>
    public static string? Find(string? overrideDirectory, string executableDirectory, string currentDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
            return Directory.Exists(overrideDirectory) ? Path.GetFullPath(overrideDirectory) : null;

        var besideExecutable = Path.Combine(executableDirectory, "assets");
        if (Directory.Exists(besideExecutable)) return Path.GetFullPath(besideExecutable);

        // An app bundle keeps its executable in Contents/MacOS and its assets in Contents/Resources/assets.
        var inBundle = Path.Combine(executableDirectory, "..", "Resources", "assets");
        if (Directory.Exists(inBundle)) return Path.GetFullPath(inBundle);

        for (var dir = new DirectoryInfo(currentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && Directory.EnumerateFiles(dir.FullName, "*.sln").Any())
                return candidate;
        }
        return null;
    }
}
