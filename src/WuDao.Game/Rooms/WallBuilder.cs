using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Rooms;

/// <summary>
/// Closes a room: a front face along the top with top faces above it up to the view's edge, side walls, a bottom
/// wall that anyone walking against it stands behind, shadows cast onto the floor, and four thick solid boxes
/// whose inner faces are the floor's edges (thick so that nothing fast slips through in one physics step).
/// </summary>
internal sealed class WallBuilder
{
    private const float ColliderThickness = 4f;
    private const float TopShadowDepth = 40f / 128f;
    private const float SideShadowWidth = 28f / 128f;

    private readonly Scene _scene;
    private readonly SpriteLibrary _sprites;

    public WallBuilder(Scene scene, SpriteLibrary sprites)
    {
        _scene = scene;
        _sprites = sprites;
    }

    /// <summary>Builds the walls under <paramref name="parent"/>; returns the area they and the floor cover, relative to the room.</summary>
    public Aabb Build(RoomPlan plan, Entity parent)
    {
        var walls = _scene.CreateEntity("Walls", parent);
        float tile = plan.TileSize;
        var floor = plan.Floor;
        var view = plan.View;
        var (columns, rows) = RoomGrid.Cells(floor.Size, tile);
        float frontBase = floor.Max.Y;
        int topRows = RoomGrid.Cover(view.Max.Y - (frontBase + tile), tile);
        float bottomHeight = MathF.Max(floor.Min.Y - view.Min.Y, tile * 0.5f);
        int sideColumns = RoomGrid.Cover(MathF.Max(floor.Min.X - view.Min.X, view.Max.X - floor.Max.X), tile);
        var square = new Vector2(tile, tile);
        var bottomSize = new Vector2(tile, bottomHeight);
        float bottomY = floor.Min.Y - bottomHeight / 2f;

        for (int column = 0; column < columns; column++)
        {
            float x = floor.Min.X + (column + 0.5f) * tile;
            string front = column == 0 ? "wall_front_end_l" : column == columns - 1 ? "wall_front_end_r" : "wall_front";
            Tile(plan, walls, front, new Vector2(x, frontBase + tile / 2f), square, RoomLayers.Walls);
            for (int row = 0; row < topRows; row++)
                Tile(plan, walls, "wall_top", new Vector2(x, frontBase + (row + 1.5f) * tile), square, RoomLayers.Walls);
            Tile(plan, walls, "wall_bottom", new Vector2(x, bottomY), bottomSize, RoomLayers.WallsFront);
        }

        for (int k = 0; k < sideColumns; k++)
        {
            float offset = (k + 0.5f) * tile;
            SideColumn(plan, walls, floor.Min.X - offset, k == 0 ? "wall_side_l" : "wall_top", rows, topRows, bottomY, bottomSize);
            SideColumn(plan, walls, floor.Max.X + offset, k == 0 ? "wall_side_r" : "wall_top", rows, topRows, bottomY, bottomSize);
        }

        Shadows(plan, walls);
        Colliders(floor, walls);

        return new Aabb(
            new Vector2(floor.Min.X - sideColumns * tile, floor.Min.Y - bottomHeight),
            new Vector2(floor.Max.X + sideColumns * tile, frontBase + (topRows + 1) * tile));
    }

    /// <summary>A side wall's faces beside the floor, and top faces beside the front wall and the bottom wall.</summary>
    private void SideColumn(RoomPlan plan, Entity walls, float x, string beside, int rows, int topRows, float bottomY, Vector2 bottomSize)
    {
        float tile = plan.TileSize;
        var square = new Vector2(tile, tile);
        for (int row = 0; row < rows; row++)
            Tile(plan, walls, beside, new Vector2(x, plan.Floor.Min.Y + (row + 0.5f) * tile), square, RoomLayers.Walls);
        for (int row = 0; row <= topRows; row++)
            Tile(plan, walls, "wall_top", new Vector2(x, plan.Floor.Max.Y + (row + 0.5f) * tile), square, RoomLayers.Walls);
        Tile(plan, walls, "wall_top", new Vector2(x, bottomY), bottomSize, RoomLayers.WallsFront);
    }

    private void Shadows(RoomPlan plan, Entity walls)
    {
        var floor = plan.Floor;
        float tile = plan.TileSize;
        Tile(walls, "wall_shadow_h", new Vector2(floor.Center.X, floor.Max.Y),
            new Vector2(floor.Size.X, TopShadowDepth * tile), RoomLayers.FloorDecals, Color.White);
        var sideSize = new Vector2(SideShadowWidth * tile, floor.Size.Y);
        Tile(walls, "wall_shadow_v", new Vector2(floor.Min.X, floor.Center.Y), sideSize, RoomLayers.FloorDecals, Color.White);
        // The art falls to the right of its anchor; mirrored, it falls left of the right wall.
        var right = Tile(walls, "wall_shadow_v", new Vector2(floor.Max.X, floor.Center.Y), sideSize, RoomLayers.FloorDecals, Color.White);
        right.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private void Colliders(Aabb floor, Entity walls)
    {
        const float t = ColliderThickness;
        var across = new Vector2(floor.Size.X + 2f * t, t);
        var upright = new Vector2(t, floor.Size.Y + 2f * t);
        Solid(walls, new Vector2(floor.Center.X, floor.Max.Y + t / 2f), across);
        Solid(walls, new Vector2(floor.Center.X, floor.Min.Y - t / 2f), across);
        Solid(walls, new Vector2(floor.Min.X - t / 2f, floor.Center.Y), upright);
        Solid(walls, new Vector2(floor.Max.X + t / 2f, floor.Center.Y), upright);
    }

    private void Solid(Entity walls, Vector2 center, Vector2 size)
    {
        var entity = _scene.CreateEntity("Wall Collider", walls, new Vector3(center, 0f));
        entity.Add<BoxCollider>(c => c.Size = size);
    }

    private Entity Tile(RoomPlan plan, Entity walls, string sprite, Vector2 at, Vector2 size, int layer) =>
        Tile(walls, sprite, at, size, layer, plan.WallTint);

    private Entity Tile(Entity walls, string sprite, Vector2 at, Vector2 size, int layer, Color color)
    {
        var entity = _scene.CreateEntity("Wall Tile", walls, new Vector3(at, 0f));
        entity.Add<SpriteRenderer>(r =>
        {
            r.Sprite = _sprites.Get(sprite);
            r.Size = size;
            r.Color = color;
            r.SortingLayer = layer;
        });
        return entity;
    }
}
