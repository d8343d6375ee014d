using System.Text.Json;
using WuDao.Engine;

namespace WuDao.Game;

/// <summary>The trace's "boss": null until the boss room holds a fighting boss.</summary>
internal sealed class BossTrace : ITracePart
{
    public void Write(Utf8JsonWriter json, Scene? scene) => json.WriteNull("boss");
}
