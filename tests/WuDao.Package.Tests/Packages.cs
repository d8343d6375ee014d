/*
 * Runs the packaging script once for both platforms and gives the tests the paths of the zips and
 * their unpacked contents. The constructor does all the work in order: temporary folder, version,
 * script, unpacking; a failure in any step fails the tests that depend on it. Test classes join
 * through PackagesCollection, so they share one instance, and Dispose removes the folder with
 * everything in it.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Xml.Linq;

namespace WuDao.Package.Tests;

/// <summary>
/// The macOS and Windows packages, made once for all tests by tools/package.sh into a folder of their own: the
/// real self-contained publishes, cross-built here.
/// </summary>
public sealed class Packages : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    public Packages()
    {
        Folder = Directory.CreateTempSubdirectory("wudao-packages-").FullName;
        // Has to be set before MacZip and WindowsZip are read, as both build their names from it.
        // Single throws unless there is exactly one Version element.
        Version = XDocument.Load(Path.Combine(RepoRoot, "Directory.Build.props")).Descendants("Version").Single().Value;
        var script = new ProcessStartInfo("bash", [Path.Combine(RepoRoot, "tools", "package.sh"), "--out", Folder, "osx-arm64", "win-x64"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(script)!;
        // Both streams are drained while the script runs; a full pipe that nobody reads would
        // block it until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            // The script starts processes of its own, which would outlive a kill of bash alone.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tools/package.sh took longer than {Patience.TotalMinutes} minutes.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"tools/package.sh exited with {process.ExitCode}:\n{output.Result}\n{errors.Result}");
        ZipFile.ExtractToDirectory(MacZip, MacUnpacked);
        ZipFile.ExtractToDirectory(WindowsZip, WindowsUnpacked);
    }

    /// <summary>The version of Directory.Build.props, which every package is named and labelled with.</summary>
    public string Version { get; }

    public string Folder { get; }

    public string MacZip => Path.Combine(Folder, $"WuDao-{Version}-osx-arm64.zip");
    public string WindowsZip => Path.Combine(Folder, $"WuDao-{Version}-win-x64.zip");

    /// <summary>Where the zips are unpacked, each into a folder of its own.</summary>
    public string MacUnpacked => Path.Combine(Folder, "osx-arm64");
    public string WindowsUnpacked => Path.Combine(Folder, "win-x64");

    public static string RepoRoot { get; } = FindRepoRoot();

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding WuDao.sln; past the root, dir is
    /// null and the exception is thrown.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("WuDao.sln not found above the test folder.");
    }
}

[CollectionDefinition(Name)]
public sealed class PackagesCollection : ICollectionFixture<Packages>
{
    public const string Name = "packages";
}
