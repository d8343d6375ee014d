using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot.Seam;

/// <summary>A monster as it is drawn: where it stands, its body's outline, and whether it plays its death.</summary>
/// <param name="Id">Stays the same for the same monster all through a play of the scene.</param>
internal readonly record struct SeenMonster(int Id, Vector2 At, Aabb Body, bool Dying);

/// <summary>Something that stands in the way without fighting back (the practice target).</summary>
internal readonly record struct SeenPost(Vector2 At, Aabb Body);

/// <summary>What the skill key does on a path, as playing it teaches.</summary>
internal enum SeenSkill { None, Shield, Whirlpool, Revival, Missile, PetDog }

/// <summary>A path item lying on the floor, with the path its picture shows.</summary>
internal readonly record struct SeenItem(Vector2 At, int Path);

/// <summary>A slab of the spike course, showing spikes or flat.</summary>
internal readonly record struct SeenSlab(Vector2 At, bool Spiked);

/// <summary>A spiked ball circling the post it is chained to.</summary>
internal readonly record struct SeenBall(Vector2 At, Vector2 Post, Vector2 Size);

/// <summary>Something the boss threw, with the motion seen between the last two looks (zero when first seen or lying still).</summary>
internal readonly record struct SeenProjectile(Aabb Outline, Vector2 Motion);

/// <summary>The boss's ring of bones: the middle they turn round, how far out they turn, a bone's size and how opaque they are drawn.</summary>
internal readonly record struct SeenRing(Vector2 Centre, float Radius, Vector2 BoneSize, float Alpha);

/// <summary>What the boss's body is doing, as its animation shows it.</summary>
internal enum BossPose
{
    Waiting,
    Idle,
    Attack,
    Hit,
    Dying,
}

/// <summary>The boss as drawn: place, body, pose, the pulsing cue of its hurt window, and whether a new hurt flash began since the last look.</summary>
internal readonly record struct SeenBoss(Vector2 At, Aabb Body, BossPose Pose, bool HurtCue, bool Flashed);

/// <summary>A speech box of the HUD: whether it shows, and how big it is drawn (1 once it has popped open).</summary>
internal readonly record struct SeenSpeechBox(bool Shown, float Scale);

/// <summary>The hero as drawn: where his feet are, which way he faces, and the health the HUD shows.</summary>
internal readonly record struct SeenHero(Vector2 Feet, bool FacingRight, int Health);

/// <summary>The main menu as the demo found it: which stop had the focus, and whether the how-to-play page was open.</summary>
internal readonly record struct SeenMenu(int Focus, bool HowToPlay);
