using System.Text.Json;
using WuDao.Engine;
using WuDao.Engine.Hosting;

namespace WuDao.Game;

/// <summary>
/// The game's keys of a trace line. Every key is always written; things that do not exist in the
/// current scene are null, so outside tools can read any line the same way.
/// </summary>
public sealed class GameTrace : ITraceSource
{
    public void Write(Utf8JsonWriter json, Runtime runtime)
    {
        json.WriteNull("level");
        json.WriteNull("gate");
        json.WriteNull("hero");
        json.WriteNull("path");
        json.WriteNull("power");
        json.WriteNull("maxPower");
        json.WriteNull("revive");
        json.WriteNull("whirlpool");
        json.WriteNull("cam");
        json.WriteNull("fade");
        json.WriteStartArray("dialog");
        json.WriteEndArray();
        json.WriteNull("panel");
        json.WriteNull("tips");
        json.WriteStartArray("enemies");
        json.WriteEndArray();
        json.WriteStartArray("items");
        json.WriteEndArray();
        json.WriteNull("boss");
        json.WriteStartArray("skills");
        json.WriteEndArray();
    }
}
