using System.Numerics;
using WuDao.Engine.Audio;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Boss;
using WuDao.Game.Combat;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Rooms;
using WuDao.Game.Run;
using WuDao.Game.Skills;
using WuDao.Game.Tips;
using WuDao.Game.Traps;
using WuDao.Game.Difficulty;

using WuDao.Game.Options;
using WuDao.Game.Records;

namespace WuDao.Game.Scenes;

/// <summary>
/// Builds the game scene: the rooms, the hero, the view that follows him, the HUD with its speech
/// boxes and fade overlay, spawn and drop points, and the level director that runs the play-through.
/// </summary>
public static class GameScene
{
    public const float CameraSmoothing = 0.12f;

    public static void Build(Scene scene, GameLaunchSettings settings)
    {
        // Every builder below reads the run's difficulty.
        RunDifficulty.Settle(scene.Runtime);
        RunLedger.StartOver();
        scene.CreateEntity("AttackScene").Add<AttackScene>();
        scene.CreateEntity("Run Tally").Add<RunTally>();
        ComfortSettings.ApplyToScene(scene);
        var sound = scene.CreateEntity("SoundManager");
        sound.Add<AudioSource>();
        sound.Add<SoundManager>();

        var rooms = RoomBuilder.BuildAll(scene);
        var guards = EnemyBuilder.BuildAll(scene, rooms);
        var hero = HeroBuilder.Build(scene, rooms[0].Spawn);
        var controller = hero.Get<PlayerController>()!;
        SkillBuilder.Build(scene, hero, controller);
        // The touch controls sit under the HUD's boxes, panels and fade, so those cover them.
        var touchCanvas = scene.CreateEntity("Touch Controls");
        touchCanvas.Add<Canvas>();
        var touch = TouchControlsBuilder.Build(scene, touchCanvas, controller, settings.Touch);
        var hud = HudBuilder.Build(scene);
        controller.deadPanel = hud.DeadPanel;

        var view = scene.CreateEntity(GameTags.CameraFollowName);
        var camera = view.Add<Camera>(c =>
        {
            c.OrthographicSize = GameController.camOrignalSize;
            c.Background = Palette.Ink;
        });
        view.Add<CameraFollow>(f =>
        {
            f.target = hero.Transform;
            f.smoothing = CameraSmoothing;
            (f.minPosition, f.maxPosition) = GameController.LevelLimits(0);
        });

        var levels = LevelMarksOf(scene, rooms, guards);

        var sleep = RoomSleep(rooms, guards);
        var boss = BossBuilder.Build(scene, rooms.Boss, sleep.ObjectsOf(RoomPlans.BossLevel));
        BossHealthBarBuilder.Build(scene, boss.Get<SansBoss>()!);

        var director = scene.CreateEntity(GameTags.GameDirector, localPosition: new Vector3(rooms.Spikes.PassZoneCenter, 0));
        director.Tag = GameTags.GameDirector;
        director.Add<BoxCollider>(c =>
        {
            c.Size = rooms.Spikes.PassZoneSize;
            c.IsTrigger = true;
        });
        director.Add<GameDirector>(d =>
        {
            d.cameraMain = camera;
            d.imgFadeInOut = hud.Fade;
            d.player = hero;
            d.levels = levels;
            d.bossSans = boss;
            d.successPanel = hud.SuccessPanel;
            d.deadPanel = hud.DeadPanel;
            d.dialogBoxPea = hud.PeaBox;
            d.txtDialogPea = hud.PeaText;
            d.dialogBoxEnemy = hud.EnemyBox;
            d.textDialogEnemyName = hud.EnemyName;
            d.textDialogEnemySays = hud.EnemyText;
            d.wuDaoText = hud.PathLabel;
            d.wuDaoImage = hud.PathIcon;
            d.wuDaoImageList = hud.PathIcons;
            d.itemWuDaoList = ItemTemplates.All();
            d.startLevel = settings.StartLevel ?? 0;
            d.roomSleep = sleep;
        });

        sound.Add<RunMusic>(m =>
        {
            m.director = director.Get<GameDirector>();
            m.boss = boss.Get<SansBoss>();
        });

        // After the director, so that the run's spike layout is drawn after its starting path.
        var spikeLayouts = SpikeBuilder.Build(scene, rooms);
        sleep.AddRange(RoomPlans.SpikeLevel, spikeLayouts);
        TipsBuilder.Build(scene, rooms, spikeLayouts, touch.Switch);
        sleep.WakeOnly(director.Get<GameDirector>()!.StartRoom);
    }

    /// <summary>Each room's own objects with its monsters; the first room's practice target with them.</summary>
    private static RoomSleep RoomSleep(RoomSet rooms, RoomGuards guards)
    {
        var sleep = new RoomSleep(rooms.Count);
        for (int level = 0; level < rooms.Count; level++)
        {
            sleep.Add(level, rooms[level].Root);
            sleep.AddRange(level, guards.ByLevel[level]);
        }
        sleep.Add(0, guards.PracticeTarget);
        return sleep;
    }

    /// <summary>
    /// What the director watches of each room, from the rooms' list: a spawn marker for every room, then a drop
    /// marker for every room that drops an item, named after the design's playerLvNPos and LvNItemPos.
    /// </summary>
    private static LevelMarks[] LevelMarksOf(Scene scene, RoomSet rooms, RoomGuards guards)
    {
        var spawns = new Entity[rooms.Count];
        for (int i = 0; i < spawns.Length; i++) spawns[i] = Marker(scene, $"playerLv{i + 1}Pos", rooms[i].Spawn);
        var levels = new LevelMarks[rooms.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            var room = rooms[i];
            levels[i] = new LevelMarks
            {
                Spawn = spawns[i],
                ViewSize = room.ViewSize,
                ItemDrop = room.ItemDrop is { } drop ? Marker(scene, $"Lv{i + 1}ItemPos", drop) : null,
                Monsters = guards.ByLevel[i],
                DropsOnSpikePass = i == rooms.SpikeLevel,
                Arrival = room.Arrival,
            };
        }
        return levels;
    }

    private static Entity Marker(Scene scene, string name, Vector3 position) => scene.CreateEntity(name, localPosition: position);
}
