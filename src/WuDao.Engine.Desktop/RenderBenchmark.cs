using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Engine.Desktop;

/// <summary>
/// The window's drawing benchmark: a built-in scene of 2,000 moving, turning sprites (game-object
/// pictures at 0.2 to 0.45 units, every tenth an additive glow on its own layer, as effects are)
/// and 500 characters of text, drawn for a few seconds after a warm-up; then frames per second and
/// bytes allocated per frame (on the game thread) go to stdout and the window closes.
/// </summary>
internal sealed class RenderBenchmark
{
    public const int SpriteCount = 2000;
    public const int TextCharacters = 500;
    private const int TextBlocks = 5;
    private const double WarmUpSeconds = 1.0;
    private const double MeasureSeconds = 4.0;
    private const string Sample = "游戏已暂停，按任意键或点击鼠标继续。Paused — press any key to continue! ";

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _measuring;
    private long _framesAtStart;
    private long _frames;
    private long _bytesAtStart;
    private double _secondsAtStart;

    private RenderBenchmark() { }

    /// <summary>Replaces whatever the runtime shows with the benchmark scene.</summary>
    public static RenderBenchmark Start(Runtime runtime, SpriteLibrary art)
    {
        int index = int.MaxValue;
        runtime.RegisterScene(index, "bench-render", scene => Build(scene, art));
        runtime.LoadScene(index);
        return new RenderBenchmark();
    }

    public void FrameDrawn(Microsoft.Xna.Framework.Game game)
    {
        _frames++;
        double now = _clock.Elapsed.TotalSeconds;
        if (!_measuring)
        {
            if (now < WarmUpSeconds) return;
            _measuring = true;
            _framesAtStart = _frames;
            _secondsAtStart = now;
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        if (now - _secondsAtStart < MeasureSeconds) return;

        long frames = _frames - _framesAtStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        double seconds = now - _secondsAtStart;
        var viewport = game.GraphicsDevice.PresentationParameters;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-render: {SpriteCount} sprites, {TextCharacters} characters, {viewport.BackBufferWidth}x{viewport.BackBufferHeight}: {frames / seconds:0.0} fps over {seconds:0.0} s, {(double)bytes / frames:0.#} bytes allocated per frame"));
        game.Exit();
    }

    private static void Build(Scene scene, SpriteLibrary art)
    {
        var cameraEntity = scene.CreateEntity("camera");
        cameraEntity.Add<Camera>(c => c.OrthographicSize = 5f);

        var sprites = art.Sprites.Where(s => !s.IsPlaceholder && s.Width <= 256 && s.Height <= 256)
            .OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        if (sprites.Length == 0) sprites = [SpriteLibrary.Placeholder];
        var random = new Random(7);
        for (int i = 0; i < SpriteCount; i++)
        {
            var home = new Vector3(random.NextSingle() * 17f - 8.5f, random.NextSingle() * 9.6f - 4.8f, 0f);
            var entity = scene.CreateEntity("sprite", localPosition: home);
            var sprite = sprites[i % sprites.Length];
            float size = 0.2f + random.NextSingle() * 0.25f;
            entity.Add<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.Size = new Vector2(size, size * sprite.Height / sprite.Width);
                r.Order = i;
                r.Additive = i % 10 == 0;
                r.SortingLayer = r.Additive ? 1 : 0;
                r.Color = new Color(0.5f + random.NextSingle() * 0.5f, 0.5f + random.NextSingle() * 0.5f, 0.5f + random.NextSingle() * 0.5f);
            });
            entity.Add<Drifter>(d => d.Setup(home, random.NextSingle() * MathF.Tau));
        }

        var canvas = scene.CreateEntity("canvas");
        canvas.Add<Canvas>();
        int perBlock = TextCharacters / TextBlocks;
        for (int b = 0; b < TextBlocks; b++)
        {
            var text = scene.CreateEntity($"text{b}", canvas, new Vector3(0f, 400f - b * 200f, 0f));
            text.Add<UIRect>(r => r.Size = new Vector2(1800f, 180f));
            text.Add<UIText>(t =>
            {
                t.Text = string.Concat(Enumerable.Repeat(Sample, perBlock / Sample.Length + 1))[..perBlock];
                t.FontSize = 34f;
                t.Color = Color.White;
            });
        }
    }

    /// <summary>Circles around its home and turns, so every sprite moves every frame.</summary>
    private sealed class Drifter : Component, ITick
    {
        private Vector3 _home;
        private float _phase;

        public void Setup(Vector3 home, float phase)
        {
            _home = home;
            _phase = phase;
        }

        public void Tick()
        {
            float t = (float)Time.Elapsed + _phase;
            Transform.LocalPosition = _home + new Vector3(MathF.Cos(t), MathF.Sin(t), 0f) * 0.3f;
            Transform.LocalRotation = t * 40f;
        }
    }
}
