using StbImageSharp;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// A class fixture that runs a program in a window once and keeps the screenshot it wrote, so that every
/// test of a class can look at the same picture.
/// </summary>
public abstract class WindowShot : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wudao-window-").FullName;

    /// <param name="dll">The program built beside the tests.</param>
    /// <param name="arguments">Its arguments, given the path the screenshot must be written to.</param>
    protected WindowShot(string dll, Func<string, string[]> arguments)
    {
        if (WindowProbeRun.SkipReason.Length > 0) return;
        var path = Path.Combine(_folder, "shot.png");
        var (exitCode, output, errors) = WindowProbeRun.RunProgram(dll, _folder, arguments(path));
        ExitCode = exitCode;
        Log = output + errors;
        if (!File.Exists(path)) return;
        using var file = File.OpenRead(path);
        Image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
    }

    /// <summary>
    /// A script that presses nothing: a window run given a script plays on when it loses the focus, as one on a display
    /// shared with other tests' windows does.
    /// </summary>
    public static string PlayOnScript { get; } = WritePlayOnScript();

    private static string WritePlayOnScript()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("wudao-play-on-").FullName, "play-on.jsonl");
        File.WriteAllText(path, "{\"frame\": 1, \"key\": \"J\", \"down\": false}\n");
        return path;
    }

    public int ExitCode { get; }
    public string Log { get; } = "";
    public ImageResult? Image { get; }

    /// <summary>The screenshot, after skipping without a display and failing clearly when the run went wrong.</summary>
    public ImageResult Require(int width, int height)
    {
        Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
        Assert.True(ExitCode == 0, $"the window run exited with {ExitCode}:\n{Log}");
        Assert.True(Image is not null, $"no screenshot was written:\n{Log}");
        Assert.Equal((width, height), (Image!.Width, Image.Height));
        return Image;
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
