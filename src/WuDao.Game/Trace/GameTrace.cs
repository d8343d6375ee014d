using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Skills;
using WuDao.Game.Tips;
using WuDao.Game.Difficulty;

namespace WuDao.Game.Trace;

/// <summary>
/// The game's keys of a trace line: the run's own state here, then each feature's part in a fixed order.
/// Every key is always written; things that do not exist in the current scene are null, so outside tools
/// can read any line the same way. The one exception is "difficulty": it stands on the first line and on a line
/// where the menu changed it, as it holds for every line until then.
/// </summary>
public sealed class GameTrace : ITraceSource
{
    private readonly ITracePart _enemies = new EnemyTrace();
    private readonly ITracePart _items = new ItemTrace();
    private readonly ITracePart _boss = new BossTrace();
    private readonly ITracePart _skills = new SkillTrace();
    private readonly ITracePart _tips = new TipsTrace();
    private Scene? _scene;
    private GameDirector? _director;
    private PlayerController? _sceneHero;
    private PausePanel? _pause;
    private DifficultyRow? _difficulty;

    public void Write(Utf8JsonWriter json, Runtime runtime)
    {
        var scene = runtime.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _director = scene?.FindComponent<GameDirector>();
            _sceneHero = scene?.FindComponent<PlayerController>();
            _pause = scene?.FindComponent<PausePanel>();
        }
        var director = _director is { IsDestroyed: false } d ? d : null;

        // Named on the first line and where the menu changes it, so the lines of a run stay as short as before.
        var difficulty = RunDifficulty.Current;
        if (!ReferenceEquals(difficulty, _difficulty))
        {
            _difficulty = difficulty;
            json.WriteString("difficulty", difficulty.Name);
        }

        if (director is null) json.WriteNull("level");
        else json.WriteNumber("level", director.CurrentLevel);
        json.WriteBoolean("gate", GameController.isPlayerAndEnemyCanMove);
        WriteHero(json, _sceneHero);
        json.WriteNumber("path", GameController.peaRandomWuDaoNum);
        json.WriteNumber("power", GameController.currentPower);
        json.WriteNumber("maxPower", GameController.maxPower);
        json.WriteBoolean("revive", GameController.isDiYuDaoEnable);
        json.WriteBoolean("whirlpool", GameController.isEnableWhirlpool);
        WriteCamera(json, scene);
        WriteFade(json, director);
        WriteDialog(json, director);
        WritePanel(json, director, _pause);
        var hud = UICanvas.MyInstance;
        if (hud is { IsShowingTips: true }) json.WriteString("tips", hud.TipsText);
        else json.WriteNull("tips");
        _enemies.Write(json, scene);
        _items.Write(json, scene);
        _boss.Write(json, scene);
        _skills.Write(json, scene);
        _tips.Write(json, scene);
        // What the player would hear: the piece last asked for, whether or not a device plays it.
        if (runtime.Audio.Music.Requested is { } music) json.WriteString("music", music);
        else json.WriteNull("music");
    }

    /// <param name="sceneHero">
    /// The hero of the scene, found when it loaded: a restart builds the new run's hero at the end of a frame,
    /// and he publishes himself only on his first frame, so that frame's line shows him where he stands.
    /// </param>
    private static void WriteHero(Utf8JsonWriter json, PlayerController? sceneHero)
    {
        var hero = GameController.LivePlayer ?? (sceneHero is { IsDestroyed: false } waiting ? waiting.Transform : null);
        var controller = hero?.Entity.Get<PlayerController>();
        if (hero is null || controller is null)
        {
            json.WriteNull("hero");
            return;
        }
        var p = hero.Position;
        json.WriteStartObject("hero");
        RoundedNumber.Write(json, "x", p.X);
        RoundedNumber.Write(json, "y", p.Y);
        json.WriteNumber("hp", controller.HP);
        json.WriteNumber("hpMax", Health.HealthMax);
        json.WriteBoolean("right", PlayerController.isRight);
        json.WriteEndObject();
    }

    private static void WriteCamera(Utf8JsonWriter json, Scene? scene)
    {
        var camera = scene?.MainCamera;
        if (camera is null)
        {
            json.WriteNull("cam");
            return;
        }
        // What the player sees: the follow's place with any shake on top.
        var p = camera.Center;
        json.WriteStartObject("cam");
        RoundedNumber.Write(json, "x", p.X);
        RoundedNumber.Write(json, "y", p.Y);
        RoundedNumber.Write(json, "size", camera.OrthographicSize);
        json.WriteEndObject();
    }

    private static void WriteFade(Utf8JsonWriter json, GameDirector? director)
    {
        var fade = director?.imgFadeInOut;
        if (fade is null) json.WriteNull("fade");
        else json.WriteNumber("fade", fade.Entity.ActiveInHierarchy ? TraceWriter.Round(fade.Alpha) : 0);
    }

    private static void WriteDialog(Utf8JsonWriter json, GameDirector? director)
    {
        json.WriteStartArray("dialog");
        if (director?.PeaBox is { IsOpen: true } pea) json.WriteStringValue(pea.VisibleText);
        if (director?.EnemyBox is { IsOpen: true } other) json.WriteStringValue(other.VisibleText);
        json.WriteEndArray();
    }

    private static void WritePanel(Utf8JsonWriter json, GameDirector? director, PausePanel? pause)
    {
        var dead = director?.deadPanel;
        if (dead is { ActiveInHierarchy: true }) json.WriteString("panel", "dead");
        else if (director?.successPanel is { ActiveInHierarchy: true }) json.WriteString("panel", "success");
        else if (pause is { IsDestroyed: false, IsOpen: true }) json.WriteString("panel", "pause");
        else json.WriteNull("panel");
    }
}
