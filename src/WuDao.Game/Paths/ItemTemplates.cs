/*
 * Builds one scene template per path, so that a pickup for any path can be spawned at a given
 * position. All wraps Create in a delegate for each row of PathTable, and nothing enters a scene
 * until a delegate is called. Create then assembles a root with a trigger circle and the path's
 * number, and hangs shadow, glow and picture under it.
 */
using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Motion;
using WuDao.Game.Rooms;

namespace WuDao.Game.Paths;

/// <summary>The path item templates the director drops, one per path, each glowing in its path's colour.</summary>
public static class ItemTemplates
{
    public const float PickRadius = 0.7f;

    public static Template[] All()
    {
        var templates = new Template[PathTable.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            // Copied to a local so each delegate keeps its own path; capturing i would leave them
            // all reading its final value, past the table's end. Index 0 builds path 1.
            var path = PathTable.All[i];
            templates[i] = (scene, position) => Create(scene, position, path);
        }
        return templates;
    }

    private static Entity Create(Scene scene, Vector3 position, WuDaoPath path)
    {
        var item = scene.CreateEntity($"Item {path.Number}", localPosition: position);
        item.Add<CircleCollider>(c =>
        {
            c.Radius = PickRadius;
            c.IsTrigger = true;
        });
        item.Add<ItemPeaWuDao>(i => i.itemID = path.Number);
        var shadow = scene.CreateEntity("Item Shadow", item, new Vector3(0, -0.45f, 0));
        shadow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = scene.Runtime.Sprites.Get("shadow");
            r.SortingLayer = RoomLayers.FloorDecals;
            r.Alpha = 0.5f;
        });
        var glow = scene.CreateEntity("Item Glow", item);
        glow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = scene.Runtime.Sprites.Get("item_glow");
            r.Color = path.Glow;
            r.Additive = true;
            r.SortingLayer = RoomLayers.FloorDecals;
        });
        glow.Add<Hover>(h => { h.amplitude = 0f; h.pulse = 0.2f; });
        var picture = scene.CreateEntity("Item Picture", item);
        picture.Add<SpriteRenderer>(r =>
        {
            r.Sprite = scene.Runtime.Sprites.Get($"item_path_{path.Number}");
            r.SortingLayer = RoomLayers.Standing;
        });
        picture.Add<Hover>();
        // Refreshes the draw order from the picture's own height after each tick, so it follows
        // the item wherever it lies.
        picture.Add<DepthSort>();
        return item;
    }
}
