/*
 * Supplies one spawning delegate per entry of the path table; each builds a trigger circle that
 * carries the path item, with the picture on a child entity.
 */
using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Scenes;

/// <summary>The five path item templates the director drops, one per path.</summary>
public static class ItemTemplates
{
    public const float PickRadius = 0.7f;

    public static Template[] All()
    {
        var templates = new Template[PathTable.All.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            // Paths count from 1 and the array from 0, so index 0 builds path 1. Declared inside
            // the loop, the number is captured separately by each lambda; capturing i would give
            // them all its final value.
            int path = i + 1;
            templates[i] = (scene, position) => Create(scene, position, path);
        }
        return templates;
    }

    public static Entity Create(Scene scene, Vector3 position, int path)
    {
        var item = scene.CreateEntity($"Item {path}", localPosition: position);
        item.Add<CircleCollider>(c =>
        {
            c.Radius = PickRadius;
            c.IsTrigger = true;
        });
        item.Add<ItemPeaWuDao>(i => i.itemID = path);
        var picture = scene.CreateEntity("Item Picture", item);
        picture.Add<SpriteRenderer>(r =>
        {
            r.Sprite = scene.Runtime.Sprites.Get($"item_path{path}");
            r.SortingLayer = SortingLayers.Characters;
        });
        picture.Add<Hover>();
        return item;
    }
}
