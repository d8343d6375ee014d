using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Run;

namespace WuDao.Game.Enemies;

/// <summary>
/// The family of patrolling monsters (dog, flower, wood stake), which behave alike: each walks to random spots of
/// its own rectangle and waits there; when the hero comes within reach it stands, turns to him and strikes through
/// the hit box its attack animation switches on and off; a blow flinches it, pushes it back and, once its hit
/// points run out, kills it, and its enemy root is removed shortly after; an active whirlpool pulls it to the hero
/// and devours it. While the movement gate is closed the whole family stands frozen. What differs between the kinds
/// is the <see cref="kind"/>'s row.
/// </summary>
public sealed class PatrollingEnemy : Component, ITick, IHittable, ITracedEnemy
{
    public const string AttackParameter = "Attack";
    public const float RemoveDelay = 2f;
    public const float SpotReached = 0.2f;
    public const float DevourDistance = 0.5f;

    public MonsterKind kind = MonsterKind.Dog;
    public int HP;

    /// <summary>Blows it flinches from before it stands firm for <see cref="firmSeconds"/>; null flinches from every blow.</summary>
    public int? flinchLimit;
    public float firmSeconds;
    private int _flinches;
    private double _firmUntil = double.NegativeInfinity;
    public Animator? anim;
    public Animator? animHit;
    public Body? rb2d;
    public float speed;

    /// <summary>The strike's hit box object, off except during a strike.</summary>
    public Entity? attackBox;
    public float moveSpeed;
    public float startWaitTime;
    private float waitTime;
    public Entity? moveSpot;
    public Entity? leftDownPos;
    public Entity? rightUpPos;
    public float autoPickDistance;
    public float autoSpeed;
    private readonly KnockBack knockBack = new();
    private AnimatorStateInfo info;
    private bool isNearPlayer;
    private bool isDead;
    private float pulledSize = 1f;

    /// <summary>How small a monster gets just before the whirlpool swallows it.</summary>
    public const float PulledSmallest = 0.3f;

    /// <summary>How near an active whirlpool pulls the flower and the wood stake, and how fast; the dog is not given one.</summary>
    public const float WhirlpoolReach = 5f;
    public const float WhirlpoolSpeed = 5f;

    public bool IsDead() => isDead;

    public bool IsNearPlayer => isNearPlayer;

    public bool IsKnockedBack => knockBack.IsRunning;

    int? ITracedEnemy.TracedHP => HP;

    /// <summary>Killing or devouring a monster removes its enemy root, the object the level director watches.</summary>
    public Entity EnemyRoot => Entity.Parent ?? Entity;

    protected override void Begin()
    {
        waitTime = startWaitTime;
        if (moveSpot is not null) moveSpot.Transform.Position = GetRandomPos();
    }

    public void Tick()
    {
        if (!GameController.isPlayerAndEnemyCanMove) return;
        if (anim is not null)
        {
            anim.SetBool(AttackParameter, GameController.playerHP >= 1 && isNearPlayer);
            info = anim.CurrentState;
        }
        knockBack.Step(rb2d, anim, speed, info);
        Patrolling();
    }

    /// <summary>A blow from the hero's side; <paramref name="direction"/> is the way the monster faces afterwards.</summary>
    public void GetHit(Vector2 direction, int damage)
    {
        // Two blows in one frame kill it once: the second finds it dead and does nothing.
        if (isDead) return;
        HP = Math.Max(0, HP - damage);
        if (HP == 0)
        {
            // A flinch still waiting in the animator would cut the death short.
            anim?.ResetTrigger(KnockBack.HitTrigger);
            anim?.SetTrigger(kind.DeathTrigger);
            animHit?.SetTrigger(KnockBack.HitTrigger);
            isDead = true;
            RunLedger.Current.MonsterDefeated();
            SoundManager.PlaySound(SoundManager.MonsterDeath);
            EnemyRoot.Destroy(RemoveDelay);
            return;
        }
        if (!StandsFirm())
        {
            Transform.LocalScale = new Vector3(direction.X, 1f, 1f);
            knockBack.Start(direction);
            anim?.SetTrigger(KnockBack.HitTrigger);
        }
        animHit?.SetTrigger(KnockBack.HitTrigger);
        SoundManager.PlaySound(SoundManager.MonsterHit);
    }

    /// <summary>
    /// Whether this blow lands without a flinch: once it has flinched from as many blows as its limit allows, it strikes
    /// on through blows for a moment, so holding attack cannot keep it flinching for ever.
    /// </summary>
    private bool StandsFirm()
    {
        if (flinchLimit is not { } limit) return false;
        if (Time.Elapsed < _firmUntil) return true;
        if (++_flinches <= limit) return false;
        _flinches = 0;
        _firmUntil = Time.Elapsed + firmSeconds;
        return true;
    }

    /// <summary>The strike frame of the attack animation: the hit box comes out.</summary>
    public void AttackPlayer()
    {
        attackBox?.SetActive(true);
        SoundManager.PlaySound(kind.Voice);
    }

    /// <summary>The end of the strike, or the attack animation left early (a flinch, death): the hit box goes away.</summary>
    public void StopAttack() => attackBox?.SetActive(false);

    internal void OnReachEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        if (!isDead) Transform.LocalScale = new Vector3(other.Transform.Position.X > Transform.Position.X ? 1f : -1f, 1f, 1f);
        isNearPlayer = true;
    }

    internal void OnReachExit(Collider other)
    {
        if (other.Tag == GameTags.Player) isNearPlayer = false;
    }

    private Vector3 GetRandomPos()
    {
        var low = leftDownPos?.Transform.Position ?? Transform.Position;
        var high = rightUpPos?.Transform.Position ?? Transform.Position;
        float x = Random.Range(low.X, high.X);
        float y = Random.Range(low.Y, high.Y);
        return new Vector3(x, y, 0f);
    }

    private void Patrolling()
    {
        if (knockBack.IsRunning || isDead || isNearPlayer) return;
        if (GameController.isEnableWhirlpool && GameController.LivePlayer is { } hero)
        {
            var toHero = hero.Position - Transform.Position;
            float d = toHero.Length();
            if (d < autoPickDistance)
            {
                var u = d > 0f ? toHero / d : Vector3.Zero;
                Transform.Position += u * autoSpeed * Time.Delta;
                ShowPull(d / autoPickDistance);
                if (d < DevourDistance)
                {
                    RunLedger.Current.MonsterDefeated();
                    EnemyRoot.Destroy();
                }
                return;
            }
        }
        ShowPull(1f);
        if (moveSpot is null) return;
        var spot = moveSpot.Transform.Position2;
        var next = MoveTowards(Transform.Position2, spot, moveSpeed * Time.Delta);
        Transform.Position = new Vector3(next, 0f);
        if (Vector2.Distance(next, spot) >= SpotReached) return;
        if (waitTime <= 0f)
        {
            moveSpot.Transform.Position = GetRandomPos();
            waitTime = startWaitTime;
        }
        else
        {
            waitTime -= Time.Delta;
        }
    }

    /// <summary>A pulled monster shrinks as it nears the whirlpool's heart, and is its own size again once let go.</summary>
    private void ShowPull(float fraction)
    {
        float size = MathF.Max(fraction, PulledSmallest);
        if (size == pulledSize || anim is null) return;
        pulledSize = size;
        anim.Transform.LocalScale = new Vector3(size, size, 1f);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
