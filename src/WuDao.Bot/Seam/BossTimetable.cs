using WuDao.Game.Boss;

namespace WuDao.Bot.Seam;

/// <summary>The boss's timetable as a player learns it in a fight or two: when its throws end, when its hurt window closes, how many blows a rest lets land.</summary>
internal static class BossTimetable
{
    /// <summary>Seconds into an attack pattern of its last throw.</summary>
    public const double LastShotAt = BossAttack.Shots;

    /// <summary>Seconds into an attack pattern when it can no longer be hurt.</summary>
    public const double WindowClosesAt = BossAttack.CloseAt;

    /// <summary>Blows that land between two of its rests; more only end the window.</summary>
    public const int BlowsPerRest = SansBoss.CountedHitsPerIdle;
}
