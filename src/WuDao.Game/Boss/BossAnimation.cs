namespace WuDao.Game.Boss;

/// <summary>The states of the boss's body state machine, named as the trace reports them.</summary>
public static class BossStates
{
    public const string Waiting = "waiting";
    public const string Idle = "idle";
    public const string Attack1 = "attack1";
    public const string Attack2 = "attack2";
    public const string Attack3 = "attack3";
    public const string Hit = "hit";
    public const string Death = "death";
}

/// <summary>The triggers of the boss's state machines: all of them on the body's, "Hit" alone on the hit effect's.</summary>
public static class BossTriggers
{
    public const string Idle = "Idle";
    public const string Atk1 = "Atk1";
    public const string Atk2 = "Atk2";
    public const string Atk3 = "Atk3";
    public const string Hit = "Hit";
    public const string Die = "Die";
}
