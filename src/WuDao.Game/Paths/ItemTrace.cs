using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Trace;

namespace WuDao.Game.Paths;

/// <summary>The trace's "items": every path item lying in the scene, with its path and place.</summary>
internal sealed class ItemTrace : ITracePart
{
    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray("items");
        if (scene is not null)
        {
            var items = scene.LiveComponents<ItemPeaWuDao>();
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var p = item.Transform.Position;
                json.WriteStartObject();
                json.WriteNumber("path", item.itemID);
                RoundedNumber.Write(json, "x", p.X);
                RoundedNumber.Write(json, "y", p.Y);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }
}
