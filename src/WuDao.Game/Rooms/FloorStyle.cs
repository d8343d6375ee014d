using System.Collections.Immutable;

namespace WuDao.Game.Rooms;

/// <summary>A kind of ground: the tile sprites it mixes, each with a weight, and whether tiles may be mirrored for more variety.</summary>
internal sealed class FloorStyle
{
    private readonly ImmutableArray<(string Sprite, int Weight)> _tiles;
    private readonly int _totalWeight;

    public FloorStyle(bool mirrorable, params (string Sprite, int Weight)[] tiles)
    {
        if (tiles.Length == 0) throw new ArgumentException("A floor style needs at least one tile.", nameof(tiles));
        _tiles = [.. tiles];
        foreach (var (_, weight) in tiles) _totalWeight += weight;
        Mirrorable = mirrorable;
    }

    public static FloorStyle Meadow { get; } = new(false, ("floor_grass_a", 5), ("floor_grass_b", 2), ("floor_grass_c", 2));
    public static FloorStyle Earth { get; } = new(true, ("floor_path", 1));
    public static FloorStyle Flagstones { get; } = new(true, ("floor_stone_a", 3), ("floor_stone_b", 1));
    public static FloorStyle Paving { get; } = new(true, ("floor_stone_c", 1));
    public static FloorStyle Hall { get; } = new(true, ("floor_boss_a", 9), ("floor_boss_b", 1));

    /// <summary>Mirroring left to right keeps every tile's edges meeting its neighbours'.</summary>
    public bool Mirrorable { get; }

    /// <summary>The tile for a pattern value; values spread evenly give each tile its weight's share.</summary>
    public string Pick(uint pattern)
    {
        int slot = (int)(pattern % (uint)_totalWeight);
        foreach (var (sprite, weight) in _tiles)
        {
            if (slot < weight) return sprite;
            slot -= weight;
        }
        return _tiles[^1].Sprite;
    }
}
