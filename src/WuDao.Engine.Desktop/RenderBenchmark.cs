using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;

namespace WuDao.Engine.Desktop;

/// <summary>
/// The window's drawing benchmark: a built-in scene of 2,000 moving, turning sprites (game-object
/// pictures at 0.2 to 0.45 units, every tenth an additive glow on its own layer, as effects are)
/// and 500 characters of text, drawn by the game's renderers and by the stock ones
/// (<see cref="StockRenderer"/>) in turns of half a second after a warm-up of each, so that a busy machine
/// slows both alike; then, for each, frames per second and bytes allocated per frame (on the game thread)
/// go to stdout, and how the two compare, and the window closes.
/// </summary>
internal sealed class RenderBenchmark
{
    public const int SpriteCount = 2000;
    public const int TextCharacters = 500;
    private const int TextBlocks = 5;
    private const double WarmUpSeconds = 1.0;
    private const double TurnSeconds = 0.5;
    private const int TurnsEach = 8;
    private const string Sample = "游戏已暂停，按任意键或点击鼠标继续。Paused — press any key to continue! ";

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Measure _ours = new();
    private readonly Measure _stock = new();
    private int _turn = -2;
    private long _framesAtStart;
    private long _frames;
    private long _bytesAtStart;

    /// <summary>Whether this turn draws with the stock renderers instead of the game's.</summary>
    public bool DrawsStock => (_turn & 1) != 0;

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
        double seconds = _clock.Elapsed.TotalSeconds;
        // The two first turns (one each) only warm up: code, caches and glyphs are ready before anything counts.
        if (seconds < (_turn < 0 ? WarmUpSeconds : TurnSeconds)) return;
        if (_turn >= 0) (DrawsStock ? _stock : _ours).Add(_frames - _framesAtStart, seconds, GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart);
        _turn++;
        _clock.Restart();
        _framesAtStart = _frames;
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (_turn < 2 * TurnsEach) return;

        var viewport = game.GraphicsDevice.PresentationParameters;
        string scene = string.Create(CultureInfo.InvariantCulture, $"{SpriteCount} sprites, {TextCharacters} characters, {viewport.BackBufferWidth}x{viewport.BackBufferHeight}");
        Console.Out.WriteLine($"bench-render: {scene}: {_ours}");
        Console.Out.WriteLine($"bench-render through MonoGame's SpriteBatch and FontStashSharp's own drawing: {scene}: {_stock}");
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-render: the game's renderers draw {_ours.PerSecond / _stock.PerSecond:0.00} times the frames of the stock ones"));
        game.Exit();
    }

    /// <summary>Frames, time and allocations summed over one renderer's turns.</summary>
    private sealed class Measure
    {
        private long _frames;
        private double _seconds;
        private long _bytes;

        public double PerSecond => _frames / _seconds;

        public void Add(long frames, double seconds, long bytes)
        {
            _frames += frames;
            _seconds += seconds;
            _bytes += bytes;
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{PerSecond:0.0} fps over {_seconds:0.0} s, {(double)_bytes / _frames:0.#} bytes allocated per frame");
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
