using WuDao.Engine;
using WuDao.Engine.Audio;
using WuDao.Game.Enemies;
using WuDao.Game.Run;

namespace WuDao.Game.Audio;

/// <summary>
/// The game's sound effects by name, from anywhere: <see cref="PlaySound"/>. Named effects restart the one
/// source (a newer one cuts the older off); "Attack" plays one of four swings as a one-shot that overlaps.
/// The effects a player expects beyond those (a hurt hero, a hit or dying monster, an item dropping or taken, a
/// dialog line, the boss hit or dying) are one-shots under their own names, so they never cut another sound off.
/// The clips are loaded when the manager's first frame begins (<see cref="SoundBank"/>) and kept by the run between scenes.
/// </summary>
public sealed class SoundManager : Component
{
    public const string HeroHurt = "hurt";
    public const string MonsterHit = "enemy_hit";
    public const string MonsterDeath = "monster_death";
    public const string ItemDrop = "item_drop";
    public const string ItemTaken = "item_pickup";
    public const string DialogBlip = "dialog_blip";

    /// <summary>A spike trap springing under the hero's feet.</summary>
    public const string SpikeSound = "spike";

    /// <summary>A menu button pressed.</summary>
    public const string ClickSound = "ui_click";

    /// <summary>The boss taking a counted blow, and its fall; they land together with the sword's swing.</summary>
    public const string BossHit = "boss_hit";
    public const string BossDeath = "boss_death";

    /// <summary>The paths' skills: each one's start, the missile's lock-on and its explosion.</summary>
    public const string ShieldSound = "skill_shield";
    public const string WhirlpoolSound = "skill_whirlpool";
    public const string MissileLaunch = "missile_launch";
    public const string MissileLock = "missile_lock";
    public const string ExplosionSound = "explosion";
    public const string PetSummon = "pet_summon";

    /// <summary>The effects beyond the voices and the swings: one-shots, so none of them cuts off a monster's voice.</summary>
    private static IReadOnlyList<string> OneShotNames { get; } = [HeroHurt, MonsterHit, MonsterDeath, ItemDrop, ItemTaken, DialogBlip, SpikeSound, ClickSound, BossHit, BossDeath,
        ShieldSound, WhirlpoolSound, MissileLaunch, MissileLock, ExplosionSound, PetSummon];

    /// <summary>
    /// The voices that restart the one source: the menu's, the item's and the boss's, then each monster kind's own,
    /// so a new kind brings its voice with its row.
    /// </summary>
    private static IReadOnlyList<string> VoiceNames { get; } = ["miti", "mix", "sans", .. MonsterKind.All.Select(kind => kind.Voice).Distinct()];

    /// <summary>The source the effects play on: the one beside the manager that began last.</summary>
    public static AudioSource? audioSrc => RunMemory.Current.sounds?.audioSrc;

    protected override void Begin() => RunMemory.Current.sounds = new SoundBank(Get<AudioSource>(), Runtime.Audio, VoiceNames, OneShotNames);

    /// <summary>Plays an effect by its exact, case-sensitive name; any other name does nothing.</summary>
    public static void PlaySound(string clip)
    {
        // A source left over from an unloaded scene (or none yet) plays nothing.
        if (RunMemory.Current.sounds is not { audioSrc: { IsDestroyed: false } source } bank) return;
        switch (clip)
        {
            case "Attack":
                var swing = source.Runtime.Random.Range(1, 5) switch { 1 => bank.atk1, 2 => bank.atk2, 3 => bank.atk3, _ => bank.atk4 };
                source.PlayOneShot(swing);
                break;
            default:
                if (bank.TryGetVoice(clip, out var voice)) Restart(source, voice);
                else if (bank.TryGetOneShot(clip, out var effect)) source.PlayOneShot(effect);
                break;
        }
    }

    private static void Restart(AudioSource source, AudioClip? clip)
    {
        source.Clip = clip;
        source.Play();
    }
}
