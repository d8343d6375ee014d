using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Trace;

namespace WuDao.Game.Boss;

/// <summary>The trace's "boss": its state, hit points, place, whether it can be hurt and the hits counted since its last idle entry; null once it is gone.</summary>
internal sealed class BossTrace : ITracePart
{
    private Scene? _scene;
    private SansBoss? _boss;

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _boss = scene?.FindComponent<SansBoss>();
        }
        if (_boss is not { IsDestroyed: false } boss)
        {
            json.WriteNull("boss");
            return;
        }
        var p = boss.Transform.Position;
        json.WriteStartObject("boss");
        json.WriteString("state", boss.StateName);
        json.WriteNumber("hp", boss.HP);
        RoundedNumber.Write(json, "x", p.X);
        RoundedNumber.Write(json, "y", p.Y);
        json.WriteBoolean("hurtable", boss.IsHurtable);
        json.WriteNumber("hits", GameController.sansNum);
        json.WriteEndObject();
    }
}
