using System.Numerics;

namespace WuDao.Game.Rooms;

/// <summary>
/// A kind of room decoration, in world units at scale 1. A prop with a <see cref="Footprint"/> is solid there:
/// a box standing on its base point, smaller than the picture so the hero can brush past its top.
/// </summary>
internal sealed record PropKind(string Sprite, Vector2 Footprint, float ShadowWidth = 0f, Vector2? GlowAt = null)
{
    public static PropKind Stone { get; } = new("prop_stone", new Vector2(0.85f, 0.4f), 1.1f);
    public static PropKind SmallStone { get; } = new("prop_stone_small", Vector2.Zero);
    public static PropKind Tuft { get; } = new("prop_grass_tuft", Vector2.Zero);
    public static PropKind Bush { get; } = new("prop_bush", new Vector2(0.95f, 0.45f), 1.2f);
    public static PropKind Lantern { get; } = new("prop_lantern", new Vector2(0.55f, 0.3f), 0.8f, new Vector2(0f, 1.0f));
    public static PropKind Crate { get; } = new("prop_crate", new Vector2(0.85f, 0.55f), 1.1f);
    public static PropKind Pot { get; } = new("prop_pot", new Vector2(0.55f, 0.3f), 0.8f);
    public static PropKind Pillar { get; } = new("wall_pillar", new Vector2(0.85f, 0.4f), 1.1f);

    /// <summary>An archway set into the top wall; it stands on the wall line and blocks nothing.</summary>
    public static PropKind Gate { get; } = new("prop_gate", Vector2.Zero);

    public bool IsSolid => Footprint != Vector2.Zero;
}

/// <summary>One prop of a room's layout: its base point relative to the room's centre, its size and whether it faces left.</summary>
internal readonly record struct PropPlacement(PropKind Kind, Vector2 At, float Scale = 1f, bool FacesLeft = false);
