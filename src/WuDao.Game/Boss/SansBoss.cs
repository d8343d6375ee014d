using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine.Tweening;
using WuDao.Engine;
using WuDao.Game.Combat;
using WuDao.Game.Run;

namespace WuDao.Game.Boss;

/// <summary>
/// The boss. Its state behaviours keep the fight's time and call these operations: shots that leave a projectile
/// at the weapon point and glide the boss to a random point of its rectangle, the glide home, the bones' fades,
/// their orbit speed and the hit box. Hits count at most five between two entries into the idle state; at 0 hit
/// points it dies and removes itself 5 seconds later, which the level director answers with the success panel.
/// Its moves, fades and timelines form one tween group, so that a change of its state stops those and nothing else.
/// </summary>
public sealed class SansBoss : Component, ITick, IHittable
{
    public const int CountedHitsPerIdle = 5;
    public const int BoneCount = 8;

    /// <summary>The flinch lasts until the current state has played this much of its clip.</summary>
    public const float FlinchEnd = 0.6f;
    public const float RemovalDelay = 5f;
    public const float MoveSeconds = 3f;
    public const float BoneFadeSeconds = 0.5f;
    public const float BoneSpeedUp = 200f;
    public const float BoneSpeedDown = 100f;

    public int HP;
    public Animator? anim;
    public Animator? animHit;
    public Body? rb2d;
    public BoxCollider? box2d;
    public Entity? bone1, bone2, bone3, bone4, bone5, bone6, bone7, bone8;
    public Entity? posLeftDown;
    public Entity? posRightUp;
    public Entity? sansStartPos;
    public Entity? weaponPos;
    public Template? weaponBone;
    public Template? weaponIceCream;
    public Template? iceCreamBone;

    private bool isHit;
    private AnimatorStateInfo info;
    private bool isDead;

    public bool IsDead => isDead;

    /// <summary>The hit box is on: the hero's weapons can hurt the boss now.</summary>
    public bool IsHurtable => box2d is { IsEnabled: true };

    /// <summary>The current state of the body, as the trace names it.</summary>
    public string StateName => anim?.CurrentState.Name ?? "";

    public void Tick()
    {
        if (anim is null) return;
        info = anim.CurrentState;
        if (isHit)
        {
            if (info.NormalizedTime >= FlinchEnd) isHit = false;
        }
        else if (rb2d is not null)
        {
            rb2d.Velocity = Vector2.Zero;
        }
    }

    /// <summary>A blow from the hero's side; the boss is neither pushed nor turned by it, so <paramref name="direction"/> is not read.</summary>
    public void GetHit(Vector2 direction, int damage)
    {
        GameController.sansNum++;
        if (GameController.sansNum > CountedHitsPerIdle)
        {
            SetBox2dFalse();
            return;
        }
        HP -= damage;
        if (HP >= 1)
        {
            isHit = true;
            anim?.SetTrigger(BossTriggers.Hit);
            animHit?.SetTrigger(BossTriggers.Hit);
            return;
        }
        bool firstDeath = !isDead;
        if (firstDeath)
        {
            anim?.SetTrigger(BossTriggers.Die);
            RunLedger.Current.BossFell(Time.Elapsed);
        }
        isDead = true;
        animHit?.SetTrigger(BossTriggers.Hit);
        // Further hits in the last seconds flash the boss again but never put its removal off.
        if (firstDeath) Entity.Destroy(RemovalDelay);
    }

    public void AttackPlayerByBone() => Shoot(weaponBone);

    public void AttackPlayerByIceCream() => Shoot(weaponIceCream);

    public void AttackPlayerByIceCreamBone() => Shoot(iceCreamBone);

    /// <summary>Glides to a random point of the rectangle, x drawn before y; a later move takes over from this one.</summary>
    public void MoveToRandomPos()
    {
        if (posLeftDown is null || posRightUp is null) return;
        var low = posLeftDown.Transform.Position;
        var high = posRightUp.Transform.Position;
        float x = Random.Range(low.X, high.X);
        float y = Random.Range(low.Y, high.Y);
        Move(new Vector3(x, y, 0f));
    }

    public void MoveToOrignalPos()
    {
        if (sansStartPos is not null) Move(sansStartPos.Transform.Position);
    }

    /// <summary>The bones fade in and hurt from the first moment of the fade.</summary>
    public void SetBoneEnable() => FadeBones(1f, true);

    /// <summary>The bones fade out and are harmless from the first moment of the fade.</summary>
    public void SetBoneDisable() => FadeBones(0f, false);

    public void SetBoneSpeedUp() => SetBoneSpeed(BoneSpeedUp);

    public void SetBoneSpeedDown() => SetBoneSpeed(BoneSpeedDown);

    public void SetBox2dTrue()
    {
        RunLedger.Current.HurtWindowOpened();
        if (box2d is not null) box2d.IsEnabled = true;
    }

    public void SetBox2dFalse()
    {
        if (box2d is not null) box2d.IsEnabled = false;
    }

    /// <summary>
    /// Turns to the hero's side. Only the side is taken from the direction: a width of its horizontal part would
    /// squeeze the boss, and its hit box with it, to nothing with the hero straight above or below.
    /// </summary>
    public void LookAtPlayer()
    {
        var hero = GameController.LivePlayer;
        if (hero is null) return;
        var u = ProjectileFlight.Direction(Transform.Position, hero.Position);
        if (u.X != 0f) Transform.LocalScale = new Vector3(MathF.Sign(u.X), 1f, 1f);
    }

    /// <summary>Starts a timeline of callbacks in the boss's own tween group.</summary>
    public Sequence StartTimeline() => Runtime.Tweens.Sequence().SetGroup(this);

    /// <summary>Stops the boss's timelines, moves and fades where they are, without completing them.</summary>
    public void StopTimelines() => Runtime.Tweens.KillGroup(this);

    private void Shoot(Template? projectile)
    {
        if (GameController.LivePlayer is null || projectile is null || weaponPos is null) return;
        Scene.Instantiate(projectile, weaponPos.Transform.Position);
        MoveToRandomPos();
    }

    private void Move(Vector3 to) => Runtime.Tweens.MoveTo(Entity, to, MoveSeconds).SetGroup(this);

    private void FadeBones(float alpha, bool hurting)
    {
        for (int i = 0; i < BoneCount; i++)
        {
            var bone = Bone(i);
            if (bone is null) continue;
            if (bone.Get<SpriteRenderer>() is { } sprite) Runtime.Tweens.FadeTo(sprite, alpha, BoneFadeSeconds).SetGroup(this);
            if (bone.Get<BoxCollider>() is { } box) box.IsEnabled = hurting;
        }
    }

    private void SetBoneSpeed(float speed)
    {
        for (int i = 0; i < BoneCount; i++)
            if (Bone(i)?.Get<SurroundingBone>() is { } orbit) orbit.speed = speed;
    }

    private Entity? Bone(int index) => index switch
    {
        0 => bone1,
        1 => bone2,
        2 => bone3,
        3 => bone4,
        4 => bone5,
        5 => bone6,
        6 => bone7,
        _ => bone8,
    };
}
