using WuDao.Game.Boss;

namespace WuDao.Game.Difficulty;

/// <summary>
/// The three difficulties the player chooses from. Easy and hard are tuned by measurement (docs/balance.md): the
/// built-in bot's novice and expert each play a thousand seeds of each.
/// </summary>
public static class Difficulties
{
    public static DifficultyRow Easy { get; } = new("easy",
        DamageTaken: 0.5f, MonsterHitPoints: 0.75f, StrikeRate: 0.8f, FlinchLimit: null, FirmSeconds: 0f,
        BossHitPoints: 14, ProjectileSpeed: 0.8f, RingInterval: 1f);

    public static DifficultyRow Normal { get; } = new("normal",
        DamageTaken: 1f, MonsterHitPoints: 1f, StrikeRate: 1f, FlinchLimit: null, FirmSeconds: 0f,
        BossHitPoints: BossTuning.HitPoints, ProjectileSpeed: 1f, RingInterval: 0f);

    public static DifficultyRow Hard { get; } = new("hard",
        DamageTaken: 1.5f, MonsterHitPoints: 1.25f, StrikeRate: 1.25f, FlinchLimit: 4, FirmSeconds: 1f,
        BossHitPoints: 26, ProjectileSpeed: 1.2f, RingInterval: 0f);

    /// <summary>In the menu's order, which is also the index the settings store.</summary>
    public static IReadOnlyList<DifficultyRow> All { get; } = [Easy, Normal, Hard];

    /// <summary>The row of a name the command line gives, or null.</summary>
    public static DifficultyRow? Named(string name)
    {
        foreach (var row in All)
            if (string.Equals(row.Name, name, StringComparison.Ordinal)) return row;
        return null;
    }

    public static int IndexOf(DifficultyRow row)
    {
        for (int i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i], row)) return i;
        return -1;
    }
}
