/*
 * Checks the Windows package through the names in its zip and through the resources embedded in
 * the unpacked wudao.exe. The shared Packages fixture supplies both, and WindowsResources parses
 * the executable.
 */
using System.IO.Compression;

namespace WuDao.Package.Tests;

/// <summary>The Windows zip: the game folder, with a wudao.exe that Explorer shows with our icon and version.</summary>
[Collection(PackagesCollection.Name)]
public sealed class WindowsPackageTests(Packages packages)
{
    /// <summary>
    /// Zip entry names use forward slashes, and the closing slash keeps a longer sibling folder
    /// name from passing the prefix check.
    /// </summary>
    private string Folder => $"WuDao-{packages.Version}-win-x64/";

    [Fact]
    public void The_zip_holds_one_game_folder_with_the_executable_its_libraries_and_assets()
    {
        using var zip = ZipFile.OpenRead(packages.WindowsZip);
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();

        Assert.All(names, name => Assert.StartsWith(Folder, name, StringComparison.Ordinal));
        foreach (var file in new[] { "wudao.exe", "SDL2.dll", "openal.dll", "assets/art/sprites.json" })
            Assert.Contains(Folder + file, names);
        Assert.DoesNotContain(names, name => name.EndsWith(".pdb", StringComparison.Ordinal));
    }

    [Fact]
    public void The_executable_carries_the_game_name_the_version_and_the_project_as_company()
    {
        var resources = Resources();
        var strings = resources.VersionStrings();

        Assert.Equal("WuDao", strings["ProductName"]);
        Assert.Equal("WuDao", strings["CompanyName"]);
        Assert.Equal(packages.Version, strings["ProductVersion"]);
        Assert.Equal(packages.Version + ".0", strings["FileVersion"]);
        Assert.Contains("悟道", strings["FileDescription"], StringComparison.Ordinal);
        Assert.Equal(Version.Parse(packages.Version + ".0"), resources.FixedFileVersion());
    }

    [Fact]
    public void The_executable_carries_every_size_of_the_game_icon()
    {
        var icon = File.ReadAllBytes(Path.Combine(Packages.RepoRoot, "packaging", "icon", "wudao.ico"));

        var group = Assert.Single(Resources().OfType(WindowsResources.IconGroupType));

        // Compares the number of images only, not their sizes or pixels.
        Assert.Equal(WindowsResources.IconCount(icon), WindowsResources.IconCount(group));
    }

    /// <summary>
    /// The stream can close on return because WindowsResources copies the resource data in its
    /// constructor.
    /// </summary>
    private WindowsResources Resources()
    {
        using var exe = File.OpenRead(Path.Combine(packages.WindowsUnpacked, Folder, "wudao.exe"));
        return new WindowsResources(exe);
    }
}
