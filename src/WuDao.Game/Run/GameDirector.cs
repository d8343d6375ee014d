using System.Numerics;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine.Tweening;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Paths;
using WuDao.Game.Rooms;
using WuDao.Game.Scenes;
using WuDao.Game.Story;

namespace WuDao.Game.Run;

/// <summary>
/// Runs a play-through of the game scene: grants the starting path, fixes the level order, places the
/// hero, fades in to the opening line, handles quit and restart, drops each room's
/// path item once its monsters are gone, moves the run from room to room and shows the success panel.
/// </summary>
public sealed class GameDirector : Component, ITick, IContactReceiver
{
    public const float FadeSeconds = 1f;
    public const float PlacementDelay = 0.01f;

    /// <summary>How many rooms a run visits, the boss hall last.</summary>
    public static int LevelCount => RoomPlans.All.Count;

    public bool isRandom = true;
    public Camera? cameraMain;
    public UIImage? imgFadeInOut;
    public Entity? player;

    /// <summary>Every room's spawn point, item drop point and monsters, by level index.</summary>
    public LevelMarks[] levels = [];
    public Entity? bossSans;
    public Entity? successPanel;

    /// <summary>The dead panel, kept here too so that it can be found after the hero's object is gone.</summary>
    public Entity? deadPanel;
    public Entity? dialogBoxPea;
    public UIText? txtDialogPea;
    public Entity? dialogBoxEnemy;
    public UIText? textDialogEnemyName;
    public UIText? textDialogEnemySays;
    public UIText? wuDaoText;
    public UIImage? wuDaoImage;
    public Sprite[] wuDaoImageList = Array.Empty<Sprite>();
    public Template[] itemWuDaoList = Array.Empty<Template>();

    /// <summary>Room of the level order the run starts in (practice and tests); 0 is the normal start.</summary>
    public int startLevel;

    /// <summary>The rooms' objects; all but the hero's room sleep, and the fade into a room wakes it.</summary>
    public RoomSleep? roomSleep;

    /// <summary>By level index: the room's item has not dropped yet.</summary>
    private bool[] itemPending = [];

    /// <summary>The success panel has not been shown yet.</summary>
    private bool flag6 = true;
    private int countNum;
    private int[] temp = new int[LevelCount - 1];
    private readonly int[] randomLevels = new int[LevelCount];
    private bool isPassSpike;

    private bool _fadingOut;
    private SpeechBox? _peaBox;
    private SpeechBox? _enemyBox;
    private StoryLine? _nextLine;
    private Sequence? _nextLineCue;
    private bool _lineHurried;
    private PlayerInputActions _playerInput = null!;

    /// <summary>Level index of the room the hero is in.</summary>
    public int CurrentLevel => randomLevels[countNum];
    public int CountNum => countNum;

    /// <summary>Level index of the room the run starts in.</summary>
    public int StartRoom => randomLevels[IsPracticeStart ? startLevel : 0];

    /// <summary>The run starts in a later room (a practice run), not in the first as every run from the menu does.</summary>
    public bool IsPracticeStart => startLevel > 0 && startLevel < LevelCount;
    public SpeechBox? PeaBox => _peaBox;
    public SpeechBox? EnemyBox => _enemyBox;

    // The design's names for the rooms' marks, read from the rooms' list.
    public Entity? playerLv1Pos => SpawnPoint(0);
    public Entity? playerLv2Pos => SpawnPoint(1);
    public Entity? playerLv3Pos => SpawnPoint(2);
    public Entity? playerLv4Pos => SpawnPoint(3);
    public Entity? playerLv5Pos => SpawnPoint(4);
    public Entity? playerLv6Pos => SpawnPoint(5);
    public Entity? lv1monster1 => Monster(0, 0);
    public Entity? lv1monster2 => Monster(0, 1);
    public Entity? lv1monster3 => Monster(0, 2);
    public Entity? lv1monster4 => Monster(0, 3);
    public Entity? lv3monster1 => Monster(2, 0);
    public Entity? lv3monster2 => Monster(2, 1);
    public Entity? lv3monster3 => Monster(2, 2);
    public Entity? lv3monster4 => Monster(2, 3);
    public Entity? lv3monster5 => Monster(2, 4);
    public Entity? lv4monster1 => Monster(3, 0);
    public Entity? lv4monster2 => Monster(3, 1);
    public Entity? lv4monster3 => Monster(3, 2);
    public Entity? lv5monster1 => Monster(4, 0);
    public Entity? lv5monster2 => Monster(4, 1);
    public Entity? lv5monster3 => Monster(4, 2);
    public Entity? Lv1ItemPos => ItemDropPoint(0);
    public Entity? Lv2ItemPos => ItemDropPoint(1);
    public Entity? Lv3ItemPos => ItemDropPoint(2);
    public Entity? Lv4ItemPos => ItemDropPoint(3);
    public Entity? Lv5ItemPos => ItemDropPoint(4);

