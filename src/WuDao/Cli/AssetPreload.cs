using WuDao.Engine;
using WuDao.Engine.Audio;
using WuDao.Engine.Rendering;
using WuDao.Game.Content;

namespace WuDao.Cli;

/// <summary>
/// The game's pictures (the sprite manifest and every picture's size), sounds (every sound's header) and text
/// catalogues read on threads of their own from the program's first moment, while the start's other work goes on; the
/// asset check and the run then share the one library of each instead of reading the files again. What the reading
/// had to say (a damaged picture or sound) waits in a log of its own until the run's log is open.
/// </summary>
internal sealed class AssetPreload
{
    private readonly Log _pictureNotes = new(console: null);
    private readonly Log _soundNotes = new(console: null);
    private readonly Task<SpriteLibrary> _pictures;
    private readonly Task<SoundLibrary> _sounds;

    /// <summary>Starts reading the pictures and sounds of the assets folder (<see cref="AssetPaths.Art"/>, <see cref="AssetPaths.Sounds"/>).</summary>
    public AssetPreload()
    {
        _pictures = OnThreadOfItsOwn("pictures", () => SpriteLibrary.Load(AssetPaths.Art, _pictureNotes));
        _sounds = OnThreadOfItsOwn("sounds", () => SoundLibrary.Load(AssetPaths.Sounds, _soundNotes));
        // The texts are built into the game: nothing waits for them, the first to ask does if they are still being read.
        OnThreadOfItsOwn("texts", () =>
        {
            TextCatalogue.Load();
            return true;
        });
    }

    /// <summary>
    /// Not on the thread pool: the reading starts before anything else, and the pool's own start costs the first
    /// task several milliseconds.
    /// </summary>
    private static Task<T> OnThreadOfItsOwn<T>(string what, Func<T> read)
    {
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                result.SetResult(read());
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = $"wudao: reading the {what}",
        }.Start();
        return result.Task;
    }

    /// <summary>The pictures, once read.</summary>
    /// <exception cref="InvalidDataException">The manifest is damaged, as <see cref="SpriteLibrary.Load"/> throws it.</exception>
    /// <exception cref="IOException">The manifest cannot be read, or there is no assets folder (<see cref="DirectoryNotFoundException"/>).</exception>
    /// <exception cref="UnauthorizedAccessException">The manifest may not be read.</exception>
    public SpriteLibrary Sprites => _pictures.GetAwaiter().GetResult();

    /// <summary>The sounds, once read; a sound that cannot be read is left out with a note.</summary>
    public SoundLibrary Sounds => _sounds.GetAwaiter().GetResult();

    /// <summary>Writes what the readings said to the run's log, and every later line of theirs (a name the pictures lack) too.</summary>
    public void HandNotesTo(Log log)
    {
        _ = Sounds;
        _pictureNotes.PassOnTo(log);
        _soundNotes.PassOnTo(log);
    }
}
