namespace WuDao.Engine.Physics;

/// <summary>What one step knows about a live collider: its world shape and how it may meet others.</summary>
internal struct ColliderProxy
{
    public Collider Collider;
    public ColliderShape Shape;

    /// <summary>Slot of the collider's body in the world, or -1 for a static collider.</summary>
    public int BodySlot;

    public bool IsTrigger;
    public bool IsDynamic;

    /// <summary>Left out of this step (its bounds are not finite numbers).</summary>
    public bool Excluded;

    /// <summary>
    /// Whether a pair can matter at all: one side needs a body and they may not share it (the same
    /// slot covers both: two static colliders share slot -1); solids matter only if one is dynamic.
    /// </summary>
    public static bool MayMeet(in ColliderProxy a, in ColliderProxy b)
    {
        if (a.BodySlot == b.BodySlot) return false;
        if (a.IsTrigger || b.IsTrigger) return true;
        return a.IsDynamic || b.IsDynamic;
    }
}

/// <summary>Two proxy indices whose bounds overlap and that may meet.</summary>
internal readonly record struct CandidatePair(int A, int B);
