using WuDao.Engine;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Desktop.Tests.Text;

/// <summary>
/// Every text of the game's HUD and panels, and of the menu, laid out as the window draws it at the common window
/// sizes: none is dropped or cut short. Fonts come in whole pixel sizes, so a box that fits its text at one size
/// can lose it at another.
/// </summary>
public sealed class WindowSizeTextTests : IDisposable
{
    private readonly Log _log = new();
    private readonly FontLibrary _fonts;

    public WindowSizeTextTests() => _fonts = FontLibrary.Load(FontLibrary.BundledFontPath, _log);

    public void Dispose() => _fonts.Dispose();

    public static TheoryData<int, int, int> Sizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (960, 540), (1067, 600), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440) })
            foreach (int scene in new[] { GameScenes.MenuSceneIndex, GameScenes.GameSceneIndex })
                data.Add(w, h, scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_text_is_dropped_or_clipped_at_common_window_sizes(int width, int height, int sceneIndex)
    {
        GameController.ResetProcessValues();
        var runtime = new Runtime(new RuntimeOptions { Seed = 7, ConfigDirectory = Path.Combine(Path.GetTempPath(), $"wudao-text-{Environment.ProcessId}") });
        GameScenes.Register(runtime, new GameLaunchSettings());
        runtime.LoadScene(sceneIndex);
        runtime.Step(GameTime.HeadlessFrameTime);
        runtime.Step(GameTime.HeadlessFrameTime);

        var texts = new List<UIText>();
        runtime.ActiveScene!.FindComponents(texts, includeInactive: true);
        float scale = new ViewportLayout(width, height).CanvasScale;
        var layouts = new UITextLayouts(_fonts, _log);
        var clipped = texts.Where(t => t.Text.Length > 0 && layouts.For(t, scale).Clipped).Select(t => $"{t.Entity.Name} \"{t.Text}\"").ToList();
        Assert.True(clipped.Count == 0, $"at {width}×{height}: {string.Join("; ", clipped)}");
        Assert.Contains(texts, t => t.Text.Length > 0);
    }
}
