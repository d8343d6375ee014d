using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine.Rendering;
using WuDao.Engine.Tweening;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Content;
using WuDao.Game.Paths;
using WuDao.Game.Rooms;
using WuDao.Game.Scenes;
using WuDao.Game.Story;

namespace WuDao.Game.Run;

/// <summary>
/// Runs a play-through of the game scene: grants the starting path, fixes the level order, places the
/// hero, fades in to the opening line, keeps the power gauge, handles quit and restart, drops each room's
/// path item once its monsters are gone, moves the run from room to room and shows the success panel.
/// </summary>
public sealed class GameDirector : Component, ITick, IContactReceiver
{
    public const float FadeSeconds = 1f;
    public const float PlacementDelay = 0.01f;
    public const int LevelCount = 6;

    public bool isRandom = true;
    public Camera? cameraMain;
    public UIImage? imgFadeInOut;
    public Entity? player;
    public Entity? playerLv1Pos, playerLv2Pos, playerLv3Pos, playerLv4Pos, playerLv5Pos, playerLv6Pos;
    public Entity? lv1monster1, lv1monster2, lv1monster3, lv1monster4;
    public Entity? lv3monster1, lv3monster2, lv3monster3, lv3monster4, lv3monster5;
    public Entity? lv4monster1, lv4monster2, lv4monster3;
    public Entity? lv5monster1, lv5monster2, lv5monster3;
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
    public UIImage? power;
    public Template[] itemWuDaoList = Array.Empty<Template>();
    public Entity? Lv1ItemPos, Lv2ItemPos, Lv3ItemPos, Lv4ItemPos, Lv5ItemPos;

    /// <summary>Room of the level order the run starts in (practice and tests); 0 is the normal start.</summary>
    public int startLevel;

    private bool flag1 = true, flag2 = true, flag3 = true, flag4 = true, flag5 = true, flag6 = true;
    private int countNum;
    private int[] temp = new int[5];
    private readonly int[] randomLevels = new int[LevelCount];
    private bool isPassSpike;

    private Entity?[] _room1Monsters = Array.Empty<Entity?>();
    private Entity?[] _room3Monsters = Array.Empty<Entity?>();
    private Entity?[] _room4Monsters = Array.Empty<Entity?>();
    private Entity?[] _room5Monsters = Array.Empty<Entity?>();
    private bool _fadingOut;
    private SpeechBox? _peaBox;
    private SpeechBox? _enemyBox;

    /// <summary>Level index of the room the hero is in.</summary>
    public int CurrentLevel => randomLevels[countNum];
    public int CountNum => countNum;
    public SpeechBox? PeaBox => _peaBox;
    public SpeechBox? EnemyBox => _enemyBox;

    protected override void Begin()
    {
        _room1Monsters = new[] { lv1monster1, lv1monster2, lv1monster3, lv1monster4 };
        _room3Monsters = new[] { lv3monster1, lv3monster2, lv3monster3, lv3monster4, lv3monster5 };
        _room4Monsters = new[] { lv4monster1, lv4monster2, lv4monster3 };
        _room5Monsters = new[] { lv5monster1, lv5monster2, lv5monster3 };
        if (dialogBoxPea is not null && txtDialogPea is not null) _peaBox = new SpeechBox(dialogBoxPea, txtDialogPea);
        if (dialogBoxEnemy is not null && textDialogEnemySays is not null) _enemyBox = new SpeechBox(dialogBoxEnemy, textDialogEnemySays, textDialogEnemyName);

        GameController.peaRandomWuDaoNum = Random.Range(1, PathTable.Count + 1);
        var path = PathTable.All[GameController.peaRandomWuDaoNum - 1];
        if (wuDaoText is not null) wuDaoText.Text = path.HudLabel;
        if (wuDaoImage is not null && wuDaoImageList.Length >= path.Number) wuDaoImage.Sprite = wuDaoImageList[path.Number - 1];
        GameController.GrantPower(path);

        temp = NotRandomSort();
        Array.Copy(temp, randomLevels, temp.Length);
        randomLevels[5] = 5;

        GameController.cameraFollow = Scene.Find(GameTags.CameraFollowName)?.Get<CameraFollow>();

        if (startLevel > 0 && startLevel < LevelCount)
        {
            // Practice start: arrive in that room as a transition would, opening script included.
            countNum = startLevel;
            StartRoutine(Arrive(randomLevels[startLevel]));
        }
        else
        {
            if (isRandom) StartRoutine(PlacePlayer());
            FadeIn();
        }

        foreach (int level in randomLevels) Log.Info(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static int[] NotRandomSort() => new[] { 0, 1, 2, 3, 4 };

    public void Tick()
    {
        if (power is not null)
            power.FillAmount = GameController.maxPower == 0 ? 0f : (float)GameController.currentPower / GameController.maxPower;

        var keyboard = Runtime.Input.Keyboard;
        if (keyboard.WasPressedThisFrame(Key.Escape) || Runtime.Input.AnyGamepadWasPressedThisFrame(GamepadButton.Back))
        {
            Runtime.Quit();
            return;
        }
        if (keyboard.WasPressedThisFrame(Key.R) || Runtime.Input.AnyGamepadWasPressedThisFrame(GamepadButton.Start))
        {
            Restart();
            return;
        }

        if (flag1 && AllGone(_room1Monsters)) { flag1 = false; DropItem(Lv1ItemPos); }
        if (flag2 && isPassSpike) { flag2 = false; DropItem(Lv2ItemPos); }
        if (flag3 && AllGone(_room3Monsters)) { flag3 = false; DropItem(Lv3ItemPos); }
        if (flag4 && AllGone(_room4Monsters)) { flag4 = false; DropItem(Lv4ItemPos); }
        if (flag5 && AllGone(_room5Monsters)) { flag5 = false; DropItem(Lv5ItemPos); }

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
        if (k is < 0 or > 4) return;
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
        if (n is < 0 or >= LevelCount) return;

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
        if (level == 5 && cameraMain is not null) cameraMain.OrthographicSize = GameController.camBossRoomSize;
        var spawn = SpawnPoint(level);
        if (player is not null && !player.IsDestroyed && spawn is not null) player.Transform.Position = spawn.Transform.Position;
    }

    private void PlayArrivalScript(int n)
    {
        imgFadeInOut?.Entity.SetActive(false);
        var lines = StoryLines.Arrival[n];
        if (lines.Count == 1)
        {
            Say(lines[0]);
            return;
        }
        Runtime.Tweens.Sequence()
            .InsertCallback(0f, () => Say(lines[0]))
            .InsertCallback(lines[0].TypingSeconds + SpeechBox.PopSeconds, () => Say(lines[1]));
    }

    private void Say(StoryLine line)
    {
        if (line.IsHero) ShowPeaDialog(line.Text, line.TypingSeconds);
        else ShowEnemyDialog(line.Speaker!, line.Text, line.TypingSeconds);
    }

    private void Restart()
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

    private Entity? SpawnPoint(int level) => level switch
    {
        0 => playerLv1Pos,
        1 => playerLv2Pos,
        2 => playerLv3Pos,
        3 => playerLv4Pos,
        4 => playerLv5Pos,
        _ => playerLv6Pos,
    };

    private static bool IsGone(Entity? e) => e is null || e.IsDestroyed;

    private static bool AllGone(Entity?[] monsters)
    {
        foreach (var m in monsters)
            if (!IsGone(m)) return false;
        return true;
    }
}
