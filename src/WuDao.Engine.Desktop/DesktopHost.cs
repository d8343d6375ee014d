using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using WuDao.Engine.Desktop.Audio;
using WuDao.Engine.Desktop.Capture;
using WuDao.Engine.Desktop.Input;
using WuDao.Engine.Desktop.Rendering;
using WuDao.Engine.Desktop.Text;
using WuDao.Engine.Desktop.Window;
using WuDao.Engine.Hosting;
using WuDao.Engine.Rendering;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace WuDao.Engine.Desktop;

/// <summary>
/// Plays a run in a window: steps the session once per displayed frame with the real frame time,
/// draws the scene (sprites through the main camera, then the UI) letterboxed at 16:9, and handles the
/// window's own controls: F11 / Alt+Enter fullscreen, F12 screenshot, pause while the window is not
/// focused (resumed by a key or click), a prompt while an unplugged pad is awaited.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly Func<RunSession> _takeSession;
    private RunSession _session = null!;
    private readonly DesktopOptions _options;
    private Runtime _runtime = null!;
    private Log _log = null!;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowShortcuts _shortcuts = new();
    private readonly FocusPause _focusPause;
    private readonly ScreenshotSchedule _screenshots;
    private readonly BackBufferCapture _capture = new();
    private FullscreenToggle _fullscreen = null!;
    private bool _fullscreenAsked;
    private DesktopInputBridge _devices = null!;
    private SpriteBatcher _batcher = null!;
    private QuadBatch _quads = null!;
    private TextureAtlas _atlas = null!;
    private FontLibrary _fonts = null!;
    private WorldRenderer _world = null!;
    private UiRenderer _ui = null!;
    private PanelOverlay _overlay = null!;
    private PanelOverlay _badge = null!;
    private RenderBenchmark? _bench;
    private StockRenderer? _stock;
    private X11WindowSize? _windowSize;
    private (int Width, int Height) _correctedTo;
    private bool _paused;
    private bool _screenshotRequested;
    private bool _started;
    private readonly StartupClock _startup = new();
    private ArtPreparation _art = null!;

    private DesktopHost(Func<RunSession> takeSession, DesktopOptions options)
    {
        _takeSession = takeSession;
        _options = options;
        _screenshots = new ScreenshotSchedule(options.Screenshots);
        // The benchmark measures drawing, so it keeps running whether or not the window has focus.
        _focusPause = new FocusPause(options.PauseOnFocusLoss && !options.BenchRender);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = !options.BenchRender,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // A scripted run names its input by frame, so it plays in the same 1/60 s frames as headless.
        IsFixedTimeStep = options.FixedFrames;
        if (options.FixedFrames) TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Exiting += (_, _) => _session?.Stop(RunResult.Quit);
    }

    /// <summary>Takes the run once the window and its device are up, waiting for it if it is still being built.</summary>
    private void TakeSession()
    {
        _session = _takeSession();
        _runtime = _session.Runtime;
        _log = _runtime.Log;
        // The textures made while the window and its graphics device came up, when they were started from the
        // runtime's own library; otherwise they are made now. Either way the sprites drawn are the ones it names.
        _art = _options.Art is { } early && ReferenceEquals(early.Sprites, _runtime.Sprites) ? early : ArtPreparation.Start(_runtime.Sprites);
    }

    /// <summary>Opens the window and plays until the run ends or the window is closed.</summary>
    /// <returns>The process exit code: 0.</returns>
    /// <exception cref="NoDisplayException">No display to open a window on.</exception>
    public static int Run(RunSession session, DesktopOptions options) => Run(() => session, options);

    /// <summary>
    /// As <see cref="Run(RunSession, DesktopOptions)"/>, for a run still being built elsewhere: the window and its
    /// graphics device come up meanwhile, and <paramref name="takeSession"/> is called once they have, before
    /// anything is loaded or drawn.
    /// </summary>
    public static int Run(Func<RunSession> takeSession, DesktopOptions options)
    {
        DisplayAvailability.ThrowIfMissing();
        if (options.DisplayFailed is { } displayFailed) X11FailureHandlers.Install(displayFailed);
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(takeSession, options);
            // With no display server to reach, SDL quietly picks a driver that draws nowhere: say so as for no display at all.
            if (SdlWindowInfo.IsInvisible(SdlWindowInfo.VideoDriver))
                throw new NoDisplayException(DisplayAvailability.UnreachableReason(Environment.GetEnvironmentVariable));
            host.Run();
        }
        catch (Exception e) when (e is not NoDisplayException && (host is null || !host._started))
        {
            if (!IsGraphicsFailure(e)) throw;
            throw new NoDisplayException($"the graphics system could not start ({e.Message})", e);
        }
        finally
        {
            host?.Dispose();
        }
        return 0;
    }

    private static bool IsGraphicsFailure(Exception e) =>
        e is NoSuitableGraphicsDeviceException or DllNotFoundException or PlatformNotSupportedException
        || e.Message.Contains("SDL", StringComparison.Ordinal)
        || (e.InnerException is { } inner && IsGraphicsFailure(inner));

    /// <summary>
    /// The window opens at the graphics library's default size and the GPU's drawing surface learns the new one
    /// only at a swap. Applying our size and swapping once here, before the window shows, makes the first
    /// picture shown fill the window instead of its bottom-left corner.
    /// </summary>
    protected override void Initialize()
    {
        _graphics.ApplyChanges();
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
        string ready = _startup.Line("window and graphics device ready");
        // The window shows black while a run still being built is waited for.
        TakeSession();
        _log.Info(ready);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        var art = _art.Sprites;
        _atlas = _art.Upload(GraphicsDevice, _log);
        _fonts = FontLibrary.Load(FontLibrary.BundledFontPath, _log);
        // Sounds too, so the first play of each does not read the disk mid-game.
        if (_runtime.Audio.Output is MonoGameAudioOutput sound) sound.Preload(_runtime.Audio.Library);
        var sources = new SpriteSources(_atlas, _log);
        _batcher = new SpriteBatcher(GraphicsDevice);
        _quads = new QuadBatch(GraphicsDevice);
        _world = new WorldRenderer(sources, _quads);
        var texts = new UITextLayouts(_fonts, _log);
        _ui = new UiRenderer(GraphicsDevice, sources, texts);
        _overlay = new PanelOverlay(_fonts, _options.Overlay, PanelOverlayLook.Message);
        _badge = new PanelOverlay(_fonts, _options.Overlay, PanelOverlayLook.Badge);
        _fullscreen = new FullscreenToggle(_graphics, Window, _log);
        _devices = new DesktopInputBridge(_runtime.Input, new MonoGameDevices(Window), _log);
        if (_options.BenchRender)
        {
            _bench = RenderBenchmark.Start(_runtime, art);
            _stock = new StockRenderer(GraphicsDevice, sources, texts);
        }
        _windowSize = SdlWindowInfo.ForX11Window(Window.Handle);
        SyncDisplaySize();
        _log.Info($"Window: {GraphicsDevice.Adapter.Description}, {_runtime.Display.Width}×{_runtime.Display.Height}.");
        _log.Info(_startup.Line("pictures, fonts and sounds loaded"));
    }

    protected override void Update(XnaGameTime gameTime)
    {
        _started = true;
        if (_session.IsFinished)
        {
            Exit();
            return;
        }
        _shortcuts.Update(Keyboard.GetState());
        if (_shortcuts.ToggleFullscreen) _runtime.Display.Fullscreen = !_runtime.Display.Fullscreen;
        // The game's option asks through the display; the window follows each change once, whoever asked.
        if (_runtime.Display.Fullscreen != _fullscreenAsked)
        {
            _fullscreenAsked = _runtime.Display.Fullscreen;
            if (_graphics.IsFullScreen != _fullscreenAsked) _fullscreen.Toggle();
        }
        if (_shortcuts.Screenshot) _screenshotRequested = true;
        SyncDisplaySize();

        _devices.Poll();
        var change = _focusPause.Update(IsActive, _runtime.Input.PlayerPressed);
        if (change == PauseChange.Paused) _log.Info("Window lost focus: game paused until a key or click.");
        if (change == PauseChange.Resumed) _log.Info("Game resumed.");
        SetPaused(_focusPause.IsPaused || _runtime.Input.IsAwaitingReconnect);

        float frameTime = _options.FixedFrames ? GameTime.HeadlessFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (_paused) _session.StopIfRequested();
        else _session.StepFrame(frameTime);
    }

    /// <summary>While paused the session is not stepped, so game time stands still, and sound holds too.</summary>
    private void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        if (_runtime.Audio.Music.Output is MonoGameMusicOutput music)
        {
            if (paused) music.Pause();
            else music.Resume();
        }
        if (_runtime.Audio.Output is not MonoGameAudioOutput sound) return;
        if (paused) sound.Mute();
        else sound.Unmute();
    }

    /// <summary>
    /// Draws to the size the window really has. A fullscreen switch the desktop did not carry out (no window
    /// manager) leaves the back buffer at the screen's size while the window keeps its own, which would crop
    /// the picture; taking the window's size keeps it whole and letterboxed. In a window the graphics library
    /// follows every resize itself, so the X server is asked only while fullscreen is on.
    /// </summary>
    private void SyncDisplaySize()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        if (_graphics.IsFullScreen && _windowSize is not null && _windowSize.TryGet(out int width, out int height)
            && (width != parameters.BackBufferWidth || height != parameters.BackBufferHeight))
        {
            // The graphics library may set its size again on its next window event; one line says it all.
            if (_correctedTo != (width, height))
                _log.Info($"Window: the picture was {parameters.BackBufferWidth}×{parameters.BackBufferHeight} but the window is {width}×{height}; drawing at {width}×{height}.");
            _correctedTo = (width, height);
            parameters.BackBufferWidth = width;
            parameters.BackBufferHeight = height;
        }
        if (parameters.BackBufferWidth != _runtime.Display.Width || parameters.BackBufferHeight != _runtime.Display.Height)
            _runtime.Display.Resize(parameters.BackBufferWidth, parameters.BackBufferHeight);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        var device = GraphicsDevice;
        var full = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        var layout = new ViewportLayout(full.Width, full.Height);
        var scene = _runtime.ActiveScene;
        device.Viewport = full;
        // One clear in the game's background, then black bars over whatever the 16:9 picture leaves.
        device.Clear(ColorConversion.Premultiplied(WorldRenderer.Background(scene)));
        DrawLetterboxBars(layout);

        var game = layout.GameRect;
        device.Viewport = new Viewport((int)game.X, (int)game.Y, (int)game.Width, (int)game.Height);
        if (scene is not null && _stock is not null && _bench is { DrawsStock: true })
        {
            _stock.Draw(scene, layout);
        }
        else if (scene is not null)
        {
            _world.Draw(scene, layout);
            _ui.Draw(scene, layout, _batcher);
        }
        if (_options.Badge?.Invoke() is { } badge) _badge.Draw(_batcher, _atlas, layout, badge);
        if (_runtime.Input.IsAwaitingReconnect) _overlay.Draw(_batcher, _atlas, layout, _options.ReconnectText());
        else if (_focusPause.IsPaused) _overlay.Draw(_batcher, _atlas, layout, _options.PauseText());
        _batcher.Flush();
        device.Viewport = full;

        TakeScreenshots();
        _bench?.FrameDrawn(this);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_startup.FirstFrameShown() is { } line) _log.Info(line);
    }

    private void DrawLetterboxBars(in ViewportLayout layout)
    {
        var game = layout.GameRect;
        if (game.Width >= layout.WindowWidth && game.Height >= layout.WindowHeight) return;
        var white = _atlas.White;
        var batch = _batcher.Normal;
        var black = Microsoft.Xna.Framework.Color.Black;
        int left = (int)game.X, top = (int)game.Y, right = (int)game.Right, bottom = (int)game.Bottom;
        batch.Draw(white.Texture, new Microsoft.Xna.Framework.Rectangle(0, 0, layout.WindowWidth, top), white.Bounds, black);
        batch.Draw(white.Texture, new Microsoft.Xna.Framework.Rectangle(0, bottom, layout.WindowWidth, layout.WindowHeight - bottom), white.Bounds, black);
        batch.Draw(white.Texture, new Microsoft.Xna.Framework.Rectangle(0, top, left, bottom - top), white.Bounds, black);
        batch.Draw(white.Texture, new Microsoft.Xna.Framework.Rectangle(right, top, layout.WindowWidth - right, bottom - top), white.Bounds, black);
        _batcher.Flush();
    }

    /// <summary>Paths are quoted whole up to this length, which real paths rarely pass.</summary>
    private const int MaxPathShown = 300;

    private void TakeScreenshots()
    {
        // The run's own clock, which --max-time also counts in: a slowed or frozen time scale does not hold it back.
        double gameTime = _session.GameTime;
        while (_screenshots.TryTakeDue(gameTime, out var path))
            if (TrySave(path, asked: true)) _log.Info(FormattableString.Invariant($"Screenshot at game time {gameTime:0.00} s: {TextPreview.Of(path, MaxPathShown)}"));
        if (!_screenshotRequested) return;
        _screenshotRequested = false;
        var folder = PicturesFolder.Resolve(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
            _runtime.Settings.Directory ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var file = Path.Combine(folder, PicturesFolder.FileName(_options.ScreenshotPrefix, DateTime.Now));
        if (TrySave(file, asked: false)) _log.Info($"Screenshot saved: {TextPreview.Of(file, MaxPathShown)}");
    }

    /// <summary>
    /// A player's screenshot (F12) that cannot be written (no such drive, a read-only folder) is logged, never a reason
    /// to end the game; one the command line <paramref name="asked"/> for ends the run as a trace that cannot be written does.
    /// </summary>
    private bool TrySave(string path, bool asked)
    {
        try
        {
            _capture.SavePng(GraphicsDevice, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (asked)
            {
                _session.Fail(new OutputWriteException(path, e));
                return false;
            }
            _log.Info($"Screenshot {TextPreview.Of(path, MaxPathShown)} not saved: {e.Message}");
            return false;
        }
    }

    protected override void UnloadContent()
    {
        // Nothing was taken or loaded if the run never reached the window.
        if (_log is not null)
            foreach (var (time, path) in _screenshots.Missed())
                _log.Info(FormattableString.Invariant($"Screenshot {TextPreview.Of(path, MaxPathShown)} not taken: the run ended before game time {time:0.00} s."));
        _ui?.Dispose();
        _stock?.Dispose();
        _quads?.Dispose();
        _batcher?.Dispose();
        _atlas?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }
}
