/*
 * Checks the order in which AssetPaths.Find looks for the assets folder, using real folders under
 * one temporary root. Make builds each folder, and the tests pass Find the override, the
 * executable's folder and the folder to walk up from. Dispose removes the root after each test.
 */
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Tests.Rendering;

public sealed class AssetPathsTests : IDisposable
{
    private readonly TempDirectory _root = new();

    public void Dispose() => _root.Dispose();

    private string Make(params string[] parts)
    {
        var path = Path.Combine([_root.Path, .. parts]);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void The_environment_override_wins()
    {
        var chosen = Make("elsewhere", "assets");
        var exe = Make("bin");
        // This folder would be found without the override, so the test fails if the search order
        // changes.
        Make("bin", "assets");

        Assert.Equal(chosen, AssetPaths.Find(chosen, exe, _root.Path));
    }

    [Fact]
    public void An_override_naming_no_folder_finds_nothing_rather_than_guessing() =>
        Assert.Null(AssetPaths.Find(Path.Combine(_root.Path, "nope"), Make("bin"), _root.Path));

    [Fact]
    public void Assets_beside_the_executable_come_next()
    {
        var exe = Make("bin");
        var beside = Make("bin", "assets");

        Assert.Equal(beside, AssetPaths.Find(null, exe, _root.Path));
    }

    [Fact]
    public void An_executable_in_a_macOS_app_bundle_finds_the_assets_in_its_resources()
    {
        var exe = Make("WuDao.app", "Contents", "MacOS");
        var resources = Make("WuDao.app", "Contents", "Resources", "assets");

        Assert.Equal(resources, AssetPaths.Find(null, exe, _root.Path));
    }

    [Fact]
    public void Otherwise_the_source_tree_is_found_by_walking_up_to_the_solution()
    {
        var repo = Make("repo");
        File.WriteAllText(Path.Combine(repo, "WuDao.sln"), "");
        var assets = Make("repo", "assets");
        Make("repo", "tests", "assets"); // an assets folder without the solution beside it is not the one
        var deep = Make("repo", "tests", "bin", "Release");

        // The walk from Release passes tests, which has assets but no solution, and ends at repo.
        // From other it meets no solution and gives null.
        Assert.Equal(assets, AssetPaths.Find(null, Make("bin"), deep));
        Assert.Null(AssetPaths.Find(null, Make("bin"), Make("other")));
    }
}
