namespace WuDao.Engine.Desktop;

/// <summary>How the window opens and what it does besides playing.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "";

    /// <summary>The start of the names of the screenshots F12 takes.</summary>
    public string ScreenshotPrefix { get; init; } = "screenshot";

    /// <summary>PNGs of the window to write once the game clock reaches each time, in seconds.</summary>
    public IReadOnlyList<(double GameTime, string Path)> Screenshots { get; init; } = Array.Empty<(double, string)>();

    /// <summary>
    /// Steps the game in frames of exactly 1/60 s, one per update at 60 updates a second, as headless
    /// runs do: scripted input and replays then land on the same frames as there.
    /// </summary>
    public bool FixedFrames { get; init; }

    /// <summary>
    /// Holds the game while the window is not focused, until the player presses a key or clicks. Off for runs
    /// no one plays by hand (scripted input, replays), which would otherwise wait for ever.
    /// </summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Runs the built-in drawing benchmark instead of the game and prints its figures.</summary>
    public bool BenchRender { get; init; }

    /// <summary>Shown while the game is paused because the window lost focus, asked each time it draws (the game's language may change); may hold rich-text tags.</summary>
    public Func<string> PauseText { get; init; } = () => "Paused — press any key or click to continue";

    /// <summary>Shown while the game waits for the unplugged pad that was in use, asked as <see cref="PauseText"/>; may hold rich-text tags.</summary>
    public Func<string> ReconnectText { get; init; } = () => "Reconnect the controller or press any key";

    /// <summary>A short label shown at the top of the game while this returns one (the bot's demo); null shows none.</summary>
    public Func<string?>? Badge { get; init; }

    /// <summary>
    /// Called when the display fails under a running window (the X server refuses the graphics driver's request, or
    /// goes away) with what failed, to close the run now; returns the code the process then exits with. Null leaves
    /// such failures to the system's default, which ends the process with no word of ours.
    /// </summary>
    public Func<string, int>? DisplayFailed { get; init; }

    /// <summary>The window's textures, started as soon as the run's sprite library was read; null starts them with the window.</summary>
    public Rendering.ArtPreparation? Art { get; init; }

    /// <summary>Colours of the overlay that carries those two messages, and of the badge.</summary>
    public Window.OverlayStyle Overlay { get; init; } = new();
}
