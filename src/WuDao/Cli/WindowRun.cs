using WuDao.Engine;
using WuDao.Engine.Audio;
using WuDao.Engine.Desktop.Audio;
using WuDao.Engine.Hosting;

namespace WuDao.Cli;

/// <summary>A run in a window with the sound device it plays through; the device is closed when the run is.</summary>
internal sealed class WindowRun : IDisposable
{
    private readonly IAudioOutput _sound;
    private readonly IMusicOutput _music;

    private WindowRun(RunSession session, IAudioOutput sound, IMusicOutput music)
    {
        Session = session;
        _sound = sound;
        _music = music;
    }

    public RunSession Session { get; }

    /// <summary>Opens the sound device (silent when there is none) and builds the run on it with <paramref name="build"/>.</summary>
    public static WindowRun Start(Log log, Func<IAudioOutput, IMusicOutput, RunSession> build)
    {
        var sound = MonoGameAudioOutput.TryCreate(log);
        var music = MonoGameMusicOutput.For(sound, log);
        try
        {
            return new WindowRun(build(sound, music), sound, music);
        }
        catch
        {
            Close(sound, music);
            throw;
        }
    }

    public void Dispose()
    {
        Session.Dispose();
        Close(_sound, _music);
    }

    private static void Close(IAudioOutput sound, IMusicOutput music)
    {
        (music as IDisposable)?.Dispose();
        (sound as IDisposable)?.Dispose();
    }
}
