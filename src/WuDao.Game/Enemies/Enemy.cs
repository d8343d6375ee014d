using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Combat;

namespace WuDao.Game.Enemies;

/// <summary>
/// The practice target: it flinches and is pushed back by every blow, never strikes and never dies. It keeps
/// ending its flinch while the movement gate is closed.
/// </summary>
public sealed class Enemy : Component, ITick, IHittable, ITracedEnemy
{
    public Animator? anim;
    public Animator? animHit;
    public Body? rb2d;
    public float speed;
    private readonly KnockBack knockBack = new();
    private AnimatorStateInfo info;

    public bool IsKnockedBack => knockBack.IsRunning;

    int? ITracedEnemy.TracedHP => null;

    public void Tick()
    {
        if (anim is not null) info = anim.CurrentState;
        knockBack.Step(rb2d, anim, speed, info);
    }

    public void GetHit(Vector2 direction)
    {
        Transform.LocalScale = new Vector3(direction.X, 1f, 1f);
        knockBack.Start(direction);
        Flinch();
    }

    /// <summary>A flinch on the spot, pushed the way of the last blow (at first none).</summary>
    public void GetHit()
    {
        knockBack.Start();
        Flinch();
    }

    void IHittable.GetHit(Vector2 direction, int damage) => GetHit(direction);

    private void Flinch()
    {
        anim?.SetTrigger(KnockBack.HitTrigger);
        animHit?.SetTrigger(KnockBack.HitTrigger);
        SoundManager.PlaySound(SoundManager.MonsterHit);
    }
}
