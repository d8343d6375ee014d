namespace WuDao.Engine.Physics;

/// <summary>What the steps know about a live collider: its world shape and how it may meet others.</summary>
internal struct ColliderProxy
{
    public Collider Collider;
    public ColliderShape Shape;
    public MeetingRole Role;

    /// <summary>Left out of the step (its bounds are not finite numbers).</summary>
    public bool Excluded;

    /// <summary>Read from its collider at least once since the collider went live.</summary>
    public bool Placed;

    public readonly int BodySlot => Role.BodySlot;
    public readonly bool IsTrigger => Role.IsTrigger;
    public readonly bool IsDynamic => Role.IsDynamic;
}

/// <summary>
/// How a collider takes part in pairs: its body's slot in the world (-1 for none), trigger or solid, dynamic or not,
/// and whether it meets only colliders without a body.
/// </summary>
internal readonly record struct MeetingRole(int BodySlot, bool IsTrigger, bool IsDynamic, bool StaticOnly)
{
    /// <summary>
    /// Whether a pair can matter at all: one side needs a body and they may not share it (the same
    /// slot covers both: two static colliders share slot -1), one that meets only static colliders never meets a
    /// collider with a body; solids matter only if one is dynamic.
    /// </summary>
    public static bool MayMeet(MeetingRole a, MeetingRole b)
    {
        if (a.BodySlot == b.BodySlot) return false;
        if ((a.StaticOnly && b.BodySlot >= 0) || (b.StaticOnly && a.BodySlot >= 0)) return false;
        if (a.IsTrigger || b.IsTrigger) return true;
        return a.IsDynamic || b.IsDynamic;
    }
}

/// <summary>Two proxy indices whose bounds overlap and that may meet.</summary>
internal readonly record struct CandidatePair(int A, int B);
