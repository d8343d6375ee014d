using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Combat;
using WuDao.Game.Content;

namespace WuDao.Game.Skills;

/// <summary>
/// The missile of path 4. It flies along its nose at <see cref="speed"/>; once its search area has given it a
/// target it turns towards it at up to <see cref="rotateSpeed"/>, and once armed (a second after the lock) its next
/// contact leaves an explosion, and a monster or the boss it touches is hit and ends the missile. Unspent, it is
/// gone <see cref="lifetime"/> seconds after it was launched. A target that dies first is let go: the missile flies
/// straight on and searches again.
/// </summary>
public sealed class HomingMissile : TracedSkill, IFixedTick, IContactReceiver
{
    public Body? rb2d;
    public Transform? target;
    public HitFeedback hit = SkillTuning.MissileHit;
    public float speed = 5f;
    public float rotateSpeed = 200f;
    public bool canBoom;
    public Template? explosionEffect;
    public float lifetime = 30f;

    /// <summary>The search area that travels with the missile; opened again when the target is lost.</summary>
    public BoomAttackArea? searchArea;

    public override string TraceKind => "missile";

    protected override void Begin()
    {
        Entity.Destroy(lifetime);
        SoundManager.PlaySound(SoundManager.MissileLaunch);
    }

    public void FixedTick()
    {
        if (rb2d is null) return;
        if (target is not null && !SkillTargets.IsStanding(target.Entity)) LoseTarget();
        var up = Transform.Up;
        if (target is not null)
        {
            var toTarget = target.Position2 - rb2d.Transform.Position2;
            float length = toTarget.Length();
            var d = length > 0f ? toTarget / length : Vector2.Zero;
            // The sine of the angle from the nose to the target: full turn rate side-on, none dead ahead.
            float turn = up.X * d.Y - up.Y * d.X;
            // Dead behind (it flew straight through its target before it was armed) the sine is 0 too: turn round.
            if (turn == 0f && Vector2.Dot(up, d) < 0f) turn = 1f;
            rb2d.AngularVelocity = rotateSpeed * turn;
        }
        rb2d.Velocity = up * speed;
    }

    public void OnContactEnter(Collider other)
    {
        // Spent missiles wait for the end of the frame to go; a second contact in that frame must not hit again.
        if (!canBoom || Entity.IsDestroyPending || !IsSomethingThere(other)) return;
        if (explosionEffect is not null) Scene.Instantiate(explosionEffect, Transform.Position);
        if (!HeroStrike.IsMonsterOrBoss(other.Tag)) return;
        HeroStrike.Hit(other, hit);
        Entity.Destroy();
    }

    public void OnContactExit(Collider other) { }

    /// <summary>
    /// What a missile bursts on: the monsters, the boss and solid things (walls, props), never the invisible zones of
    /// the rooms (tips, traps, other missiles' search areas) nor the hero who launched it.
    /// </summary>
    private static bool IsSomethingThere(Collider other) =>
        HeroStrike.IsMonsterOrBoss(other.Tag) || (!other.IsTrigger && other.Tag != GameTags.Player);

    private void LoseTarget()
    {
        target = null;
        if (rb2d is not null) rb2d.AngularVelocity = 0f;
        searchArea?.Reopen();
    }
}
