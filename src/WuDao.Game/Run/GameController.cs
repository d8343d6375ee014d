using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Combat;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Rooms;

namespace WuDao.Game.Run;

/// <summary>
/// The game's shared memory: process-wide values that every component reads and writes directly.
/// They outlive reloads of the game scene; the two restarts reset only the three flags of <see cref="ClearRestartFlags"/>.
/// </summary>
public static class GameController
{
    public static int playerHP;
    public static Transform? playerTransform;
    public static int sansNum;
    public static CameraFollow? cameraFollow;
    public static Vector3 camMinPos;
    public static Vector3 camMaxPos;

    // The design's names for the camera limits of level index 0..5, read from the rooms' plans.
    public static Vector3 lv1CamMinPos => LevelLimits(0).Min;
    public static Vector3 lv1CamMaxPos => LevelLimits(0).Max;
    public static Vector3 lv2CamMinPos => LevelLimits(1).Min;
    public static Vector3 lv2CamMaxPos => LevelLimits(1).Max;
    public static Vector3 lv3CamMinPos => LevelLimits(2).Min;
    public static Vector3 lv3CamMaxPos => LevelLimits(2).Max;
    public static Vector3 lv4CamMinPos => LevelLimits(3).Min;
    public static Vector3 lv4CamMaxPos => LevelLimits(3).Max;
    public static Vector3 lv5CamMinPos => LevelLimits(4).Min;
    public static Vector3 lv5CamMaxPos => LevelLimits(4).Max;
    public static Vector3 lv6CamMinPos => LevelLimits(5).Min;
    public static Vector3 lv6CamMaxPos => LevelLimits(5).Max;

    public const float camOrignalSize = 5f;
    public const float camBossRoomSize = 10f;

    public static bool isEnableWhirlpool;
    public static bool isPlayerAndEnemyCanMove;
    public static int peaRandomWuDaoNum;
    public static bool isDiYuDaoEnable;
    public static int maxPower = 3;
    public static int currentPower = 3;

    /// <summary>Camera limits of a level index, minimum and maximum, as its room's plan gives them.</summary>
    public static (Vector3 Min, Vector3 Max) LevelLimits(int level)
    {
        var plans = RoomPlans.All;
        if (level < 0 || level >= plans.Count)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Level indices run from 0 to {plans.Count - 1}.");
        var limits = plans[level].Camera;
        return (limits.Min, limits.Max);
    }

    /// <summary>The hero's placement while his object exists, else null.</summary>
    public static Transform? LivePlayer => playerTransform is { Entity.IsDestroyed: false } t ? t : null;

    /// <summary>Switches the current path with a fresh charge; a number outside the path table only disarms the revival.</summary>
    public static void ChangePeaJiNeng(int n)
    {
        peaRandomWuDaoNum = n;
        isDiYuDaoEnable = false;
        if (!PathTable.TryGet(n, out var path)) return;
        var hud = UICanvas.MyInstance;
        if (hud is not null)
        {
            hud.SetItemBtnText(path.HudLabel);
            hud.SetWudaoImage(n);
        }
        GrantPower(path);
    }

    /// <summary>A path's charges on being granted, at the start of a run or on taking its item; path 3 also arms the revival.</summary>
    internal static void GrantPower(WuDaoPath path)
    {
        maxPower = path.MaxPower;
        currentPower = path.StartPower;
        if (path.ArmsRevival) isDiYuDaoEnable = true;
    }

    /// <summary>What both restarts clear before loading the game scene again: whirlpool, movement gate and revival.</summary>
    public static void ClearRestartFlags()
    {
        isEnableWhirlpool = false;
        isPlayerAndEnemyCanMove = false;
        isDiYuDaoEnable = false;
    }

    /// <summary>Values as a freshly started program has them; a run started in-process (tests, tools) begins here.</summary>
    public static void ResetProcessValues()
    {
        playerHP = 0;
        playerTransform = null;
        sansNum = 0;
        cameraFollow = null;
        camMinPos = Vector3.Zero;
        camMaxPos = Vector3.Zero;
        isEnableWhirlpool = false;
        isPlayerAndEnemyCanMove = false;
        peaRandomWuDaoNum = 0;
        isDiYuDaoEnable = false;
        maxPower = 3;
        currentPower = 3;
        Health.HealthCurrent = 0;
        Health.HealthMax = 0;
        PlayerController.isRight = true;
        UICanvas.ForgetInstances();
        AttackScene.ForgetInstances();
        SoundManager.ForgetClips();
    }
}
