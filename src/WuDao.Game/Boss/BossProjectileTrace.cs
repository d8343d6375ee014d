using System.Text.Json;
using WuDao.Engine;
using WuDao.Engine.Hosting;
using WuDao.Game.Trace;

namespace WuDao.Game.Boss;

/// <summary>The boss's projectiles and orbiting bones as entries of the trace's "enemies", by tag and place, with no hit points.</summary>
internal sealed class BossProjectileTrace(TraceKeys keys)
{
    private Scene? _scene;
    private BossRoster? _roster;

    /// <summary>Writes one object per live projectile and bone into the array being written.</summary>
    public void WriteEntries(Utf8JsonWriter json, Scene? scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _roster = scene?.FindComponent<BossRoster>();
        }
        if (_roster is not { IsDestroyed: false } roster) return;
        var members = roster.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var p = members[i].Transform.Position;
            json.WriteStartObject();
            json.WriteString(keys.Tag, members[i].Tag);
            RoundedNumber.Write(json, keys.X, p.X);
            RoundedNumber.Write(json, keys.Y, p.Y);
            json.WriteNull(keys.Hp);
            json.WriteEndObject();
        }
    }
}