    protected override void Created()
    {
        _playerInput = new PlayerInputActions(Runtime.Input);
        temp = NotRandomSort();
        Array.Copy(temp, randomLevels, temp.Length);
        randomLevels[LevelCount - 1] = LevelCount - 1;
    }

    protected override void Enabled()
    {
        _playerInput.GamePlay.Enable();
        _playerInput.Run.Enable();
        _playerInput.Menu.Enable();
    }

    protected override void Disabled()
    {
        _playerInput.GamePlay.Disable();
        _playerInput.Run.Disable();
        _playerInput.Menu.Disable();
    }

    protected override void Begin()
    {
        itemPending = new bool[levels.Length];
        for (int level = 0; level < levels.Length; level++) itemPending[level] = levels[level].ItemDrop is not null;
        if (dialogBoxPea is not null && txtDialogPea is not null) _peaBox = new SpeechBox(dialogBoxPea, txtDialogPea);
        if (dialogBoxEnemy is not null && textDialogEnemySays is not null) _enemyBox = new SpeechBox(dialogBoxEnemy, textDialogEnemySays, textDialogEnemyName);

        GameController.peaRandomWuDaoNum = Random.Range(1, PathTable.Count + 1);
        var path = PathTable.All[GameController.peaRandomWuDaoNum - 1];
        if (wuDaoText is not null) wuDaoText.Text = path.HudLabel;
        if (wuDaoImage is not null && wuDaoImageList.Length >= path.Number) wuDaoImage.Sprite = wuDaoImageList[path.Number - 1];
        GameController.GrantPower(path);

        GameController.cameraFollow = Scene.Find(GameTags.CameraFollowName)?.Get<CameraFollow>();

        if (IsPracticeStart)
        {
            // Practice start: arrive in that room as a transition would, opening script included.
            countNum = startLevel;
            StartRoutine(Arrive(randomLevels[startLevel]));
        }
        else
        {
            if (isRandom) StartRoutine(PlacePlayer());
            RunLedger.Current.Arrive(randomLevels[0], Time.Elapsed);
            FadeIn();
        }

        foreach (int level in randomLevels) Log.Info(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The rooms before the boss hall in their order: entry i is i.</summary>
    public static int[] NotRandomSort()
    {
        var order = new int[LevelCount - 1];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        return order;
    }

    public void Tick()
    {
        // Read here rather than in the actions' callbacks, so quit and restart fall in the frame where they always did.
        if (_playerInput.GamePlay.Quit.WasPressedThisFrame())
        {
            Runtime.Quit();
            return;
        }
        if (_playerInput.Run.Restart.WasPressedThisFrame())
        {
            Restart();
            return;
        }
        if (_playerInput.GamePlay.Atk1.WasPressedThisFrame() || _playerInput.Menu.Submit.WasPressedThisFrame()) HurryStory();

        for (int level = 0; level < levels.Length; level++)
        {
            if (!itemPending[level]) continue;
            var room = levels[level];
            if (room.DropsOnSpikePass ? !isPassSpike : !AllGone(room.Monsters)) continue;
            itemPending[level] = false;
            DropItem(room.ItemDrop);
        }

        // A run ends once: a hero who died while the beaten boss was still falling apart gets no success panel.
        if (flag6 && IsGone(bossSans) && Runtime.Outcome is null)
        {
            flag6 = false;
            successPanel?.SetActive(true);
            Runtime.ReportOutcome(RunOutcome.Victory);
        }
    }

    public void OnContactEnter(Collider other)
    {
        if (other.Tag == GameTags.PlayerFoot) isPassSpike = true;
    }

    public void OnContactExit(Collider other) { }

    public void SetPlayerRandomStartPos()
    {
        int k = randomLevels[0];
        if (k < 0 || k >= LevelCount - 1) return;
        PlaceInLevel(k);
    }

    /// <summary>Starts the move to the next room of the level order: fade out, then the move and its script.</summary>
    public void GoNextLevel()
    {
        // The boss room ends the level order; a further request has nowhere to go. A second request
        // during the fade-out (an item passed over, left and stepped on again) would skip a room.
        if (countNum >= LevelCount - 1 || imgFadeInOut is null || _fadingOut) return;
        _fadingOut = true;
        imgFadeInOut.Entity.SetActive(true);
        Runtime.Tweens.FadeTo(imgFadeInOut, 1f, FadeSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            _fadingOut = false;
            RunLedger.Current.Leave(GameController.playerHP, Time.Elapsed);
            countNum++;
            Log.Info($"countNum: {countNum}");
            GoToNextLevel(randomLevels[countNum]);
        });
    }

    public void GoToNextLevel(int n)
    {
        GameController.isPlayerAndEnemyCanMove = false;
        if (player is not null && !player.IsDestroyed)
        {
            var body = player.Get<Body>();
            if (body is not null) body.Velocity = Vector2.Zero;
            player.Get<Engine.Animation.Animator>()?.SetBool("Move", false);
        }
        if (n < 0 || n >= LevelCount) return;

        RunLedger.Current.Arrive(n, Time.Elapsed);
        // The screen is black: the room wakes before the fade-in shows it, the one left falls asleep.
        roomSleep?.WakeOnly(n);
        PlaceInLevel(n);
        if (imgFadeInOut is null) return;
        Runtime.Tweens.FadeTo(imgFadeInOut, 0f, FadeSeconds).SetEase(Ease.Linear).OnComplete(() => PlayArrivalScript(n));
    }

    public void ShowPeaDialog(string peaSays, float delayTime) => _peaBox?.Show(Runtime.Tweens, null, peaSays, delayTime);

    public void ShowEnemyDialog(string enemyName, string enemySays, float delayTime) => _enemyBox?.Show(Runtime.Tweens, enemyName, enemySays, delayTime);

    private IEnumerator<Wait> PlacePlayer()
    {
        yield return Wait.ForSeconds(PlacementDelay);
        SetPlayerRandomStartPos();
    }

    private IEnumerator<Wait> Arrive(int level)
    {
        yield return Wait.ForSeconds(PlacementDelay);
        GoToNextLevel(level);
    }

    private void FadeIn()
    {
        if (imgFadeInOut is null) return;
        Runtime.Tweens.FadeTo(imgFadeInOut, 0f, FadeSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            imgFadeInOut.Entity.SetActive(false);
            ShowPeaDialog(StoryLines.Opening, 2);
        });
    }

