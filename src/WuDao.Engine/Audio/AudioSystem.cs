namespace WuDao.Engine.Audio;

/// <summary>
/// The runtime's sound: the clip library (read from assets/sounds on first use unless given), the output,
/// and the listener volume the settings' music volume drives.
/// </summary>
public sealed class AudioSystem
{
    private readonly Lazy<SoundLibrary> _library;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log? _log;

    public AudioSystem(IAudioOutput output, SoundLibrary library, Log? log = null)
        : this(output, () => library, log)
    {
    }

    /// <param name="library">Called once, on the first use of <see cref="Library"/>, so a runtime that plays nothing reads no files.</param>
    public AudioSystem(IAudioOutput output, Func<SoundLibrary> library, Log? log = null)
    {
        Output = output;
        _library = new Lazy<SoundLibrary>(library, LazyThreadSafetyMode.None);
        _log = log;
    }

    public IAudioOutput Output { get; }
    public SoundLibrary Library => _library.Value;

    /// <summary>0..1, passed to the output; non-numbers count as 0.</summary>
    public float ListenerVolume
    {
        get => Output.ListenerVolume;
        set => Output.ListenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The clip of that exact name, or null (logged once per name): a missing sound stays silent.</summary>
    public AudioClip? LoadClip(string name)
    {
        var clip = Library.Load(name);
        if (clip is null && _reportedMissing.Add(name)) _log?.Info($"audio: no sound named '{name}'; it stays silent");
        return clip;
    }
}
