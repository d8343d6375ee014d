using Microsoft.Xna.Framework.Audio;
using WuDao.Engine.Audio;

namespace WuDao.Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). Clips load from their WAV file on first play (or <see cref="Preload"/>) and
/// stay loaded on <see cref="AudioClip.Handle"/>. Each source has one voice that Play restarts; one-shots overlap,
/// up to <see cref="LoadedClip.MaxOverlappingOneShots"/> of one clip. The listener volume scales each voice as it
/// starts (and the sources' voices at once when it changes) rather than through MonoGame's master volume, which would
/// scale the music too. <see cref="Mute"/> pauses every voice for the focus-loss pause and <see cref="Unmute"/> resumes them where
/// they were, since game time stands still meanwhile. Works without a window: OpenAL needs no Game.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioClip> _loaded = new();
    private readonly List<SoundEffectInstance> _pausedByMute = new();
    private float _listenerVolume = 1f;
    private bool _reportedVoiceLimit;

    private MonoGameAudioOutput(Log log)
    {
        _log = log;
        SoundEffect.MasterVolume = 1f;
    }

    /// <summary>
    /// Opens the sound device, or, when there is none (no hardware, no OpenAL library, or any other failure to start
    /// audio), logs one line and returns a <see cref="SilentAudioOutput"/>: the game then runs silent.
    /// </summary>
    public static IAudioOutput TryCreate(Log log)
    {
        try
        {
            SoundEffect.Initialize();
            // Initialize reports a failure only the first time in a process; a tiny sound tells every time.
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            return new MonoGameAudioOutput(log);
        }
        catch (Exception e)
        {
            var cause = e;
            while (cause.InnerException is not null) cause = cause.InnerException;
            log.Info($"audio: no sound device, the game runs silent ({cause.GetType().Name}: {cause.Message.Trim()})");
            return new SilentAudioOutput();
        }
    }

    /// <summary>0..1; non-numbers count as 0. Heard again on <see cref="Unmute"/> while muted.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            foreach (var voice in _voices.Values) voice.Instance.Volume = voice.Volume * _listenerVolume;
        }
    }

    public bool IsMuted { get; private set; }

    /// <summary>Loads every clip now, so the first play of each does not read the disk mid-game.</summary>
    public void Preload(SoundLibrary library)
    {
        foreach (var clip in library.Clips) Resolve(clip);
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        var effect = Resolve(clip).Effect;
        if (!_voices.TryGetValue(source, out var voice) || !ReferenceEquals(voice.Effect, effect))
        {
            Stop(source);
            if (effect is null) return;
            voice = new Voice(effect, effect.CreateInstance());
        }
        voice = voice with { Volume = Math.Clamp(volume, 0f, 1f) };
        _voices[source] = voice;
        voice.Instance.Stop();
        voice.Instance.IsLooped = loop;
        Start(voice.Instance, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var loaded = Resolve(clip);
        if (loaded.Effect is null) return;
        Start(loaded.NextOneShot(), volume);
    }

    /// <summary>Stops the source's voice and lets it go, so destroyed sources are not kept.</summary>
    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        _pausedByMute.Remove(voice.Instance);
        voice.Instance.Stop();
        voice.Instance.Dispose();
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice = voice with { Volume = Math.Clamp(volume, 0f, 1f) };
        _voices[source] = voice;
        voice.Instance.Volume = voice.Volume * _listenerVolume;
    }

    /// <summary>Silences and pauses everything that sounds; sounds started while muted wait too.</summary>
    public void Mute()
    {
        if (IsMuted) return;
        IsMuted = true;
        SoundEffect.MasterVolume = 0f;
        foreach (var voice in _voices.Values) PauseIfPlaying(voice.Instance);
        foreach (var clip in _loaded)
        {
            var oneShots = ((LoadedClip)clip.Handle!).OneShots;
            for (int i = 0; i < oneShots.Count; i++) PauseIfPlaying(oneShots[i]);
        }
    }

    /// <summary>Restores the listener volume and resumes what <see cref="Mute"/> paused.</summary>
    public void Unmute()
    {
        if (!IsMuted) return;
        IsMuted = false;
        SoundEffect.MasterVolume = 1f;
        foreach (var voice in _pausedByMute)
            if (!voice.IsDisposed && voice.State == SoundState.Paused) voice.Resume();
        _pausedByMute.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Instance.Dispose();
        _voices.Clear();
        _pausedByMute.Clear();
        foreach (var clip in _loaded)
        {
            ((LoadedClip)clip.Handle!).Dispose();
            clip.Handle = null;
        }
        _loaded.Clear();
    }

    private void Start(SoundEffectInstance voice, float volume)
    {
        voice.Volume = Math.Clamp(volume, 0f, 1f) * _listenerVolume;
        try
        {
            voice.Play();
        }
        catch (InstancePlayLimitException)
        {
            if (_reportedVoiceLimit) return;
            _reportedVoiceLimit = true;
            _log.Info("audio: too many sounds at once; the newest are dropped until some finish");
            return;
        }
        if (IsMuted) PauseIfPlaying(voice);
    }

    private void PauseIfPlaying(SoundEffectInstance voice)
    {
        if (voice.State != SoundState.Playing) return;
        voice.Pause();
        _pausedByMute.Add(voice);
    }

    private LoadedClip Resolve(AudioClip clip)
    {
        if (clip.Handle is LoadedClip { Effect: null or { IsDisposed: false } } ready) return ready;
        var loaded = new LoadedClip(Load(clip));
        clip.Handle = loaded;
        _loaded.Add(clip);
        return loaded;
    }

    private SoundEffect? Load(AudioClip clip)
    {
        if (clip.FilePath is null)
        {
            _log.Info($"audio: sound '{clip.Name}' has no file; it stays silent");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(clip.FilePath);
            var effect = SoundEffect.FromStream(stream);
            effect.Name = clip.Name;
            return effect;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            _log.Info($"audio: cannot load sound '{clip.Name}' from {clip.FilePath}; it stays silent ({e.Message})");
            return null;
        }
    }

    /// <summary>A source's one voice, the sound it was made for (a different clip needs a new instance) and the source's volume.</summary>
    private readonly record struct Voice(SoundEffect Effect, SoundEffectInstance Instance, float Volume = 1f);
}
