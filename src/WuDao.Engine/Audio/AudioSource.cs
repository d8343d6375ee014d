namespace WuDao.Engine.Audio;

/// <summary>
/// Plays clips through the runtime's output: <see cref="Play"/> restarts its one voice with <see cref="Clip"/>,
/// <see cref="PlayOneShot"/> overlaps. Sound runs on real time, so <see cref="IsPlaying"/> ignores the time scale.
/// Playing a null clip is silent. Disabling the source stops its voice.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private double _startedAt;
    private bool _playing;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _volume) return;
            _volume = clamped;
            Output.SetVolume(this, clamped);
        }
    }

    /// <summary>The voice started by <see cref="Play"/> is still sounding (a looping one until stopped).</summary>
    public bool IsPlaying =>
        _playing && Clip is { } clip && (Loop || Time.RealElapsed - _startedAt < clip.Duration);

    private IAudioOutput Output => Runtime.Audio.Output;

    public void Play()
    {
        if (Clip is not { } clip || !IsActiveAndEnabled) return;
        _playing = true;
        _startedAt = Time.RealElapsed;
        Output.Play(this, clip, _volume, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Output.PlayOneShot(this, clip, _volume * Math.Clamp(volumeScale, 0f, 1f));
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Output.Stop(this);
    }

    protected override void Disabled() => Stop();
}
