using System.Buffers.Binary;

namespace WuDao.Cli.Tests;

/// <summary>
/// A copy of the game with damaged or missing assets: what it cannot start without is refused before any window
/// opens, naming the file; one damaged picture or sound is left out with a line naming it.
/// </summary>
public sealed class DamagedAssetsTests() : LauncherTest("wudao-assets-")
{
    private static readonly string[] Headless = ["--headless", "--scene", "game", "--seed", "1", "--max-time", "1"];
    private static readonly string[] Window = ["--scene", "game", "--max-time", "1"];

    public static TheoryData<string, string[], int, string> Damage => new()
    {
        { "no assets folder", Headless, 2, "wudao: assets: WUDAO_ASSETS names {d}/nowhere, which is not a folder." },
        { "no sprite manifest", Headless, 2, "wudao: assets: {d}/assets/art/sprites.json is missing" },
        { "a broken sprite manifest", Headless, 2, "wudao: assets: {d}/assets/art/sprites.json: not valid JSON" },
        { "no font", Window, 2, "wudao: assets: no font in {d}/assets/fonts: the game ships one OpenType (.otf) file there." },
        { "an empty font", Window, 2, "wudao: assets: the font {d}/assets/fonts/NotoSansCJKsc-WuDao.otf cannot be used" },
        { "random bytes for a font", Window, 2, "wudao: assets: the font {d}/assets/fonts/NotoSansCJKsc-WuDao.otf cannot be used" },
        { "a picture claiming 2e9 pixels a side", Headless, 0, "claims 2000000000x2000000000 pixels, more than the 8192 a side" },
        { "a sound claiming 2 GB", Headless, 0, "its data chunk claims 2000000000 bytes, more than the file holds" },
        { "a picture cut short", Window, 0, "Cannot load picture {d}/assets/art/shadow.png: " },
    };

    [SkippableTheory]
    [MemberData(nameof(Damage))]
    public void Damaged_assets_give_a_message_naming_the_file(string damage, string[] args, int exitCode, string message)
    {
        // Only a picture cut short gets as far as a window; the other rows are refused before one opens, or headless.
        bool opensWindow = damage == "a picture cut short";
        Skip.If(opensWindow && Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }, "Needs an X display (Xvfb) for the window.");
        string assets = PathOf("assets");
        Copy(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        string font = Path.Combine(assets, "fonts", "NotoSansCJKsc-WuDao.otf");
        string manifest = Path.Combine(assets, "art", "sprites.json");
        switch (damage)
        {
            case "no sprite manifest": File.Delete(manifest); break;
            case "a broken sprite manifest": File.WriteAllText(manifest, "{"); break;
            case "no font": File.Delete(font); break;
            case "an empty font": File.WriteAllBytes(font, []); break;
            case "random bytes for a font": File.WriteAllBytes(font, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()); break;
            case "a picture claiming 2e9 pixels a side": ClaimSize(Path.Combine(assets, "art", "shadow.png"), 2_000_000_000); break;
            case "a sound claiming 2 GB": ClaimData(Directory.GetFiles(Path.Combine(assets, "sounds"), "*.wav")[0], 2_000_000_000); break;
            case "a picture cut short": File.WriteAllBytes(Path.Combine(assets, "art", "shadow.png"), File.ReadAllBytes(Path.Combine(assets, "art", "shadow.png"))[..300]); break;
        }
        string root = damage == "no assets folder" ? PathOf("nowhere") : assets;

        var environment = new Dictionary<string, string?> { ["WUDAO_ASSETS"] = root };
        if (!opensWindow) environment["DISPLAY"] = environment["WAYLAND_DISPLAY"] = null;
        if (opensWindow)
        {
            // A scripted window plays on when another test's window takes the focus of the shared display.
            File.WriteAllText(PathOf("play-on.jsonl"), "{\"frame\": 1, \"key\": \"J\", \"down\": false}\n");
            args = [.. args, "--input", PathOf("play-on.jsonl")];
        }
        var (code, _, error) = WudaoProcess.Run(args, environment);

        Assert.True(code == exitCode, $"{damage}: exit {code}, {error}");
        Assert.Contains(message.Replace("{d}", Folder, StringComparison.Ordinal), error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_refused_for_its_assets_says_only_why_and_leaves_its_log_file_as_it_was()
    {
        // The run builds its game while the assets are read, so its log has lines to hold back by then.
        string assets = PathOf("assets");
        Copy(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        File.WriteAllText(Path.Combine(assets, "art", "sprites.json"), "{");
        string logFile = PathOf("run.log");
        File.WriteAllText(logFile, "the last run's log\n");

        var (code, output, error) = WudaoProcess.Run([.. Headless, "--log", logFile], new Dictionary<string, string?> { ["WUDAO_ASSETS"] = assets });

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal(
            [$"wudao: assets: {assets}/art/sprites.json: not valid JSON", "Run 'wudao --help' for the options."],
            error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(" (")[0]));
        Assert.Equal("the last run's log\n", File.ReadAllText(logFile));
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>Writes a width and height into the PNG's header, leaving its pixels as they are.</summary>
    private static void ClaimSize(string png, int side)
    {
        var bytes = File.ReadAllBytes(png);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), side);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), side);
        File.WriteAllBytes(png, bytes);
    }

    /// <summary>Writes a size into the WAV's data chunk, leaving its samples as they are.</summary>
    private static void ClaimData(string wav, uint size)
    {
        var bytes = File.ReadAllBytes(wav);
        int data = bytes.AsSpan().IndexOf("data"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(data + 4), size);
        File.WriteAllBytes(wav, bytes);
    }
}
