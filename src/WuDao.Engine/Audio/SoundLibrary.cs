namespace WuDao.Engine.Audio;

/// <summary>
/// The sounds the game can play, by file name without extension (case-sensitive): every 16-bit PCM WAV
/// in assets/sounds. Files that cannot be read are left out with one log line each.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public SoundLibrary(IEnumerable<AudioClip>? clips = null)
    {
        if (clips is null) return;
        foreach (var clip in clips) _clips[clip.Name] = clip;
    }

    public static SoundLibrary Empty { get; } = new();

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    public static SoundLibrary Load(string soundsDirectory, Log? log = null)
    {
        var library = new SoundLibrary();
        if (!Directory.Exists(soundsDirectory))
        {
            log?.Info($"audio: no sounds folder at {soundsDirectory}; every sound is silent");
            return library;
        }
        var files = Directory.GetFiles(soundsDirectory, "*.wav");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            try
            {
                var header = WavHeader.Read(path);
                var name = Path.GetFileNameWithoutExtension(path);
                library._clips[name] = new AudioClip
                {
                    Name = name,
                    Duration = header.Duration,
                    FilePath = Path.GetFullPath(path),
                    SampleRate = header.SampleRate,
                    Channels = header.Channels,
                };
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                log?.Info($"audio: skipped {path}: {e.Message}");
            }
        }
        return library;
    }

    /// <summary>The clip of that exact name, or null.</summary>
    public AudioClip? Load(string name) => _clips.GetValueOrDefault(name);
}
