/*
 * Writes the boss as one property of the JSON object being written, reading its live values at
 * each call and searching the scene only when a different one is passed in.
 */
using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Run;
using WuDao.Game.Trace;

namespace WuDao.Game.Boss;

/// <summary>The trace's "boss": its state, hit points, place, whether it can be hurt and the hits counted since its last idle entry; null once it is gone.</summary>
internal sealed class BossTrace(TraceKeys keys) : ITracePart
{
    private readonly JsonEncodedText _bossKey = JsonEncodedText.Encode("boss");
    private readonly JsonEncodedText _stateKey = JsonEncodedText.Encode("state");
    private readonly JsonEncodedText _hurtableKey = JsonEncodedText.Encode("hurtable");
    private readonly JsonEncodedText _hitsKey = JsonEncodedText.Encode("hits");

    private Scene? _scene;
    private SansBoss? _boss;

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        // A failed search is kept too, so a boss created after a scene's first write stays null
        // here.
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _boss = scene?.FindComponent<SansBoss>();
        }
        if (_boss is not { IsDestroyed: false } boss)
        {
            json.WriteNull(_bossKey);
            return;
        }
        var p = boss.Transform.Position;
        json.WriteStartObject(_bossKey);
        json.WriteString(_stateKey, boss.StateName);
        json.WriteNumber(keys.Hp, boss.HP);
        RoundedNumber.Write(json, keys.X, p.X);
        RoundedNumber.Write(json, keys.Y, p.Y);
        json.WriteBoolean(_hurtableKey, boss.IsHurtable);
        // GetHit raises this shared count before testing the limit of five, so a sixth blow, which
        // costs no hit points, shows as 6.
        json.WriteNumber(_hitsKey, GameController.sansNum);
        json.WriteEndObject();
    }
}
