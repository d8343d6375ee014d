using Microsoft.Xna.Framework;
using WuDao.Engine.Audio;
using WuDao.Engine.Rendering;

namespace WuDao.Engine.Desktop.Audio;

/// <summary>
/// Music through MonoGame (OpenAL): the piece NAME is assets/music/NAME.ogg, streamed (<see cref="StreamedPiece"/>).
/// A piece that is missing or damaged, or a sound device that refuses a voice, costs only that piece: it stays
/// silent with one log line (one per name), and the game plays on. <see cref="Pause"/> and <see cref="Resume"/> hold
/// the music for the focus-loss pause as the effects are held.
/// </summary>
public sealed class MonoGameMusicOutput : IMusicOutput, IDisposable
{
    private readonly Log _log;
    private readonly string? _folder;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private StreamedPiece? _piece;
    private string? _name;
    private float _volume;
    private bool _paused;

    /// <param name="folder">Where the pieces are; null is the assets' music folder.</param>
    public MonoGameMusicOutput(Log log, string? folder = null)
    {
        _log = log;
        _folder = folder;
    }

    /// <summary>Music for the effects' output: silent when that found no sound device, so the two never disagree.</summary>
    public static IMusicOutput For(IAudioOutput effects, Log log) =>
        effects is MonoGameAudioOutput ? new MonoGameMusicOutput(log) : new SilentMusicOutput();

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_piece is not null) _piece.Volume = _volume;
        }
    }

    public void Play(string name, bool loop)
    {
        Stop();
        string path;
        try
        {
            path = Path.Combine(_folder ?? AssetPaths.Music, name + ".ogg");
        }
        catch (DirectoryNotFoundException e)
        {
            Fail(name, $"audio: no music folder ({e.Message}); the music stays silent");
            return;
        }
        if (!File.Exists(path))
        {
            Fail(name, $"audio: no music named '{name}' ({path} is missing); it stays silent");
            return;
        }
        try
        {
            _piece = new StreamedPiece(path, loop) { Volume = _volume };
            _name = name;
            _piece.Start();
            if (_paused) _piece.Pause();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A decoder meets a damaged file in many ways; each costs only this piece.
            Fail(name, $"audio: cannot play music '{name}' from {path}; it stays silent ({e.GetType().Name}: {e.Message})");
        }
    }

    public void Stop()
    {
        _piece?.Dispose();
        _piece = null;
        _name = null;
    }

    public void Update()
    {
        if (_piece is null || _paused) return;
        try
        {
            // The voice counts the blocks it has played only when MonoGame's dispatcher runs; the window's loop runs it
            // too, but sound without a window (and a frame that came before it) must not wait for that.
            FrameworkDispatcher.Update();
            _piece.Feed();
            if (_piece.IsFinished) Stop();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string name = _name!;
            Fail(name, $"audio: music '{name}' stopped part way; the file is damaged ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>Holds the piece where it is, for the focus-loss pause.</summary>
    public void Pause()
    {
        _paused = true;
        _piece?.Pause();
    }

    public void Resume()
    {
        _paused = false;
        _piece?.Resume();
    }

    public void Dispose() => Stop();

    /// <summary>Silences the piece and logs its problem once; later plays of it fail without a word.</summary>
    private void Fail(string name, string line)
    {
        Stop();
        if (_reported.Add(name)) _log.Info(line);
    }
}
