using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Motion;

namespace WuDao.Game.Skills;

/// <summary>
/// A ball that circles <see cref="target"/> at <see cref="speed"/> degrees a second, keeping upright, and hits every
/// monster and the boss it touches, with hit feedback first; every new contact is a new hit. It rides along with the
/// target as it moves, so a pet's balls go wherever the pet goes.
/// </summary>
public sealed class SurroundingBall : TracedSkill, ITick, IContactReceiver
{
    public Transform? target;
    public float speed = 3f;
    public HitFeedback hit = new(Damage: 1, LightPause: 0, ShakeTime: 0f, LightStrength: 0f);
    private readonly Orbit orbit = new();

    public override string TraceKind => "ball";

    public void Tick()
    {
        if (target is { Entity.IsDestroyed: false } centre) orbit.Step(Transform, centre, speed * Time.Delta);
    }

    public void OnContactEnter(Collider other)
    {
        if (HeroStrike.IsMonsterOrBoss(other.Tag)) HeroStrike.Hit(other, hit);
    }

    public void OnContactExit(Collider other) { }
}
