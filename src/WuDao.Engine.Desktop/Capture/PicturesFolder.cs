namespace WuDao.Engine.Desktop.Capture;

/// <summary>
/// Where a player's screenshots go: the desktop's pictures folder (XDG user dirs on Linux,
/// the system's My Pictures elsewhere, else ~/Pictures), or the application's settings folder (else the home folder) when none exists.
/// </summary>
internal static class PicturesFolder
{
    public static string Resolve(Func<string, string?> environment, string home, string? systemPictures, string configFolder)
    {
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg)) return Expand(xdg, home);

        var configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome)) configHome = Path.Combine(home, ".config");
        var fromUserDirs = ReadUserDirs(Path.Combine(configHome, "user-dirs.dirs"), home);
        if (fromUserDirs is not null && Directory.Exists(fromUserDirs)) return fromUserDirs;

        if (!string.IsNullOrEmpty(systemPictures) && Directory.Exists(systemPictures)) return systemPictures;
        var pictures = Path.Combine(home, "Pictures");
        return Directory.Exists(pictures) ? pictures : configFolder;
    }

    /// <summary>A name that sorts by time and does not repeat within a session, after the application's prefix.</summary>
    public static string FileName(string prefix, DateTime localTime) => $"{prefix}-{localTime:yyyyMMdd-HHmmss-fff}.png";

    private static string? ReadUserDirs(string file, string home)
    {
        if (!File.Exists(file)) return null;
        foreach (var raw in File.ReadLines(file))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            return Expand(line["XDG_PICTURES_DIR=".Length..].Trim('"'), home);
        }
        return null;
    }

    private static string Expand(string path, string home)
    {
        if (path.StartsWith("$HOME", StringComparison.Ordinal)) return home + path["$HOME".Length..];
        if (path.StartsWith('~')) return home + path[1..];
        return path;
    }
}
