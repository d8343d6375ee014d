using StbImageSharp;

namespace WuDao.Desktop.Tests.Window;

/// <summary>
/// The real executable in a 1280×720 window, played by a script (seed 3): the hero walks into the first room's
/// dog and stands in its reach until he dies. The dead panel must stay on screen (the window keeps playing), and a
/// click on its Replay button must start a new run. Pictures at 12.5 s (dead) and 14.5 s (the new run's opening).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DeadPanelWindowTests : IClassFixture<DeadPanelWindowTests.Run>
{
    private const float CanvasScale = 1280f / 1920f;
    private readonly Run _run;

    public DeadPanelWindowTests(Run run) => _run = run;

    public sealed class Run : IDisposable
    {
        // The Replay button: canvas (-180, -46), the dead panel's left button.
        public const string Script = """
            {"frame":200,"key":"W","down":true}
            {"frame":200,"key":"D","down":true}
            {"frame":236,"key":"W","down":false}
            {"frame":262,"key":"D","down":false}
            {"frame":780,"mouse":[520,391],"down":true}
            {"frame":783,"mouse":[520,391],"down":false}
            """;

        private readonly string _folder = Directory.CreateTempSubdirectory("wudao-dead-").FullName;

        public Run()
        {
            if (WindowProbeRun.SkipReason.Length > 0) return;
            var script = Path.Combine(_folder, "die-and-replay.jsonl");
            File.WriteAllText(script, Script);
            string dead = Path.Combine(_folder, "dead.png"), replayed = Path.Combine(_folder, "replayed.png"), log = Path.Combine(_folder, "log.txt");
            var (exitCode, output, errors) = WindowProbeRun.RunProgram("wudao.dll", _folder,
                "--scene", "game", "--seed", "3", "--input", script, "--max-time", "15",
                "--screenshot", $"12.5:{dead}", "--screenshot", $"14.5:{replayed}", "--log", log);
            ExitCode = exitCode;
            Output = output + errors;
            Dead = Load(dead);
            Replayed = Load(replayed);
            if (File.Exists(log)) LogLines = File.ReadAllLines(log);
        }

        public int ExitCode { get; }
        public string Output { get; } = "";
        public ImageResult? Dead { get; }
        public ImageResult? Replayed { get; }
        public IReadOnlyList<string> LogLines { get; } = [];

        public ImageResult Require(ImageResult? image)
        {
            Skip.If(WindowProbeRun.SkipReason.Length > 0, WindowProbeRun.SkipReason);
            Assert.True(ExitCode == 0, $"the window run exited with {ExitCode}:\n{Output}");
            Assert.True(image is not null, $"a screenshot is missing:\n{Output}");
            Assert.Equal((1280, 720), (image!.Width, image.Height));
            return image;
        }

        private static ImageResult? Load(string path)
        {
            if (!File.Exists(path)) return null;
            using var file = File.OpenRead(path);
            return ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The dead panel's red title ribbon, across the panel's upper part.</summary>
    private static int RibbonPixels(ImageResult image)
    {
        int left = (int)(640 - 300 * CanvasScale), right = (int)(640 + 300 * CanvasScale);
        int top = (int)(360 - 240 * CanvasScale), bottom = (int)(360 - 170 * CanvasScale);
        return Pixels.CountNear(image, (left, top, right, bottom), (0xd6, 0x45, 0x3d), 40);
    }

    [SkippableFact]
    public void The_dead_panel_stays_on_screen_after_the_hero_dies()
    {
        var image = _run.Require(_run.Dead);
        Assert.True(RibbonPixels(image) > 4000, $"no dead panel ribbon: {RibbonPixels(image)} red pixels");
        // Taken in the first frame at or past 12.5 s of the run; a busy machine's frames are longer than 1/60 s.
        var taken = _run.LogLines.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^Screenshot at game time (\d+\.\d+) s"))
            .Where(m => m.Success).Select(m => double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Contains(taken, time => time >= 12.5 && time < 12.7);
    }

    [SkippableFact]
    public void Replay_on_the_dead_panel_starts_a_new_run()
    {
        var image = _run.Require(_run.Replayed);
        Assert.True(RibbonPixels(image) < 500, $"the dead panel is still up: {RibbonPixels(image)} red pixels");
        // Each run start logs its six rooms in order; the replay logged them a second time.
        Assert.Equal(2, _run.LogLines.Count(l => l == "5"));
        Assert.StartsWith("result: timeout ", _run.Output);
    }
}
