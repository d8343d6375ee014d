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
    private readonly TraceKeys _keys;
    private readonly ITracePart _enemies;
    private readonly ITracePart _items;
    private readonly ITracePart _boss;
    private readonly ITracePart _skills;
    private readonly ITracePart _tips = new TipsTrace();
    private readonly JsonEncodedText _difficultyKey = JsonEncodedText.Encode("difficulty");
    private readonly JsonEncodedText _level = JsonEncodedText.Encode("level");
    private readonly JsonEncodedText _gate = JsonEncodedText.Encode("gate");
    private readonly JsonEncodedText _hero = JsonEncodedText.Encode("hero");
    private readonly JsonEncodedText _hpMax = JsonEncodedText.Encode("hpMax");
    private readonly JsonEncodedText _right = JsonEncodedText.Encode("right");
    private readonly JsonEncodedText _path = JsonEncodedText.Encode("path");
    private readonly JsonEncodedText _power = JsonEncodedText.Encode("power");
    private readonly JsonEncodedText _maxPower = JsonEncodedText.Encode("maxPower");
    private readonly JsonEncodedText _revive = JsonEncodedText.Encode("revive");
    private readonly JsonEncodedText _whirlpool = JsonEncodedText.Encode("whirlpool");
    private readonly JsonEncodedText _camera = JsonEncodedText.Encode("cam");
    private readonly JsonEncodedText _size = JsonEncodedText.Encode("size");
    private readonly JsonEncodedText _fade = JsonEncodedText.Encode("fade");
    private readonly JsonEncodedText _dialog = JsonEncodedText.Encode("dialog");
    private readonly JsonEncodedText _panel = JsonEncodedText.Encode("panel");
    private readonly JsonEncodedText _tipsKey = JsonEncodedText.Encode("tips");
    private readonly JsonEncodedText _music = JsonEncodedText.Encode("music");
    private Scene? _scene;
    private GameDirector? _director;
    private PlayerController? _sceneHero;
    private PausePanel? _pause;
    private DifficultyRow? _difficulty;

    public GameTrace()
    {
        _keys = new TraceKeys();
        _enemies = new EnemyTrace(_keys);
        _items = new ItemTrace(_keys);
        _boss = new BossTrace(_keys);
        _skills = new SkillTrace(_keys);
    }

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
            json.WriteString(_difficultyKey, difficulty.Name);
        }

        if (director is null) json.WriteNull(_level);
        else json.WriteNumber(_level, director.CurrentLevel);
        json.WriteBoolean(_gate, GameController.isPlayerAndEnemyCanMove);
        WriteHero(json, _sceneHero);
        json.WriteNumber(_path, GameController.peaRandomWuDaoNum);
        json.WriteNumber(_power, GameController.currentPower);
        json.WriteNumber(_maxPower, GameController.maxPower);
        json.WriteBoolean(_revive, GameController.isDiYuDaoEnable);
        json.WriteBoolean(_whirlpool, GameController.isEnableWhirlpool);
        WriteCamera(json, scene);
        WriteFade(json, director);
        WriteDialog(json, director);
        WritePanel(json, director, _pause);
        var hud = UICanvas.MyInstance;
        if (hud is { IsShowingTips: true }) json.WriteString(_tipsKey, hud.TipsText);
        else json.WriteNull(_tipsKey);
        _enemies.Write(json, scene);
        _items.Write(json, scene);
        _boss.Write(json, scene);
        _skills.Write(json, scene);
        _tips.Write(json, scene);
        // What the player would hear: the piece last asked for, whether or not a device plays it.
        if (runtime.Audio.Music.Requested is { } music) json.WriteString(_music, music);
        else json.WriteNull(_music);
    }

    /// <param name="sceneHero">
    /// The hero of the scene, found when it loaded: a restart builds the new run's hero at the end of a frame,
    /// and he publishes himself only on his first frame, so that frame's line shows him where he stands.
    /// </param>
    private void WriteHero(Utf8JsonWriter json, PlayerController? sceneHero)
    {
        var hero = GameController.LivePlayer ?? (sceneHero is { IsDestroyed: false } waiting ? waiting.Transform : null);
        var controller = hero?.Entity.Get<PlayerController>();
        if (hero is null || controller is null)
        {
            json.WriteNull(_hero);
            return;
        }
        var p = hero.Position;
        json.WriteStartObject(_hero);
        RoundedNumber.Write(json, _keys.X, p.X);
        RoundedNumber.Write(json, _keys.Y, p.Y);
        json.WriteNumber(_keys.Hp, controller.HP);
        json.WriteNumber(_hpMax, Health.HealthMax);
        json.WriteBoolean(_right, PlayerController.isRight);
        json.WriteEndObject();
    }

    private void WriteCamera(Utf8JsonWriter json, Scene? scene)
    {
        var camera = scene?.MainCamera;
        if (camera is null)
        {
            json.WriteNull(_camera);
            return;
        }
        // What the player sees: the follow's place with any shake on top.
        var p = camera.Center;
        json.WriteStartObject(_camera);
        RoundedNumber.Write(json, _keys.X, p.X);
        RoundedNumber.Write(json, _keys.Y, p.Y);
        RoundedNumber.Write(json, _size, camera.OrthographicSize);
        json.WriteEndObject();
    }

    private void WriteFade(Utf8JsonWriter json, GameDirector? director)
    {
        var fade = director?.imgFadeInOut;
        if (fade is null) json.WriteNull(_fade);
        else json.WriteNumber(_fade, fade.Entity.ActiveInHierarchy ? TraceWriter.Round(fade.Alpha) : 0);
    }

    private void WriteDialog(Utf8JsonWriter json, GameDirector? director)
    {
        json.WriteStartArray(_dialog);
        if (director?.PeaBox is { IsOpen: true } pea) json.WriteStringValue(pea.VisibleText);
        if (director?.EnemyBox is { IsOpen: true } other) json.WriteStringValue(other.VisibleText);
        json.WriteEndArray();
    }

    private void WritePanel(Utf8JsonWriter json, GameDirector? director, PausePanel? pause)
    {
        var dead = director?.deadPanel;
        if (dead is { ActiveInHierarchy: true }) json.WriteString(_panel, "dead");
        else if (director?.successPanel is { ActiveInHierarchy: true }) json.WriteString(_panel, "success");
        else if (pause is { IsDestroyed: false, IsOpen: true }) json.WriteString(_panel, "pause");
        else json.WriteNull(_panel);
    }
}
