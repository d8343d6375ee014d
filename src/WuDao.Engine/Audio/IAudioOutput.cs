namespace WuDao.Engine.Audio;

/// <summary>
/// Where sounds go: a sound card on the desktop, nowhere (but recorded) headless. Each
/// <see cref="AudioSource"/> has one voice that <see cref="Play"/> restarts; one-shots overlap freely.
/// Volumes are 0..1 and are multiplied by <see cref="ListenerVolume"/>.
/// </summary>
public interface IAudioOutput
{
    float ListenerVolume { get; set; }

    /// <summary>Stops whatever the source's voice plays and starts the clip on it.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Plays the clip once beside whatever else is playing; <see cref="Stop"/> does not cut it.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Stops the source's voice.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's volume changed while its voice may be playing.</summary>
    void SetVolume(AudioSource source, float volume);
}