    /// <summary>Moves limits, view and hero into a room; the boss room also widens the view.</summary>
    private void PlaceInLevel(int level)
    {
        var (min, max) = GameController.LevelLimits(level);
        GameController.camMinPos = min;
        GameController.camMaxPos = max;
        if (GameController.cameraFollow is { IsDestroyed: false } follow) follow.Transform.Position = min;
        if (level < levels.Length && levels[level].ViewSize is { } size && cameraMain is not null) cameraMain.OrthographicSize = size;
        var spawn = SpawnPoint(level);
        if (player is not null && !player.IsDestroyed && spawn is not null) player.Transform.Position = spawn.Transform.Position;
    }

    private void PlayArrivalScript(int n)
    {
        imgFadeInOut?.Entity.SetActive(false);
        if (n >= levels.Length) return;
        var lines = levels[n].Arrival;
        if (lines.Count == 1)
        {
            Say(lines[0]);
            return;
        }
        _nextLineCue = Runtime.Tweens.Sequence()
            .InsertCallback(0f, () =>
            {
                Say(lines[0]);
                _nextLine = lines[1];
            })
            .InsertCallback(lines[0].TypingSeconds + SpeechBox.PopSeconds, SayNextLine);
    }

    private void SayNextLine()
    {
        var line = _nextLine;
        _nextLine = null;
        _nextLineCue?.Kill();
        _nextLineCue = null;
        if (line is not null) Say(line);
    }

    /// <summary>
    /// Attack or confirm while a line types shows it whole; pressed again, the next line of the script comes at once
    /// rather than when its time comes. Without a press every line keeps its time.
    /// </summary>
    private void HurryStory()
    {
        if (ShowWhole(_peaBox) || ShowWhole(_enemyBox)) _lineHurried = true;
        else if (_lineHurried && _nextLine is not null) SayNextLine();
    }

    private static bool ShowWhole(SpeechBox? box)
    {
        if (box is not { IsTyping: true }) return false;
        box.ShowWholeLine();
        return true;
    }

    private void Say(StoryLine line)
    {
        _lineHurried = false;
        if (line.IsHero) ShowPeaDialog(line.Text, line.TypingSeconds);
        else ShowEnemyDialog(line.Speaker!, line.Text, line.TypingSeconds);
    }

    /// <summary>The R key's restart: every tween stopped, the restart flags cleared, the game scene loaded again.</summary>
    public void Restart()
    {
        Runtime.Tweens.KillAll();
        GameController.ClearRestartFlags();
        Runtime.LoadScene(GameScenes.GameSceneIndex);
    }

    private void DropItem(Entity? dropPoint)
    {
        if (itemWuDaoList.Length == 0 || dropPoint is null) return;
        var template = itemWuDaoList[Random.Range(0, itemWuDaoList.Length)];
        Scene.Instantiate(template, dropPoint.Transform.Position);
        SoundManager.PlaySound(SoundManager.ItemDrop);
    }

    private Entity? SpawnPoint(int level) => level < levels.Length ? levels[level].Spawn : null;

    private Entity? ItemDropPoint(int level) => level < levels.Length ? levels[level].ItemDrop : null;

    private Entity? Monster(int level, int slot) =>
        level < levels.Length && slot < levels[level].Monsters.Length ? levels[level].Monsters[slot] : null;

    private static bool IsGone(Entity? e) => e is null || e.IsDestroyed;

    private static bool AllGone(Entity?[] monsters)
    {
        foreach (var m in monsters)
            if (!IsGone(m)) return false;
        return true;
    }
}
