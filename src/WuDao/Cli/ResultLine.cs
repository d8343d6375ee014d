using WuDao.Engine.Hosting;
using WuDao.Game.Difficulty;

namespace WuDao.Cli;

/// <summary>The closing line of a run: the session's <c>result: R time=S frames=N seed=N</c>, then the difficulty it was played at.</summary>
internal static class ResultLine
{
    public static string Of(RunSession session) => session.Summary() + DifficultyPart;

    public static string DifficultyPart => $" difficulty={RunDifficulty.Current.Name}";
}
