/*
 * Covers a room's floor with tile sprites, one entity per grid cell under a common "Floor" entity.
 * Each cell takes its ground from the plan at its centre, and a hash of level, column and row
 * picks the sprite and the mirroring, so a room looks the same each time it is built.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Rooms;

/// <summary>Lays a room's floor: one tile per grid cell, chosen by the room's fixed tile pattern from the ground found there.</summary>
internal sealed class FloorPainter
{
    private readonly Scene _scene;
    private readonly SpriteLibrary _sprites;

    public FloorPainter(Scene scene, SpriteLibrary sprites)
    {
        _scene = scene;
        _sprites = sprites;
    }

    public void Paint(RoomPlan plan, int level, Entity parent)
    {
        var floor = _scene.CreateEntity("Floor", parent);
        float tile = plan.TileSize;
        var tileSize = new Vector2(tile, tile);
        var cells = RoomGrid.Cells(plan.Floor.Size, tile);
        for (int row = 0; row < cells.Y; row++)
        for (int column = 0; column < cells.X; column++)
        {
            // The half tile moves from the cell's corner to its centre: with 1-unit tiles and a
            // minimum of (-8, -4), the first lands at (-7.5, -3.5), relative to the room's centre.
            var at = plan.Floor.Min + new Vector2((column + 0.5f) * tile, (row + 0.5f) * tile);
            var style = plan.GroundAt(at);
            uint pattern = TilePattern.Hash(level, column, row);
            var entity = _scene.CreateEntity("Floor Tile", floor, new Vector3(at, 0f));
            entity.Add<SpriteRenderer>(r =>
            {
                r.Sprite = _sprites.Get(style.Pick(pattern));
                r.Size = tileSize;
                // Bit 16 of the same hash decides the flip, while Pick uses its remainder by the
                // total weight.
                r.FlipX = style.Mirrorable && (pattern & 0x10000u) != 0;
                r.Color = plan.Tint;
                r.SortingLayer = RoomLayers.Floor;
            });
        }
    }
}
