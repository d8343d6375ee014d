/*
 * Writes the "items" array of the trace, taking the items from the live list they join when
 * enabled and leave when disabled; with no scene loaded the array is still written, but empty.
 */
using System.Text.Json;
using WuDao.Engine;
using WuDao.Engine.Hosting;

namespace WuDao.Game;

/// <summary>The trace's "items": every path item lying in the scene, with its path and place.</summary>
internal sealed class ItemTrace : ITracePart
{
    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray("items");
        if (scene is not null)
        {
            var items = ItemPeaWuDao.Live;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // The live list is static and shared by all scenes, so items of another scene are
                // skipped.
                if (item.Scene != scene) continue;
                var p = item.Transform.Position;
                json.WriteStartObject();
                json.WriteNumber("path", item.itemID);
                json.WriteNumber("x", TraceWriter.Round(p.X));
                json.WriteNumber("y", TraceWriter.Round(p.Y));
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }
}
