using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Hero;
using WuDao.Game.Run;

namespace WuDao.Game.Tests.Boss;

/// <summary>
/// A player who has learnt the boss's windows, playing through the keyboard only: he weaves up and down at the
/// room's near side while the bones turn, runs in when they fade, strikes through the window (turning round when
/// a lunge has carried him past the boss) and backs off before they come back.
/// </summary>
internal sealed class BossBot(BossFight fight)
{
    /// <summary>How far from the boss he waits: the ring of bones reaches 3.6 units round its chest.</summary>
    private const float WaitDistance = 8f;
    private const float NearestWait = 251f, FarthestWait = 256f;

    /// <summary>Nearer than this to the bones' centre he heads straight out before anything else.</summary>
    private const float ClearOfRing = 5f;
    private const float WeaveHeight = 3f;
    private const double WeaveSeconds = 2.4;
    private const float StrikeDistance = 1.9f;
    private const float StrikeHeight = 0.5f;

    /// <summary>A projectile passing nearer than this within the look-ahead is one to step out of the way of.</summary>
    private const float DangerDistance = 1.5f;
    private const float LookAhead = 1.5f;

    /// <summary>From this many seconds into a pattern the bones are harmless; after the second the window is too short to reach.</summary>
    private const double ComeInAt = 10.0, GiveUpAt = 14.3;

    /// <summary>Seconds of the flinch after which he leaves, so he is clear before the bones return.</summary>
    private const double LeaveFlinchAt = 1.2;

    private string _state = "";
    private long _stateSince;

    private Keyboard Keys => fight.World.Keyboard;

    /// <summary>Plays until the fight is decided or the time runs out; returns the seconds it took.</summary>
    public double Play(double maxSeconds)
    {
        long start = fight.Frame;
        while (fight.World.Runtime.Outcome is null && fight.Frame - start < maxSeconds * 60)
        {
            Decide();
            fight.World.Step();
        }
        Release();
        return (fight.Frame - start) / 60.0;
    }

    private void Decide()
    {
        var hero = GameController.LivePlayer;
        var boss = fight.World.Scene.FindComponent<SansBoss>();
        if (hero is null || boss is null)
        {
            Release();
            return;
        }
        if (boss.StateName != _state)
        {
            _state = boss.StateName;
            _stateSince = fight.Frame;
        }
        double inState = (fight.Frame - _stateSince) / 60.0;
        bool fighting = _state switch
        {
            BossStates.Attack1 or BossStates.Attack2 or BossStates.Attack3 => inState is >= ComeInAt and < GiveUpAt,
            BossStates.Hit => inState < LeaveFlinchAt && GameController.sansNum < SansBoss.CountedHitsPerIdle,
            _ => false,
        };
        var me = hero.Position2;
        var at = boss.Transform.Position2;
        if (fighting) Fight(me, at, boss.IsHurtable);
        else Wait(me, at);
    }

    /// <summary>Into reach at the boss's side, turned to it, swinging while it is open; a lunge through it changes sides.</summary>
    private void Fight(Vector2 me, Vector2 boss, bool open)
    {
        float dx = boss.X - me.X;
        bool inReach = Math.Abs(dx) is > 0.6f and < 2.3f && Math.Abs(me.Y - boss.Y - StrikeHeight) < 0.6f;
        if (!inReach)
        {
            Keys.SetKey(Key.J, false);
            float side = dx > 0f ? -1f : 1f;
            Walk(boss + new Vector2(side * StrikeDistance, StrikeHeight) - me);
            return;
        }
        if (PlayerController.isRight != dx > 0f)
        {
            Keys.SetKey(Key.J, false);
            Walk(new Vector2(dx, 0f));
            return;
        }
        Walk(Vector2.Zero);
        Keys.SetKey(Key.J, open);
    }

    /// <summary>Well away from the boss on the near side, weaving, and stepping aside from anything flying at him.</summary>
    private void Wait(Vector2 me, Vector2 boss)
    {
        Keys.SetKey(Key.J, false);
        var fromRing = me - (boss + new Vector2(BossTuning.OrbitCentre.X, BossTuning.OrbitCentre.Y));
        if (fromRing.Length() < ClearOfRing)
        {
            // Down and back towards the way in: the bones' centre is above his head, the boss's rectangle ahead.
            Walk(new Vector2(-0.6f, fromRing.Y > 0f ? 1f : -1f));
            return;
        }
        if (Dodge(me) is { } away)
        {
            Walk(away);
            return;
        }
        double phase = fight.Frame / 60.0 / WeaveSeconds * Math.Tau;
        float x = Math.Clamp(boss.X - WaitDistance, NearestWait, FarthestWait);
        Walk(new Vector2(x, -9f + WeaveHeight * MathF.Sin((float)phase)) - me);
    }

    private Vector2? Dodge(Vector2 me)
    {
        foreach (var tag in new[] { GameTags.BoneWeapon, GameTags.IceCream, GameTags.IceCreamBone })
        {
            foreach (var p in fight.Members(tag))
            {
                var v = p.Get<Body>()!.Velocity;
                if (v == Vector2.Zero) continue;
                // His body stands on his feet, half a unit up.
                var r = me + new Vector2(0f, 0.45f) - p.Transform.Position2;
                float t = Vector2.Dot(r, v) / v.LengthSquared();
                if (t is < 0f or > LookAhead) continue;
                var miss = r - v * t;
                if (miss.Length() > DangerDistance) continue;
                var side = new Vector2(-v.Y, v.X);
                return Vector2.Dot(side, miss) >= 0f ? side : -side;
            }
        }
        return null;
    }

    private void Walk(Vector2 way)
    {
        const float deadZone = 0.15f;
        Keys.SetKey(Key.D, way.X > deadZone);
        Keys.SetKey(Key.A, way.X < -deadZone);
        Keys.SetKey(Key.W, way.Y > deadZone);
        Keys.SetKey(Key.S, way.Y < -deadZone);
    }

    private void Release()
    {
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D, Key.J }) Keys.SetKey(key, false);
    }
}
