using WuDao.Engine;
using WuDao.Engine.Audio;

namespace WuDao.Game;

/// <summary>
/// The game's sound effects by name, from anywhere: <see cref="PlaySound"/>. Named effects restart the one
/// source (a newer one cuts the older off); "Attack" plays one of four swings as a one-shot that overlaps, and so do
/// the boss's "bossHit" and "bossDeath", which land together with the sword's swing.
/// The clips are loaded when the manager's first frame begins and kept between scenes.
/// </summary>
public sealed class SoundManager : Component
{
    public static AudioSource? audioSrc;
    public static AudioClip? dog, miti, flower, muzhuang, mix, sans, atk1, atk2, atk3, atk4;
    public static AudioClip? bossHit, bossDeath;

    protected override void Begin()
    {
        audioSrc = Get<AudioSource>();
        var audio = Runtime.Audio;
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
        bossHit = audio.LoadClip("boss_hit");
        bossDeath = audio.LoadClip("boss_death");
    }

    /// <summary>Plays an effect by its exact, case-sensitive name; any other name does nothing.</summary>
    public static void PlaySound(string clip)
    {
        // A source left over from an unloaded scene (or none yet) plays nothing.
        if (audioSrc is not { IsDestroyed: false } source) return;
        switch (clip)
        {
            case "dog": Restart(source, dog); break;
            case "miti": Restart(source, miti); break;
            case "flower": Restart(source, flower); break;
            case "muzhuang": Restart(source, muzhuang); break;
            case "mix": Restart(source, mix); break;
            case "sans": Restart(source, sans); break;
            case "Attack":
                var swing = source.Runtime.Random.Range(1, 5) switch { 1 => atk1, 2 => atk2, 3 => atk3, _ => atk4 };
                source.PlayOneShot(swing);
                break;
            case "bossHit": source.PlayOneShot(bossHit); break;
            case "bossDeath": source.PlayOneShot(bossDeath); break;
        }
    }

    /// <summary>Forgets the source and clips, as a newly started program has none.</summary>
    internal static void ForgetClips()
    {
        audioSrc = null;
        dog = miti = flower = muzhuang = mix = sans = atk1 = atk2 = atk3 = atk4 = null;
        bossHit = bossDeath = null;
    }

    private static void Restart(AudioSource source, AudioClip? clip)
    {
        source.Clip = clip;
        source.Play();
    }
}
