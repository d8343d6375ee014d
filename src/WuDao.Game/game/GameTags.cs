namespace WuDao.Game;

/// <summary>
/// The tags by which the game's objects find each other (hit boxes, triggers, items), and the one object
/// name that is looked up. Every builder and handler uses these, never its own spelling.
/// </summary>
public static class GameTags
{
    /// <summary>The hero's body collider.</summary>
    public const string Player = "Player";

    /// <summary>The hero's foot collider, on a child of the hero.</summary>
    public const string PlayerFoot = "PlayerFoot";

    public const string EnemyDog = "EnemyDog";
    public const string EnemyFlower = "EnemyFlower";
    public const string EnemyWoodPile = "EnemyWoodPile";

    /// <summary>The practice target: takes hits, never attacks, never dies.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The boss's hit box.</summary>
    public const string SansBoss = "SansBoss";

    /// <summary>The level director's object, which path items look up.</summary>
    public const string GameDirector = "GameDirector";

    /// <summary>The name (not a tag) of the object that carries the view.</summary>
    public const string CameraFollowName = "CameraFollow";
}
