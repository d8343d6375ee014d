using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Physics;

namespace WuDao.Game;

/// <summary>
/// A ball that circles <see cref="target"/> at <see cref="speed"/> degrees a second, keeping upright, and hits every
/// monster and the boss it touches, with hit feedback first; every new contact is a new hit. It keeps its distance
/// from the target as the target moves, as if carried by it, so a pet's balls go wherever the pet goes.
/// </summary>
public sealed class SurroundingBall : TracedSkill, ITick, IContactReceiver
{
    public Transform? target;
    public float speed = 3f;
    public int damage = 1;
    public float shakeTime;
    public int lightPause;
    public float lightStrength;
    private Vector2 orbit;

    public override string TraceKind => "ball";

    protected override void Begin()
    {
        if (target is not null) orbit = Transform.Position2 - target.Position2;
    }

    public void Tick()
    {
        if (target is not { Entity.IsDestroyed: false } centre) return;
        float radians = speed * Time.Delta * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        orbit = new Vector2(orbit.X * cos - orbit.Y * sin, orbit.X * sin + orbit.Y * cos);
        var around = centre.Position2 + orbit;
        Transform.Position = new Vector3(around, Transform.Position.Z);
        Transform.LocalRotation = 0f;
    }

    public void OnContactEnter(Collider other)
    {
        if (HeroStrike.IsMonsterOrBoss(other.Tag)) HeroStrike.Hit(other, damage, lightPause, shakeTime, lightStrength);
    }

    public void OnContactExit(Collider other) { }
}
