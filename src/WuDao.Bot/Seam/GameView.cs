using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Content;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Menu;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Traps;

namespace WuDao.Bot.Seam;

/// <summary>
/// The bot's only window on the game: it reads what the screen shows (the hero, the HUD's path icon, power gauge,
/// health and tips box, the speech boxes, the monsters on screen, traps, items, the boss with its hurt cue and
/// flash, its bones and throws, the end panels) and hands it on as the bot's own records. Nothing beyond this folder
/// sees a game type. Outlines of bodies come from their colliders, which match what is drawn; hidden state (the
/// boss's hit points, the monsters' reach triggers, body velocities, the movement gate) is never read. The scene's
/// lists of live things are taken once per scene, and records go into buffers reused every frame.
/// </summary>
internal sealed class GameView
{
    private const string DeathState = "Death";

    /// <summary>Things this far past the screen's edge still show a part of themselves.</summary>
    private const float ScreenMargin = 1f;
    private const string FlashState = "flash";
    private const string ItemPicture = "item_path_";
    private const string FlatSlab = "spike_trap_hidden";

    private Scene? _scene;
    private PlayerController? _hero;
    private GameDirector? _director;
    private IReadOnlyList<PatrollingEnemy> _monsters = [];
    private IReadOnlyList<Enemy> _posts = [];
    private IReadOnlyList<ItemPeaWuDao> _items = [];
    private IReadOnlyList<SpikeTrap> _traps = [];
    private IReadOnlyList<RotateBase> _rotators = [];
    private IReadOnlyList<SansBoss> _bosses = [];
    private IReadOnlyList<BossRosterEntry> _bossThings = [];
    private IReadOnlyList<HurtWindowCue> _hurtCues = [];
    private IReadOnlyList<PowerGauge> _gauges = [];

    private readonly Dictionary<PatrollingEnemy, (int Id, BoxCollider? Body)> _monsterIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<SeenMonster> _seenMonsters = new();
    private readonly List<SeenPost> _seenPosts = new();
    private readonly List<SeenItem> _seenItems = new();
    private readonly List<SeenProjectile> _seenProjectiles = new();
    private readonly MotionWatch _motion = new();
    private readonly FloorFinder _floors = new();
    private int _look, _monstersAt = -1, _postsAt = -1, _itemsAt = -1, _projectilesAt = -1;
    private int _bossAt = -1;
    private SeenBoss? _seenBoss;
    private Aabb _screen;
    private string _flashState = "";
    private float _flashTime;

    /// <summary>Scaled seconds of play: what the player sees pass, standing still in a hit pause.</summary>
    public double Clock { get; private set; }

    /// <summary>True on the first look at a newly loaded scene (a start, a restart).</summary>
    public bool NewScene { get; private set; }

    public bool OnMenu { get; private set; }

    /// <summary>A run of the game scene is on screen.</summary>
    public bool InGame => _director is { IsDestroyed: false };

    public bool EndPanelShown =>
        _director is { } d && (d.deadPanel is { ActiveInHierarchy: true } || d.successPanel is { ActiveInHierarchy: true });

    public void Look(Runtime runtime)
    {
        _look++;
        Clock = runtime.Time.Elapsed;
        var scene = runtime.ActiveScene;
        NewScene = !ReferenceEquals(scene, _scene);
        if (NewScene) Meet(scene);
        _screen = ScreenOf(scene?.MainCamera);
    }

    /// <summary>Whether a point of the world is on screen (or just past its edge).</summary>
    public bool OnScreen(Vector2 point) => _screen.Contains(point);

    /// <summary>The part of the world the screen shows, a little grown.</summary>
    private static Aabb ScreenOf(Camera? camera)
    {
        if (camera is null) return new Aabb(new Vector2(float.MinValue), new Vector2(float.MaxValue));
        var half = new Vector2(camera.HalfWidth + ScreenMargin, camera.HalfHeight + ScreenMargin);
        return new Aabb(camera.Center - half, camera.Center + half);
    }

