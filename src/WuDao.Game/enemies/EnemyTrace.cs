using System.Text.Json;
using WuDao.Engine;

namespace WuDao.Game;

/// <summary>The trace's "enemies": the rooms have no monsters yet; the boss's projectiles and bones are listed.</summary>
internal sealed class EnemyTrace : ITracePart
{
    private readonly BossProjectileTrace _boss = new();

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray("enemies");
        _boss.WriteEntries(json, scene);
        json.WriteEndArray();
    }
}
