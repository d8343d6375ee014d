using WuDao.Engine.Hosting;

namespace WuDao.Game.Run;

/// <summary>How a run of the game ends for the game itself, in the words the result line prints.</summary>
public static class RunOutcome
{
    /// <summary>The boss is beaten.</summary>
    public const string Victory = "victory";

    /// <summary>The hero died.</summary>
    public const string Death = "death";

    public static readonly RunResult Won = new(Victory);
    public static readonly RunResult Lost = new(Death);
}
