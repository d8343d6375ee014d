using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.UI;

namespace WuDao.Benchmarks.Desktop;

/// <summary>
/// The window's text costs: laying out a dialogue line again (what a typewriter pays for each revealed
/// character), and asking for the layout of a text that did not change (what every frame pays, and
/// whose memory column must read zero).
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmark
{
    private const string Dialogue =
        "<color=#e8b33a>少年</color>：风从山里过来，带着草和土的道。Paused — press any key to continue! 人来人往，花开花落，手中的木剑还在。";

    private readonly Runtime _runtime = new();
    private FontLibrary _fonts = null!;
    private UITextLayouts _layouts = null!;
    private UIText _text = null!;
    private int _reveal;

    [GlobalSetup]
    public void Setup()
    {
        _fonts = FontLibrary.Load(FontLibrary.BundledFontPath, new Log());
        _layouts = new UITextLayouts(_fonts, new Log());
        _runtime.RegisterScene(0, "bench", scene =>
        {
            var canvas = scene.CreateEntity("canvas");
            canvas.Add<Canvas>();
            var line = scene.CreateEntity("line", canvas);
            line.Add<UIRect>(r => r.Size = new Vector2(1500f, 220f));
            _text = line.Add<UIText>(t =>
            {
                t.Text = Dialogue;
                t.FontSize = 40f;
            });
        });
        _runtime.LoadScene(0);
        _layouts.For(_text, 1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _fonts.Dispose();

    [Benchmark]
    public int TypewriterStep()
    {
        _reveal = _reveal % Dialogue.Length + 1;
        _text.Text = Engine.Text.RichText.Reveal(Dialogue, _reveal);
        return _layouts.For(_text, 1f).LineCount;
    }

    [Benchmark]
    public int UnchangedText() => _layouts.For(_text, 1f).LineCount;
}
