/*
 * Checks the macOS package from two sides: the zip's entries for names and file modes, and the
 * unpacked bundle for its files, its Info.plist and the header of its executable. The shared
 * Packages fixture has built and unpacked everything before a test starts, and the tests only read
 * from it, so their order does not matter. InfoPlist supplies the claims, which are then held
 * against the files on disk and against what MachOHeader.Read finds.
 */
using System.IO.Compression;
using System.Xml.Linq;

namespace WuDao.Package.Tests;

/// <summary>The macOS zip: WuDao.app laid out as macOS expects a bundle, its Info.plist true to what it holds.</summary>
[Collection(PackagesCollection.Name)]
public sealed class MacPackageTests(Packages packages)
{
    private string Contents => Path.Combine(packages.MacUnpacked, "WuDao.app", "Contents");

    [Fact]
    public void The_zip_holds_the_bundle_alone()
    {
        using var zip = ZipFile.OpenRead(packages.MacZip);

        Assert.All(zip.Entries, e => Assert.StartsWith("WuDao.app/", e.FullName, StringComparison.Ordinal));
        Assert.DoesNotContain(zip.Entries, e => e.FullName.EndsWith(".pdb", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Info.plist")]
    [InlineData("MacOS/wudao")]
    [InlineData("MacOS/libSDL2-2.0.0.dylib")]
    [InlineData("MacOS/libopenal.dylib")]
    [InlineData("Resources/WuDao.icns")]
    [InlineData("Resources/assets/art/sprites.json")]
    [InlineData("Resources/assets/fonts/NotoSansCJKsc-WuDao.otf")]
    public void The_bundle_holds(string file) => Assert.True(File.Exists(Path.Combine(Contents, file)), $"no {file} in WuDao.app/Contents");

    [Fact]
    public void The_assets_are_in_the_resources_only()
    {
        Assert.False(Directory.Exists(Path.Combine(Contents, "MacOS", "assets")));
        Assert.True(Directory.Exists(Path.Combine(Contents, "Resources", "assets", "sounds")));
    }

    [Fact]
    public void The_executable_keeps_its_execute_bit_in_the_zip()
    {
        using var zip = ZipFile.OpenRead(packages.MacZip);
        var entry = zip.GetEntry("WuDao.app/Contents/MacOS/wudao")!;

        // The upper 16 bits hold the Unix mode, and the mask picks the execute bits of owner,
        // group and others. Any one of them is enough: mode 755 leaves all three set, 644 leaves 0
        // and fails.
        Assert.NotEqual(0, (entry.ExternalAttributes >> 16) & 0b001_001_001);
    }

    [Fact]
    public void Info_plist_names_the_bundle_its_version_and_its_icon()
    {
        var keys = InfoPlist();

        Assert.Equal("WuDao", keys["CFBundleName"].Value);
        Assert.Equal("APPL", keys["CFBundlePackageType"].Value);
        // Asks for at least three dotted lowercase parts: a.b.c passes, a.b does not. Hyphens are
        // allowed from the second part on.
        Assert.Matches(@"^[a-z0-9]+(\.[a-z0-9-]+){2,}$", keys["CFBundleIdentifier"].Value);
        Assert.Equal(packages.Version, keys["CFBundleVersion"].Value);
        Assert.Equal(packages.Version, keys["CFBundleShortVersionString"].Value);
        Assert.True(File.Exists(Path.Combine(Contents, "MacOS", keys["CFBundleExecutable"].Value)));
        // The name is used as it stands, so the plist has to give the icon with its extension.
        Assert.True(File.Exists(Path.Combine(Contents, "Resources", keys["CFBundleIconFile"].Value)));
        // A plist boolean is an empty element whose name is its value, which is why InfoPlist
        // keeps elements and not strings.
        Assert.Equal("true", keys["NSHighResolutionCapable"].Name.LocalName);
    }

    [Fact]
    public void The_executable_is_for_apple_silicon_and_runs_on_the_oldest_macOS_the_bundle_claims()
    {
        var keys = InfoPlist();
        var executable = MachOHeader.Read(Path.Combine(Contents, "MacOS", keys["CFBundleExecutable"].Value));
        // Parsing a two-part number leaves Build at -1, which sorts below 0, so 12.0 would count
        // as older than 12.0.0 without the Math.Max below.
        var claimed = Version.Parse(keys["LSMinimumSystemVersion"].Value);

        Assert.Equal(MachOHeader.Arm64, executable.CpuType);
        // 12.0 claims what 12.0.0 needs.
        Assert.True(new Version(claimed.Major, claimed.Minor, Math.Max(claimed.Build, 0)) >= executable.MinimumSystem,
            $"Info.plist claims macOS {claimed}, the executable needs {executable.MinimumSystem}");
    }

    /// <summary>The top dictionary of Info.plist: each key with the element after it.</summary>
    private Dictionary<string, XElement> InfoPlist()
    {
        // Takes direct children only, so a nested dictionary or array stays whole as the value of
        // its key.
        var dict = XDocument.Load(Path.Combine(Contents, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, XElement>(StringComparer.Ordinal);
        // Keys and values alternate, hence the step of two; a repeated key makes Add throw and
        // fails the test.
        for (int i = 0; i + 1 < dict.Count; i += 2) keys.Add(dict[i].Value, dict[i + 1]);
        return keys;
    }
}
