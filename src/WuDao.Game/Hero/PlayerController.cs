using System.Numerics;
using WuDao.Engine.Animation;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Controls;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Difficulty;

namespace WuDao.Game.Hero;

/// <summary>
/// The hero: walks top-down through his body at <see cref="speed"/>, faces the way he walks, fights with a
/// three-step combo, takes damage, blinks, dies or revives once, places the touch stick under the player's
/// thumb and uses the current path's skill. Input is recorded even while the game holds him still; it takes
/// effect once <see cref="GameController.isPlayerAndEnemyCanMove"/> opens.
/// </summary>
public sealed class PlayerController : Component, ITick, IFixedTick
{
    /// <summary>Beyond this horizontal speed the hero turns to face the way he goes.</summary>
    public const float FlipThreshold = 0.1f;

    /// <summary>How long <see cref="DisablePlayerBox"/> keeps his body out of reach.</summary>
    public const float ProtectionSeconds = 1.5f;

    public const int ComboSteps = 3;

    /// <summary>The hero's hit points: their one store. Others read them through <see cref="GameController.playerHP"/>, the health bar through <see cref="PublishHealth"/>.</summary>
    public int HP;
    public Body? rb2d;
    public Animator? anim;
    public float speed;
    public float interval = 2f;
    public float lightSpeed;
    public int BlinkNums = 2;
    public float BlinkTime = 0.1f;
    public Entity? safetyMask;
    public Entity? whirlpool;
    public Template? homingMissile;
    public Entity? homingMissilePos;
    public Entity? leftJoystick;
    public Entity? centerPos;
    public Template? petDog;
    public Entity? deadPanel;

    /// <summary>The glow played when the revival brings the hero back; its animation gives him a moment out of reach.</summary>
    public Animator? reviveEffect;
    public Vector2 deadZoneOffset;
    internal PlayerInputActions playerInput = null!;
    internal Vector2 move;
    internal int comboStep;
    internal float timer;
    internal bool isAttack;
    private readonly DamageTaken _damage = new(RunDifficulty.Current.DamageTaken);
    internal SpriteRenderer? myRenderer;
    internal Collider? myCollider2D;
    internal Vector2 deadZoneLB;
    internal Vector2 deadZoneRT;
    internal Vector2 touchPos;
    internal Vector3 joyconLastPos;
    internal bool isPressAttack;

    /// <summary>The hero faces right; outlives the hero and reloads of the game scene.</summary>
    public static bool isRight { get => RunMemory.Current.isRight; set => RunMemory.Current.isRight = value; }

    // The window the touch zone and the stick's home were measured in; they are measured again after a resize.
    private ViewportLayout _screen;

    protected override void Created()
    {
        playerInput = new PlayerInputActions(Runtime.Input);
        var actions = playerInput.GamePlay;
        actions.Move.Performed += context => move = context.ReadVector2();
        actions.Move.Canceled += _ => move = Vector2.Zero;
        actions.TouchPress.Started += StartTouch;
        actions.TouchPress.Canceled += EndTouch;
        actions.Atk1.Started += _ => isPressAttack = true;
        actions.Atk1.Canceled += _ => isPressAttack = false;
        actions.WuDao.Started += _ => ChoosePeaJiNeng();
    }

    protected override void Enabled() => playerInput.GamePlay.Enable();

    protected override void Disabled() => playerInput.GamePlay.Disable();

    protected override void Begin()
    {
        RunMemory.Current.hero = this;
        Health.HealthMax = HP;
        PublishHealth();
        myRenderer = Get<SpriteRenderer>();
        myCollider2D = Get<Collider>();
        _screen = ViewportLayout.For(Runtime.Display);
        deadZoneLB = Vector2.Zero;
        deadZoneRT = TouchZoneCorner();
        joyconLastPos = leftJoystick is null ? Vector3.Zero : ScreenPixels.GetPosition(leftJoystick, _screen);
    }

    public void Tick()
    {
        if (!GameController.isPlayerAndEnemyCanMove) return;
        PublishHealth();
        Flip();
        Attack();
        CheckHP();
    }

    /// <summary>Starts the next combo step while the key is held and no swing plays; the window runs from each start.</summary>
    private void Attack()
    {
        if (isPressAttack && !isAttack)
        {
            isAttack = true;
            comboStep = comboStep + 1 > ComboSteps ? 1 : comboStep + 1;
            timer = interval;
            anim?.SetTrigger("Attack");
            SoundManager.PlaySound("Attack");
            anim?.SetInteger("ComboStep", comboStep);
        }
        if (timer != 0f)
        {
            timer -= Time.Delta;
            if (timer <= 0f)
            {
                comboStep = 0;
                timer = 0f;
            }
        }
    }

    /// <summary>
    /// Shows the hit points on the health bar: on the hero's first frame and every frame the game lets him move, so
    /// the bar keeps what it showed while a dialog or a transition holds him, and shows a revival from the next frame.
    /// </summary>
    private void PublishHealth() => Health.HealthCurrent = HP;

    /// <summary>Every swing's last frame calls this: the hero may attack again and stops lunging.</summary>
    public void AttackOver() => isAttack = false;

    /// <summary>A blow to the hero; no protection by itself: every contact costs its damage as the run's difficulty scales it.</summary>
    public void TakeDamage(int damage)
    {
        int taken = Math.Min(_damage.Of(damage), HP);
        HP -= taken;
        RunLedger.Current.HeroHurt(taken);
        SoundManager.PlaySound(SoundManager.HeroHurt);
        BlinkPlayer(BlinkNums, BlinkTime);
    }

