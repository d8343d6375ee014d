using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Traps;

namespace WuDao.Bot;

/// <summary>
/// What the bot sees of the game, as a player sees it on the screen: the hero, his health, path and charges, the
/// monsters, traps, items, the boss with its bones and projectiles, the tips box and the end panels. It reads the
/// scene's lists of live things, which the scene keeps without searching, and changes nothing.
/// </summary>
internal sealed class Sight
{
    private Scene? _scene;
    private PlayerController? _hero;

    public bool OnMenu { get; private set; }
    public GameDirector? Director { get; private set; }
    public IReadOnlyList<PatrollingEnemy> Monsters { get; private set; } = [];
    public IReadOnlyList<Enemy> PracticeTargets { get; private set; } = [];
    public IReadOnlyList<ItemPeaWuDao> Items { get; private set; } = [];
    public IReadOnlyList<SpikeTrap> Traps { get; private set; } = [];
    public IReadOnlyList<RotateBase> Rotators { get; private set; } = [];
    public IReadOnlyList<SansBoss> Bosses { get; private set; } = [];

    /// <summary>The boss's projectiles and orbiting bones on screen.</summary>
    public IReadOnlyList<BossRosterEntry> BossThings { get; private set; } = [];

    /// <summary>Scaled seconds of play: what the player sees pass, standing still in a hit pause.</summary>
    public double Clock { get; private set; }

    /// <summary>True on the first look at a newly loaded scene (a start, a restart).</summary>
    public bool NewScene { get; private set; }

    public void Look(Runtime runtime)
    {
        Clock = runtime.Time.Elapsed;
        var scene = runtime.ActiveScene;
        NewScene = !ReferenceEquals(scene, _scene);
        if (!NewScene) return;
        _scene = scene;
        OnMenu = scene?.Index == GameScenes.MenuSceneIndex;
        var directors = scene?.LiveComponents<GameDirector>();
        Director = directors is { Count: > 0 } ? directors[0] : null;
        Monsters = scene?.LiveComponents<PatrollingEnemy>() ?? [];
        PracticeTargets = scene?.LiveComponents<Enemy>() ?? [];
        Items = scene?.LiveComponents<ItemPeaWuDao>() ?? [];
        Traps = scene?.LiveComponents<SpikeTrap>() ?? [];
        Rotators = scene?.LiveComponents<RotateBase>() ?? [];
        Bosses = scene?.LiveComponents<SansBoss>() ?? [];
        BossThings = scene?.LiveComponents<BossRosterEntry>() ?? [];
        // The hero of a new scene is live from its first frame on; until then the old one is gone.
        _hero = null;
    }

    /// <summary>The hero while he stands, found once per scene.</summary>
    public PlayerController? LiveHero
    {
        get
        {
            if (_hero is { IsDestroyed: false }) return _hero;
            var heroes = _scene?.LiveComponents<PlayerController>();
            _hero = heroes is { Count: > 0 } ? heroes[0] : null;
            return _hero;
        }
    }

    public bool InGame => Director is { IsDestroyed: false };

    /// <summary>The room the hero is in, by level index, once the run has one.</summary>
    public int Level => Director?.CurrentLevel ?? 0;

    public bool EndPanelShown =>
        Director is { } d && (d.deadPanel is { ActiveInHierarchy: true } || d.successPanel is { ActiveInHierarchy: true });

    /// <summary>The hero can act: no dialog is holding him and no transition is on.</summary>
    public static bool HeroMayAct => GameController.isPlayerAndEnemyCanMove;

    public static int Path => GameController.peaRandomWuDaoNum;
    public static int Charges => GameController.currentPower;

    /// <summary>The tips box over a path item is up: the hero stands on one.</summary>
    public static bool ItemTipsShown => UICanvas.MyInstance is { IsShowingTips: true };

    public SansBoss? Boss => Bosses.Count > 0 ? Bosses[0] : null;

    /// <summary>Where a thing's collider covers the floor now, in world units.</summary>
    public static Aabb BoundsOf(Entity entity) => entity.Get<BoxCollider>() is { } box ? box.Bounds : new Aabb(entity.Transform.Position2, entity.Transform.Position2);

    public static Vector2 VelocityOf(Entity entity) => entity.Get<Body>()?.Velocity ?? Vector2.Zero;
}
