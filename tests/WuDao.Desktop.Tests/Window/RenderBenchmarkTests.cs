/*
 * Runs the benchmark once in the real program and reads its printed report with regular
 * expressions. It checks that both renderers were measured for long enough and that the game's own
 * allocated nothing per frame.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace WuDao.Desktop.Tests.Window;

/// <summary>--bench-render draws its scene with the game's renderers and with the stock ones, in turns, and reports both.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderBenchmarkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-bench-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Both_renderers_report_their_frame_rate_and_the_game_s_allocates_nothing()
    {
        Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
        var (exitCode, output, errors) = WindowProbeRun.RunProgram("wudao.dll", _folder, "--bench-render");
        Assert.True(exitCode == 0, errors);

        // Shared by both patterns so that their groups agree: 1 is the frame rate, 2 the seconds
        // measured, 3 the bytes per frame.
        const string figures = @"(\d+\.\d) fps over (\d+\.\d) s, ([\d.]+) bytes allocated per frame";
        var ours = Regex.Match(output, @"^bench-render: 2000 sprites, 500 characters, 1280x720: " + figures, RegexOptions.Multiline);
        var stock = Regex.Match(output, @"^bench-render through MonoGame's SpriteBatch and FontStashSharp's own drawing: 2000 sprites, 500 characters, 1280x720: " + figures, RegexOptions.Multiline);
        Assert.True(ours.Success && stock.Success, output);
        // Eight turns each, every one at least half a second.
        Assert.True(double.Parse(ours.Groups[2].Value, CultureInfo.InvariantCulture) >= 4.0, output);
        Assert.True(double.Parse(stock.Groups[2].Value, CultureInfo.InvariantCulture) >= 4.0, output);
        // Compared as text, so the report must print exactly 0; a fraction such as 0.4 would match
        // the pattern but fail here.
        Assert.Equal("0", ours.Groups[3].Value);
        // Only the form of the ratio is checked, not its size, so the result does not hang on the
        // machine's speed.
        Assert.Matches(@"bench-render: the game's renderers draw \d+\.\d\d times the frames of the stock ones", output);
    }
}
