namespace WuDao.Game.Difficulty;

/// <summary>
/// How hard one difficulty makes the run, as one row of data. Normal's row is the designed game: every factor 1, no
/// flinch limit, the boss's designed hit points and a ring that hurts on every touch.
/// </summary>
/// <param name="Name">The name the command line, the trace and the result line use.</param>
/// <param name="DamageTaken">Each blow to the hero costs its damage times this; fractions are carried to the next blow.</param>
/// <param name="MonsterHitPoints">Each monster's hit points times this, rounded, at least 1.</param>
/// <param name="StrikeRate">How fast the monsters' strike plays: 1.25 strikes a quarter more often.</param>
/// <param name="FlinchLimit">Blows a monster flinches from before it stands firm for <paramref name="FirmSeconds"/>; null flinches from every blow.</param>
/// <param name="FirmSeconds">How long a monster that has reached its flinch limit strikes on through blows.</param>
/// <param name="BossHitPoints">The boss's hit points.</param>
/// <param name="ProjectileSpeed">The boss's throws fly at their speed times this.</param>
/// <param name="RingInterval">Seconds after a touch of the ring of bones before it can hurt again; 0 hurts on every touch.</param>
public sealed record DifficultyRow(
    string Name,
    float DamageTaken,
    float MonsterHitPoints,
    float StrikeRate,
    int? FlinchLimit,
    float FirmSeconds,
    int BossHitPoints,
    float ProjectileSpeed,
    float RingInterval)
{
    /// <summary>The menu's name for it, in the language shown.</summary>
    public string Label => Translation.Texts.Get($"difficulty.{Name}");

    /// <summary>A monster's hit points under this row.</summary>
    public int MonsterHP(int designed) => Math.Max(1, (int)MathF.Round(designed * MonsterHitPoints, MidpointRounding.AwayFromZero));
}
