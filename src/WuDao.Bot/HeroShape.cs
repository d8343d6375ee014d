using System.Numerics;
using WuDao.Engine.Physics;

namespace WuDao.Bot;

/// <summary>
/// The hero's body and sword as a player learns them by playing: where his body stands above his feet, how far in
/// front of him a swing reaches, and where his feet touch the floor. Measured once per run (<see cref="Seam.HeroMeasure"/>).
/// </summary>
internal readonly struct HeroShape
{
    /// <summary>The sword's box relative to his feet while he faces right.</summary>
    public Aabb SwordRight { get; }
    public Vector2 BodyOffset { get; }
    public Vector2 BodyHalf { get; }

    /// <summary>The centre of his foot box relative to his feet, which is what traps and zones feel.</summary>
    public Vector2 FootOffset { get; }
    public float FootHalfWidth { get; }

    public HeroShape(Aabb swordRight, Vector2 bodyOffset, Vector2 bodyHalf, Vector2 footOffset, float footHalfWidth)
    {
        SwordRight = swordRight;
        BodyOffset = bodyOffset;
        BodyHalf = bodyHalf;
        FootOffset = footOffset;
        FootHalfWidth = footHalfWidth;
    }

    public Vector2 BodyCentre(Vector2 feet) => feet + BodyOffset;

    public Aabb Sword(Vector2 feet, bool facingRight)
    {
        var box = SwordRight;
        return facingRight
            ? box.Translated(feet)
            : new Aabb(new Vector2(feet.X - box.Max.X, feet.Y + box.Min.Y), new Vector2(feet.X - box.Min.X, feet.Y + box.Max.Y));
    }

    /// <summary>Whether a swing from here lands on <paramref name="target"/>, with <paramref name="margin"/> to spare on every side.</summary>
    public bool Reaches(Vector2 feet, bool facingRight, Aabb target, Vector2 margin) =>
        Sword(feet, facingRight).Overlaps(new Aabb(target.Min + margin, target.Max - margin));

    /// <summary>Where to stand to strike <paramref name="target"/> from as far off as the sword allows, less <paramref name="inset"/>, level with its middle.</summary>
    public Vector2 Spot(Aabb target, bool facingRight, float inset)
    {
        var sword = SwordRight;
        float x = facingRight ? target.Min.X + inset - sword.Max.X : target.Max.X - inset + sword.Max.X;
        float y = target.Center.Y - sword.Center.Y;
        return new Vector2(x, y);
    }
}
