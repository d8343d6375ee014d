using System.Text.Json;
using WuDao.Engine;

namespace WuDao.Game;

/// <summary>The trace's "enemies": the rooms have no monsters yet, so the list is empty.</summary>
internal sealed class EnemyTrace : ITracePart
{
    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray("enemies");
        json.WriteEndArray();
    }
}