    /// <summary>At 0 hit points: back to full health if the revival is armed, else the dead panel and the end of the hero.</summary>
    private void CheckHP()
    {
        if (HP > 0) return;
        HP = 0;
        if (GameController.isDiYuDaoEnable)
        {
            HP = Health.HealthMax;
            GameController.isDiYuDaoEnable = false;
            if (reviveEffect is not null)
            {
                reviveEffect.Entity.SetActive(true);
                reviveEffect.PlayFromStart();
            }
            return;
        }
        // A stray projectile after the victory does not turn the success into a death.
        if (Runtime.Outcome is not null) return;
        deadPanel?.SetActive(true);
        RunLedger.Current.HeroDied(Time.Elapsed);
        Runtime.ReportOutcome(RunOutcome.Death);
        Entity.Destroy();
    }

    public void BlinkPlayer(int numBlinks, float seconds) => Get<HurtBlink>()?.Start(myRenderer, numBlinks, seconds);

    /// <summary>Takes the hero's body out of reach of hit boxes for a while; his feet stay reachable.</summary>
    public void DisablePlayerBox()
    {
        if (myCollider2D is null) return;
        myCollider2D.IsEnabled = false;
        StartRoutine(Protect());
    }

    private IEnumerator<Wait> Protect()
    {
        yield return Wait.ForSeconds(ProtectionSeconds);
        if (myCollider2D is not null) myCollider2D.IsEnabled = true;
    }

    public void FixedTick()
    {
        if (GameController.isPlayerAndEnemyCanMove) Move();
    }

    private void Move()
    {
        if (rb2d is null) return;
        if (isAttack)
        {
            // An attack lunges forward at a fixed speed whatever the stick says; vertical drift dies away.
            float lunge = Transform.LocalScale.X * lightSpeed;
            rb2d.Velocity = new Vector2(isRight ? lunge : -lunge, rb2d.Velocity.Y * 0.1f);
        }
        else
        {
            rb2d.Velocity = move * speed;
        }
        var velocity = rb2d.Velocity;
        anim?.SetBool("Move", velocity.X != 0f || velocity.Y != 0f);
    }

    /// <summary>Turns by a half turn about the vertical axis, which mirrors the hero and all he carries.</summary>
    private void Flip()
    {
        if (rb2d is null) return;
        float vx = rb2d.Velocity.X;
        if (vx > FlipThreshold)
        {
            Transform.LocalRotation = 0f;
            Transform.Mirrored = false;
            isRight = true;
        }
        if (vx < -FlipThreshold)
        {
            Transform.LocalRotation = 0f;
            Transform.Mirrored = true;
            isRight = false;
        }
    }

    /// <summary>A touch inside the zone brings the stick under the thumb; the stick itself then follows the drag.</summary>
    private void StartTouch(InputContext context)
    {
        touchPos = playerInput.GamePlay.TouchPosition.ReadVector2();
        if (leftJoystick is null) return;
        FollowWindowSize();
        if (deadZoneLB.X < touchPos.X && touchPos.X < deadZoneRT.X && deadZoneLB.Y < touchPos.Y && touchPos.Y < deadZoneRT.Y)
            ScreenPixels.SetPosition(leftJoystick, new Vector3(touchPos, 0f), _screen);
    }

    private void EndTouch(InputContext context)
    {
        if (leftJoystick is null) return;
        FollowWindowSize();
        ScreenPixels.SetPosition(leftJoystick, joyconLastPos, _screen);
    }

    /// <summary>The skill key: the revival path is passive; the others spend a charge and raise the shield, open the whirlpool, launch a missile or call a pet dog.</summary>
    private void ChoosePeaJiNeng()
    {
        if (!GameController.isPlayerAndEnemyCanMove || !PathTable.TryGet(GameController.peaRandomWuDaoNum, out var path)) return;
        if (path.Skill == PathSkill.Revival)
        {
            Log.Info(path.LogName);
            return;
        }
        if (GameController.currentPower <= 0) return;
        GameController.currentPower--;
        Log.Info(path.LogName);
        switch (path.Skill)
        {
            case PathSkill.Shield:
                safetyMask?.SetActive(true);
                SwitchBodyOff();
                break;
            case PathSkill.Whirlpool:
                GameController.isEnableWhirlpool = true;
                whirlpool?.SetActive(true);
                SwitchBodyOff();
                break;
            case PathSkill.Missile:
                if (homingMissile is not null && homingMissilePos is not null) Scene.Instantiate(homingMissile, homingMissilePos.Transform.Position);
                break;
            case PathSkill.PetDog:
                if (petDog is not null) Scene.Instantiate(petDog, Transform.Position);
                break;
        }
    }

    /// <summary>The shield and the whirlpool take his body out of reach; they give it back when they end.</summary>
    private void SwitchBodyOff()
    {
        if (myCollider2D is not null) myCollider2D.IsEnabled = false;
    }

    /// <summary>Right and top edges of the touch zone: left of <see cref="centerPos"/> by the offset, and below it.</summary>
    private Vector2 TouchZoneCorner()
    {
        if (centerPos is null) return Vector2.Zero;
        var center = ScreenPixels.GetPosition(centerPos, _screen);
        return new Vector2(center.X - deadZoneOffset.X, center.Y);
    }

    /// <summary>Screen pixels go stale when the window changes size; the canvas places of the zone and home do not.</summary>
    private void FollowWindowSize()
    {
        var now = ViewportLayout.For(Runtime.Display);
        if (now.WindowWidth == _screen.WindowWidth && now.WindowHeight == _screen.WindowHeight) return;
        var home = ScreenPixels.ToCanvas(new Vector2(joyconLastPos.X, joyconLastPos.Y), _screen);
        _screen = now;
        joyconLastPos = new Vector3(ScreenPixels.FromCanvas(home, _screen), joyconLastPos.Z);
        deadZoneRT = TouchZoneCorner();
    }
}
