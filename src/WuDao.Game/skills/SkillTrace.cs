using System.Text.Json;
using WuDao.Engine;

namespace WuDao.Game;

/// <summary>The trace's "skills": the paths' skills make no objects yet, so the list is empty.</summary>
internal sealed class SkillTrace : ITracePart
{
    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray("skills");
        json.WriteEndArray();
    }
}