    private void Meet(Scene? scene)
    {
        _scene = scene;
        OnMenu = IsMenu(scene);
        var directors = scene?.LiveComponents<GameDirector>();
        _director = directors is { Count: > 0 } ? directors[0] : null;
        _monsters = scene?.LiveComponents<PatrollingEnemy>() ?? [];
        _posts = scene?.LiveComponents<Enemy>() ?? [];
        _items = scene?.LiveComponents<ItemPeaWuDao>() ?? [];
        _traps = scene?.LiveComponents<SpikeTrap>() ?? [];
        _rotators = scene?.LiveComponents<RotateBase>() ?? [];
        _bosses = scene?.LiveComponents<SansBoss>() ?? [];
        _bossThings = scene?.LiveComponents<BossRosterEntry>() ?? [];
        _hurtCues = scene?.LiveComponents<HurtWindowCue>() ?? [];
        _gauges = scene?.LiveComponents<PowerGauge>() ?? [];
        _monsterIds.Clear();
        _motion.Forget();
        _floors.Forget(scene);
        _flashState = "";
        _flashTime = 0f;
        // The hero of a new scene is live from its first frame on; until then the old one is gone.
        _hero = null;
    }

    /// <summary>The hero while he stands.</summary>
    public SeenHero? Hero => LiveHero is { } hero ? new SeenHero(hero.Transform.Position2, !hero.Transform.Mirrored, hero.HP) : null;

    /// <summary>His body, feet and sword, measured from his colliders; the same all run long.</summary>
    public HeroShape? MeasureHero() => LiveHero is { } hero ? HeroMeasure.Of(hero) : null;

    private PlayerController? LiveHero
    {
        get
        {
            if (_hero is { IsDestroyed: false }) return _hero;
            var heroes = _scene?.LiveComponents<PlayerController>();
            _hero = heroes is { Count: > 0 } ? heroes[0] : null;
            return _hero;
        }
    }

    /// <summary>The path whose icon the HUD shows, 0 before the run has one.</summary>
    public int Path
    {
        get
        {
            if (_director?.wuDaoImage?.Sprite is not { } icon) return 0;
            return Array.IndexOf(_director.wuDaoImageList, icon) + 1;
        }
    }

    /// <summary>The charges the power gauge shows: its pips lit.</summary>
    public int Charges
    {
        get
        {
            if (_gauges.Count == 0) return 0;
            int lit = 0;
            foreach (var pip in _gauges[0].pips)
                if (pip.Entity.ActiveInHierarchy && pip.Color == PowerGauge.Left) lit++;
            return lit;
        }
    }

    /// <summary>The tips box over a path item is up: the hero stands on one.</summary>
    public static bool ItemTipsShown => UICanvas.MyInstance is { IsShowingTips: true };

    public SeenSpeechBox HeroSpeech => SpeechOf(_director?.dialogBoxPea);
    public SeenSpeechBox OtherSpeech => SpeechOf(_director?.dialogBoxEnemy);

    private static SeenSpeechBox SpeechOf(Entity? box) =>
        box is { ActiveInHierarchy: true } ? new SeenSpeechBox(true, box.Transform.LocalScale.X) : default;

    /// <summary>The drawn floor the point stands on, or null off every floor.</summary>
    public Aabb? FloorUnder(Vector2 point) => _floors.Under(point);

    /// <summary>The monsters on screen.</summary>
    public IReadOnlyList<SeenMonster> Monsters
    {
        get
        {
            if (_monstersAt == _look) return _seenMonsters;
            _monstersAt = _look;
            _seenMonsters.Clear();
            for (int i = 0; i < _monsters.Count; i++)
            {
                var m = _monsters[i];
                var at = m.Transform.Position2;
                if (!_screen.Contains(at)) continue;
                if (!_monsterIds.TryGetValue(m, out var known))
                {
                    known = (_monsterIds.Count, m.Entity.Get<BoxCollider>());
                    _monsterIds.Add(m, known);
                }
                var body = known.Body?.Bounds ?? new Aabb(at, at);
                _seenMonsters.Add(new SeenMonster(known.Id, at, body, m.anim?.CurrentState.Name == DeathState));
            }
            return _seenMonsters;
        }
    }

