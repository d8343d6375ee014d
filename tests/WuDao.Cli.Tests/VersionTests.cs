/*
 * Checks that --version, --help and the log all begin with the version from Directory.Build.props.
 * The expected text is read from that file, so a new version number needs no change here.
 */
using System.Xml.Linq;

namespace WuDao.Cli.Tests;

/// <summary>The version set in the build properties is the one the program shows, on its own and in its log.</summary>
public sealed class VersionTests() : LauncherTest("wudao-version-")
{
    /// <summary>
    /// Single throws unless the file has exactly one Version element, and every test in the class
    /// would then fail.
    /// </summary>
    private static readonly string Expected = "wudao " + XDocument.Load(Path.Combine(RepoRoot(), "Directory.Build.props"))
        .Descendants("Version").Single().Value;

    [Fact]
    public void Version_prints_the_version_of_the_build_properties()
    {
        var (code, output, error) = Run("--version");

        Assert.Equal(0, code);
        Assert.Equal(Expected, output.TrimEnd());
        Assert.Equal("", error);
    }

    [Fact]
    public void Help_starts_with_the_version()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        // The first two lines are compared whole, so nothing may come before or between them.
        Assert.Equal([Expected, "usage: wudao [options]"], output.Split('\n')[..2]);
        Assert.Contains("--version", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_starts_with_the_version()
    {
        var (code, _, error) = Run("--headless", "--scene", "sandbox", "--seed", "1", "--max-time", "0.1", "--log", PathOf("log.txt"));

        Assert.Equal(0, code);
        Assert.Equal(Expected, File.ReadLines(PathOf("log.txt")).First());
        // This single run also writes its log to standard error, without --verbose, and the
        // version must come first there too.
        Assert.StartsWith(Expected + Environment.NewLine, error, StringComparison.Ordinal);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("WuDao.sln not found above the test folder.");
    }
}
