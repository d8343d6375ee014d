using WuDao.Engine;
using WuDao.Engine.Rendering;

namespace WuDao.Cli;

/// <summary>
/// The game's pictures (the sprite manifest and every picture's size) read on a thread of their own from the moment the
/// command line is understood, while the start's other work goes on; the asset check and the run then share the one
/// library instead of each reading the manifest and all the pictures again. What the reading had to say (a damaged
/// picture) waits in a log of its own until the run's log is open.
/// </summary>
internal sealed class SpritePreload
{
    private readonly Log _notes = new(console: null);
    private readonly Task<SpriteLibrary> _reading;

    /// <summary>Starts reading the pictures of the assets folder (<see cref="AssetPaths.Art"/>).</summary>
    public SpritePreload() => _reading = Task.Run(() => SpriteLibrary.Load(AssetPaths.Art, _notes));

    /// <summary>The library, once read.</summary>
    /// <exception cref="InvalidDataException">The manifest is damaged, as <see cref="SpriteLibrary.Load"/> throws it.</exception>
    /// <exception cref="IOException">The manifest cannot be read, or there is no assets folder (<see cref="DirectoryNotFoundException"/>).</exception>
    /// <exception cref="UnauthorizedAccessException">The manifest may not be read.</exception>
    public SpriteLibrary Library => _reading.GetAwaiter().GetResult();

    /// <summary>Writes what the reading said to the run's log, and every later line of the library (a name it lacks) too.</summary>
    public void HandNotesTo(Log log)
    {
        foreach (var line in _notes.Lines) log.Info(line);
        _notes.LineWritten += log.Info;
    }
}