    public IReadOnlyList<SeenPost> Posts
    {
        get
        {
            if (_postsAt == _look) return _seenPosts;
            _postsAt = _look;
            _seenPosts.Clear();
            for (int i = 0; i < _posts.Count; i++) _seenPosts.Add(new SeenPost(_posts[i].Transform.Position2, Outline(_posts[i].Entity)));
            return _seenPosts;
        }
    }

    public IReadOnlyList<SeenItem> Items
    {
        get
        {
            if (_itemsAt == _look) return _seenItems;
            _itemsAt = _look;
            _seenItems.Clear();
            for (int i = 0; i < _items.Count; i++)
                if (PictureOf(_items[i].Entity) is { } path) _seenItems.Add(new SeenItem(_items[i].Transform.Position2, path));
            return _seenItems;
        }
    }

    /// <summary>The path an item's picture shows.</summary>
    private static int? PictureOf(Entity item)
    {
        var children = item.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            string? name = children[i].Entity.Get<SpriteRenderer>()?.Sprite?.Name;
            if (name is not null && name.StartsWith(ItemPicture, StringComparison.Ordinal) && name.Length == ItemPicture.Length + 1)
                return name[^1] - '0';
        }
        return null;
    }

    /// <summary>The slabs of the spike course, showing spikes (sprung or not) or flat; the balls are traps too, but no floor.</summary>
    public List<SeenSlab> Slabs()
    {
        var slabs = new List<SeenSlab>();
        for (int i = 0; i < _traps.Count; i++)
        {
            var trap = _traps[i];
            if (trap.Entity.Get<RotateBase>() is not null) continue;
            slabs.Add(new SeenSlab(trap.Transform.Position2, trap.spriteRenderer?.Sprite?.Name != FlatSlab));
        }
        return slabs;
    }

    public List<SeenBall> Balls()
    {
        var balls = new List<SeenBall>();
        for (int i = 0; i < _rotators.Count; i++)
        {
            var ball = _rotators[i];
            if (ball.target is not { } post) continue;
            balls.Add(new SeenBall(ball.Transform.Position2, post.Position2, Outline(ball.Entity).Size));
        }
        return balls;
    }

    public SeenBoss? Boss
    {
        get
        {
            if (_bossAt == _look) return _seenBoss;
            _bossAt = _look;
            if (_bosses.Count == 0) return _seenBoss = null;
            var boss = _bosses[0];
            bool cue = _hurtCues.Count > 0 && _hurtCues[0].ring is { Visible: true };
            return _seenBoss = new SeenBoss(boss.Transform.Position2, boss.box2d?.Bounds ?? Outline(boss.Entity), PoseOf(boss.StateName), cue, FlashBegan(boss));
        }
    }

    /// <summary>A new white flash over the boss since the last look: a blow landed.</summary>
    private bool FlashBegan(SansBoss boss)
    {
        if (boss.animHit is not { } flash) return false;
        var state = flash.CurrentState;
        bool began = state.Name == FlashState && (_flashState != FlashState || state.NormalizedTime < _flashTime);
        _flashState = state.Name;
        _flashTime = state.NormalizedTime;
        return began;
    }

    private static BossPose PoseOf(string state) => state switch
    {
        BossStates.Idle => BossPose.Idle,
        BossStates.Attack1 or BossStates.Attack2 or BossStates.Attack3 => BossPose.Attack,
        BossStates.Hit => BossPose.Hit,
        BossStates.Death => BossPose.Dying,
        _ => BossPose.Waiting,
    };

    /// <summary>The boss's throws on screen.</summary>
    public IReadOnlyList<SeenProjectile> Projectiles
    {
        get
        {
            if (_projectilesAt == _look) return _seenProjectiles;
            _projectilesAt = _look;
            _seenProjectiles.Clear();
            _motion.Begin(Clock);
            for (int i = 0; i < _bossThings.Count; i++)
            {
                var thing = _bossThings[i].Entity;
                if (thing.Tag == GameTags.OrbitBone) continue;
                _seenProjectiles.Add(new SeenProjectile(Outline(thing), _motion.Watch(thing, thing.Transform.Position2)));
            }
            _motion.End();
            return _seenProjectiles;
        }
    }

    /// <summary>The ring of bones round the boss, its middle found as the middle of the bones.</summary>
    public SeenRing? Ring
    {
        get
        {
            Entity? first = null;
            var sum = Vector2.Zero;
            int count = 0;
            for (int i = 0; i < _bossThings.Count; i++)
            {
                var thing = _bossThings[i].Entity;
                if (thing.Tag != GameTags.OrbitBone) continue;
                first ??= thing;
                sum += thing.Transform.Position2;
                count++;
            }
            if (first is null) return null;
            var centre = sum / count;
            float alpha = first.Get<SpriteRenderer>()?.Alpha ?? 0f;
            return new SeenRing(centre, Vector2.Distance(first.Transform.Position2, centre), Outline(first).Size, alpha);
        }
    }

    /// <summary>How many charges a path's item fills the gauge with, as taking one shows.</summary>
    public static int FreshCharges(int path) => PathTable.TryGet(path, out var p) ? p.MaxPower : 0;

    /// <summary>What the skill key does on a path.</summary>
    public static SeenSkill SkillOf(int path) => !PathTable.TryGet(path, out var p) ? SeenSkill.None : p.Skill switch
    {
        PathSkill.Shield => SeenSkill.Shield,
        PathSkill.Whirlpool => SeenSkill.Whirlpool,
        PathSkill.Revival => SeenSkill.Revival,
        PathSkill.Missile => SeenSkill.Missile,
        PathSkill.PetDog => SeenSkill.PetDog,
        _ => SeenSkill.None,
    };

    public static bool IsMenu(Scene? scene) => scene?.Index == GameScenes.MenuSceneIndex;

    public static bool IsGame(Scene? scene) => scene?.Index == GameScenes.GameSceneIndex;

    /// <summary>The menu as it stands, or null where the scene shows none.</summary>
    public static SeenMenu? MenuOf(Scene? scene) =>
        IsMenu(scene) && scene!.FindComponent<MenuCanvas>() is { } menu
            ? new SeenMenu(scene.FindComponent<MenuFocus>()?.FocusIndex ?? 0, menu.howToPlayPanel is { ActiveSelf: true })
            : null;

    /// <summary>Starts a run as the start button does, whatever has the focus, without pressing any button.</summary>
    public static void StartFromMenu(Scene menuScene)
    {
        if (menuScene.FindComponent<MenuCanvas>() is not { } menu) return;
        menu.CloseHowToPlay();
        menu.StartGame();
    }

    /// <summary>Puts the menu back as it was found: the focus on the same stop, the how-to-play page open if it was.</summary>
    public static void GiveMenuBack(Scene menuScene, SeenMenu found)
    {
        menuScene.FindComponent<MenuFocus>()?.FocusOn(found.Focus);
        if (found.HowToPlay) menuScene.FindComponent<MenuCanvas>()?.OpenHowToPlay();
    }

    /// <summary>Back to the menu, as the end panel's menu button does.</summary>
    public static void LeaveForMenu(Runtime runtime) => GameScenes.LeaveForMenu(runtime);

    /// <summary>Where a thing's outline covers the floor now, in world units.</summary>
    private static Aabb Outline(Entity entity) =>
        entity.Get<BoxCollider>() is { } box ? box.Bounds : new Aabb(entity.Transform.Position2, entity.Transform.Position2);
}
