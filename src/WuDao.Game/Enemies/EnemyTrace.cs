/*
 * Writes one JSON array per call, with an entry for each live ITracedEnemy the scene lists,
 * followed by the boss trace's entries.
 */
using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Trace;

namespace WuDao.Game.Enemies;

/// <summary>The trace's "enemies": every monster and practice target in the scene, with its tag, place and hit points, then the boss's projectiles and bones.</summary>
internal sealed class EnemyTrace(TraceKeys keys) : ITracePart
{
    private readonly BossProjectileTrace _boss = new(keys);
    private readonly JsonEncodedText _enemiesKey = JsonEncodedText.Encode("enemies");

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray(_enemiesKey);
        // Without a scene the list is empty, so the array is still opened and closed and the JSON
        // stays well formed.
        var live = scene?.LiveComponents<ITracedEnemy>() ?? [];
        for (int i = 0; i < live.Count; i++)
        {
            var enemy = live[i];
            var entity = enemy.Entity;
            if (entity.IsDestroyPending) continue;
            var p = entity.Transform.Position;
            json.WriteStartObject();
            json.WriteString(keys.Tag, entity.Tag);
            RoundedNumber.Write(json, keys.X, p.X);
            RoundedNumber.Write(json, keys.Y, p.Y);
            // Null marks a target without hit points, which keeps it apart from a monster at 0.
            if (enemy.TracedHP is { } hp) json.WriteNumber(keys.Hp, hp);
            else json.WriteNull(keys.Hp);
            json.WriteEndObject();
        }
        // Has to come before the array is closed, so that these entries land in it.
        _boss.WriteEntries(json, scene);
        json.WriteEndArray();
    }
}
