using WuDao.Engine.Audio;

namespace WuDao.Game.Audio;

/// <summary>
/// What a sound manager loads when its first frame begins: its source, the voices that restart it, the four swings
/// of "Attack", then the one-shots by name. The run keeps the latest manager's bank, so sounds play from anywhere and
/// outlive scenes.
/// </summary>
internal sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip?> voices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> oneShots = new(StringComparer.Ordinal);

    public SoundBank(AudioSource? source, AudioSystem audio, IEnumerable<string> voiceNames, IEnumerable<string> oneShotNames)
    {
        audioSrc = source;
        foreach (var name in voiceNames) voices[name] = audio.LoadClip(name);
        atk1 = audio.LoadClip("Atk1");
        atk2 = audio.LoadClip("Atk2");
        atk3 = audio.LoadClip("Atk3");
        atk4 = audio.LoadClip("Atk4");
        foreach (var name in oneShotNames) oneShots[name] = audio.LoadClip(name);
    }

    public readonly AudioSource? audioSrc;
    public readonly AudioClip? atk1, atk2, atk3, atk4;

    /// <summary>The clip of a voice that restarts the one source; false for a name that is none.</summary>
    public bool TryGetVoice(string name, out AudioClip? clip) => voices.TryGetValue(name, out clip);

    /// <summary>The clip of a one-shot effect; false for a name that is none.</summary>
    public bool TryGetOneShot(string name, out AudioClip? clip) => oneShots.TryGetValue(name, out clip);
}
