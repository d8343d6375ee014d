using WuDao.Engine.Audio;

namespace WuDao.Engine.Desktop;

/// <summary>Silences the sound output while the game is paused and gives it back its volume afterwards.</summary>
internal sealed class SoundPause
{
    private readonly IAudioOutput _output;
    private float _volumeBefore;

    public SoundPause(IAudioOutput output) => _output = output;

    public bool IsMuted { get; private set; }

    public void Set(bool paused)
    {
        if (paused == IsMuted) return;
        IsMuted = paused;
        if (paused)
        {
            _volumeBefore = _output.ListenerVolume;
            _output.ListenerVolume = 0f;
        }
        else
        {
            _output.ListenerVolume = _volumeBefore;
        }
    }
}
