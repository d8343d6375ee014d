/*
 * Writes the path items alive in the scene into the trace as a JSON array, one object per item
 * with its path number and rounded x and y.
 */
using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Trace;

namespace WuDao.Game.Paths;

/// <summary>The trace's "items": every path item lying in the scene, with its path and place.</summary>
internal sealed class ItemTrace(TraceKeys keys) : ITracePart
{
    private readonly JsonEncodedText _itemsKey = JsonEncodedText.Encode("items");
    private readonly JsonEncodedText _pathKey = JsonEncodedText.Encode("path");

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray(_itemsKey);
        // With no scene the array is still opened and closed, so the trace carries an empty
        // "items" rather than lacking the key.
        if (scene is not null)
        {
            var items = scene.LiveComponents<ItemPeaWuDao>();
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var p = item.Transform.Position;
                json.WriteStartObject();
                json.WriteNumber(_pathKey, item.itemID);
                RoundedNumber.Write(json, keys.X, p.X);
                RoundedNumber.Write(json, keys.Y, p.Y);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }
}
