namespace WuDao.Engine.Audio;

public enum AudioEventKind
{
    Play,
    OneShot,
    Stop,
}

/// <summary>What a silent output was asked to do; <see cref="Clip"/> is null for a stop.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioSource Source, AudioClip? Clip, float Volume);

/// <summary>Plays nothing and remembers every request, so headless runs and tests can see what would be heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<AudioEvent> _events = new();

    public float ListenerVolume { get; set; } = 1f;

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Keeps the record from growing without bound in long headless runs: past it, the oldest half is dropped.</summary>
    public int MaxEvents { get; init; } = 10_000;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) =>
        Record(new AudioEvent(AudioEventKind.Play, source, clip, volume));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Record(new AudioEvent(AudioEventKind.OneShot, source, clip, volume));

    public void Stop(AudioSource source) => Record(new AudioEvent(AudioEventKind.Stop, source, null, 0f));

    public void SetVolume(AudioSource source, float volume) { }

    public void Clear() => _events.Clear();

    private void Record(AudioEvent e)
    {
        // Past the cap the oldest half goes in one move, so a long run does not shift the whole list per sound.
        if (_events.Count >= MaxEvents) _events.RemoveRange(0, Math.Max(1, _events.Count - MaxEvents / 2));
        _events.Add(e);
    }
}
