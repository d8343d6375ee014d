using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Rooms;

namespace WuDao.Bot.Seam;

/// <summary>
/// Finds the floors as they are drawn: the tiles painted on the floor layer, and for a point the whole stretch of
/// tiles joined to the one under it, which the walls close round. The tiles are gathered on the first question in a
/// scene and each floor is kept once found, so only the first look at a room costs anything.
/// </summary>
internal sealed class FloorFinder
{
    /// <summary>Tiles nearer than this are taken to touch.</summary>
    private const float Touching = 0.01f;

    private readonly List<Aabb> _found = new();
    private List<Aabb>? _tiles;
    private Scene? _scene;

    public void Forget(Scene? scene)
    {
        _scene = scene;
        _tiles = null;
        _found.Clear();
    }

    public Aabb? Under(Vector2 point)
    {
        for (int i = 0; i < _found.Count; i++)
            if (_found[i].Contains(point)) return _found[i];
        var tiles = _tiles ??= Tiles(_scene);
        if (Joined(tiles, point) is not { } floor) return null;
        _found.Add(floor);
        return floor;
    }

    private static List<Aabb> Tiles(Scene? scene)
    {
        var tiles = new List<Aabb>();
        if (scene is null) return tiles;
        foreach (var entity in scene.Entities)
        {
            if (!entity.ActiveInHierarchy || entity.Get<SpriteRenderer>() is not { SortingLayer: RoomLayers.Floor } tile) continue;
            var half = tile.WorldSize / 2f;
            var at = entity.Transform.Position2;
            tiles.Add(new Aabb(at - half, at + half));
        }
        return tiles;
    }

    /// <summary>The box of all tiles joined to the one under the point.</summary>
    private static Aabb? Joined(List<Aabb> tiles, Vector2 point)
    {
        Aabb? floor = null;
        foreach (var tile in tiles)
            if (tile.Contains(point)) floor = tile;
        if (floor is not { } grown) return null;
        bool grew = true;
        while (grew)
        {
            grew = false;
            var reach = new Aabb(grown.Min - new Vector2(Touching), grown.Max + new Vector2(Touching));
            foreach (var tile in tiles)
            {
                if (!reach.Overlaps(tile) || Covers(grown, tile)) continue;
                grown = new Aabb(Vector2.Min(grown.Min, tile.Min), Vector2.Max(grown.Max, tile.Max));
                grew = true;
            }
        }
        return grown;
    }

    private static bool Covers(Aabb outer, Aabb inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
}
