namespace WuDao.Game.Content;

/// <summary>
/// The tags by which the game's objects find each other (hit boxes, triggers, items), and the one object
/// name that is looked up. Every builder and handler uses these, never its own spelling. The patrolling monsters'
/// tags are their kinds' (<see cref="Enemies.MonsterKind"/>).
/// </summary>
public static class GameTags
{
    /// <summary>The hero's body collider.</summary>
    public const string Player = "Player";

    /// <summary>The hero's foot collider, on a child of the hero.</summary>
    public const string PlayerFoot = "PlayerFoot";

    /// <summary>The practice target: takes hits, never attacks, never dies.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The boss's hit box.</summary>
    public const string SansBoss = "SansBoss";

    /// <summary>The boss's projectile of its first pattern: a flying bone.</summary>
    public const string BoneWeapon = "BoneWeapon";

    /// <summary>The boss's projectile of its second pattern: a spinning ice cream.</summary>
    public const string IceCream = "IceCream";

    /// <summary>The boss's projectile of its third pattern: an ice cream riding on crossed bones.</summary>
    public const string IceCreamBone = "IceCreamBone";

    /// <summary>One of the eight bones circling the boss.</summary>
    public const string OrbitBone = "OrbitBone";

    /// <summary>The level director's object, which path items look up.</summary>
    public const string GameDirector = "GameDirector";

    /// <summary>The name (not a tag) of the object that carries the view.</summary>
    public const string CameraFollowName = "CameraFollow";
}
