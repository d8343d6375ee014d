namespace WuDao.Engine.Audio;

/// <summary>
/// The runtime's sound: the clip library (read from assets/sounds on first use unless given), the effects' output,
/// the music, the master volume (<see cref="ListenerVolume"/>, which both follow) and the effects' own volume under it.
/// </summary>
public sealed class AudioSystem
{
    private readonly Lazy<SoundLibrary> _library;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log? _log;

    private float _listenerVolume = 1f;
    private float _effectsVolume = 1f;

    public AudioSystem(IAudioOutput output, SoundLibrary library, Log? log = null, IMusicOutput? music = null)
        : this(output, () => library, log, music)
    {
    }

    /// <param name="library">Called once, on the first use of <see cref="Library"/>, so a runtime that plays nothing reads no files.</param>
    /// <param name="music">Where music goes; null plays it nowhere.</param>
    public AudioSystem(IAudioOutput output, Func<SoundLibrary> library, Log? log = null, IMusicOutput? music = null)
    {
        Output = output;
        Music = new MusicPlayer(music ?? new SilentMusicOutput());
        _listenerVolume = output.ListenerVolume;
        Music.MasterVolume = _listenerVolume;
        _library = new Lazy<SoundLibrary>(library, LazyThreadSafetyMode.None);
        _log = log;
    }

    public IAudioOutput Output { get; }
    public MusicPlayer Music { get; }
    public SoundLibrary Library => _library.Value;

    /// <summary>The master volume, 0..1, over the effects and the music; non-numbers count as 0.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Volume01(value);
            Music.MasterVolume = _listenerVolume;
            Output.ListenerVolume = _listenerVolume * _effectsVolume;
        }
    }

    /// <summary>The effects' own volume, 0..1, under the master; the output is given the two multiplied.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Volume01(value);
            Output.ListenerVolume = _listenerVolume * _effectsVolume;
        }
    }

    /// <summary>The clip of that exact name, or null (logged once per name): a missing sound stays silent.</summary>
    public AudioClip? LoadClip(string name)
    {
        var clip = Library.Load(name);
        if (clip is null && _reportedMissing.Add(name)) _log?.Info($"audio: no sound named '{name}'; it stays silent");
        return clip;
    }

    private static float Volume01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
