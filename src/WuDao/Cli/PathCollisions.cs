using WuDao.Engine;

namespace WuDao.Cli;

/// <summary>
/// Finds two paths of one run that name the same file (a recording written over the script it plays, a trace and a
/// log in one file), after <c>.</c>, <c>..</c> and links are resolved, so that the run is refused before any file is opened.
/// </summary>
internal static class PathCollisions
{
    /// <summary>Links followed at most through one path, as the system itself allows.</summary>
    private const int MaxLinks = 40;

    private static readonly StringComparison NameComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The refusal for the first two paths that name one file, an output among them; null when every output has a file of its own.</summary>
    public static string? Find(LaunchOptions options)
    {
        var paths = PathsOf(options);
        for (int i = 0; i < paths.Count; i++)
        {
            for (int j = i + 1; j < paths.Count; j++)
            {
                if (!paths[i].Output && !paths[j].Output) continue;
                if (!string.Equals(paths[i].Resolved, paths[j].Resolved, NameComparison)) continue;
                return $"{paths[i].Option} and {paths[j].Option} name the same file ({TextPreview.Of(paths[j].Given, InputFiles.MaxPathShown)}); give each its own file.";
            }
        }
        return null;
    }

    private static List<(string Option, string Given, string Resolved, bool Output)> PathsOf(LaunchOptions options)
    {
        var paths = new List<(string, string, string, bool)>();
        void Add(string option, string? path, bool output)
        {
            if (path is not null) paths.Add((option, path, Resolve(path), output));
        }
        Add(InputFiles.OptionOf(options), options.InputFile ?? options.ReplayFile, output: false);
        Add("--trace", options.TraceFile, output: true);
        Add("--record", options.RecordFile, output: true);
        Add("--log", options.LogFile, output: true);
        Add("--report", options.ReportFile, output: true);
        foreach (var shot in options.Screenshots) Add("--screenshot", shot.Path, output: true);
        return paths;
    }

    /// <summary>The path with every link along it followed, whether or not its last part exists yet.</summary>
    public static string Resolve(string path) => Resolve(Path.GetFullPath(path), 0);

    private static string Resolve(string full, int links)
    {
        string root = Path.GetPathRoot(full) ?? "";
        string resolved = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            resolved = Path.Combine(resolved, part);
            if (links >= MaxLinks || new FileInfo(resolved).LinkTarget is not { } target) continue;
            resolved = Resolve(Path.GetFullPath(target, Path.GetDirectoryName(resolved) ?? root), links + 1);
        }
        return resolved;
    }
}
