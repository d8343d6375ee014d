using WuDao.Engine.Audio;

namespace WuDao.Game.Audio;

/// <summary>
/// What a sound manager loads when its first frame begins: its source, the ten named clips in their order, then
/// the one-shots by name. The run keeps the latest manager's bank, so sounds play from anywhere and outlive scenes.
/// </summary>
internal sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip?> oneShots = new(StringComparer.Ordinal);

    public SoundBank(AudioSource? source, AudioSystem audio, IEnumerable<string> oneShotNames)
    {
        audioSrc = source;
        dog = audio.LoadClip("dog");
        miti = audio.LoadClip("miti");
        flower = audio.LoadClip("flower");
        muzhuang = audio.LoadClip("muzhuang");
        mix = audio.LoadClip("mix");
        sans = audio.LoadClip("sans");
        atk1 = audio.LoadClip("Atk1");
        atk2 = audio.LoadClip("Atk2");
        atk3 = audio.LoadClip("Atk3");
        atk4 = audio.LoadClip("Atk4");
        foreach (var name in oneShotNames) oneShots[name] = audio.LoadClip(name);
    }

    public readonly AudioSource? audioSrc;
    public readonly AudioClip? dog, miti, flower, muzhuang, mix, sans, atk1, atk2, atk3, atk4;

    /// <summary>The clip of a one-shot effect; false for a name that is none.</summary>
    public bool TryGetOneShot(string name, out AudioClip? clip) => oneShots.TryGetValue(name, out clip);
}
