using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Trace;

namespace WuDao.Game.Enemies;

/// <summary>The trace's "enemies": every monster and practice target in the scene, with its tag, place and hit points, then the boss's projectiles and bones.</summary>
internal sealed class EnemyTrace : ITracePart
{
    private readonly BossProjectileTrace _boss = new();

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray("enemies");
        var live = scene?.LiveComponents<ITracedEnemy>() ?? [];
        for (int i = 0; i < live.Count; i++)
        {
            var enemy = live[i];
            var entity = enemy.Entity;
            if (entity.IsDestroyPending) continue;
            var p = entity.Transform.Position;
            json.WriteStartObject();
            json.WriteString("tag", entity.Tag);
            RoundedNumber.Write(json, "x", p.X);
            RoundedNumber.Write(json, "y", p.Y);
            if (enemy.TracedHP is { } hp) json.WriteNumber("hp", hp);
            else json.WriteNull("hp");
            json.WriteEndObject();
        }
        _boss.WriteEntries(json, scene);
        json.WriteEndArray();
    }
}
