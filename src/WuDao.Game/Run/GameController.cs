using System.Numerics;
using WuDao.Engine;
using WuDao.Game.Hud;
using WuDao.Game.Paths;
using WuDao.Game.Rooms;

namespace WuDao.Game.Run;

/// <summary>
/// The game's shared memory by its design names: process-wide values that every component reads and writes
/// directly, each a front over the run's <see cref="RunMemory"/>, plus the fixed per-level camera limits.
/// They outlive reloads of the game scene; the two restarts reset only the three flags of <see cref="ClearRestartFlags"/>.
/// </summary>
public static class GameController
{
    /// <summary>The hero's hit points, read through the hero who published himself; 0 before any did.</summary>
    public static int playerHP => RunMemory.Current.hero?.HP ?? 0;

    /// <summary>The placement of the hero who published himself, kept after his object is gone (see <see cref="LivePlayer"/>).</summary>
    public static Transform? playerTransform => RunMemory.Current.hero?.Transform;

    public static int sansNum { get => RunMemory.Current.sansNum; set => RunMemory.Current.sansNum = value; }
    public static CameraFollow? cameraFollow { get => RunMemory.Current.cameraFollow; set => RunMemory.Current.cameraFollow = value; }
    public static Vector3 camMinPos { get => RunMemory.Current.camMinPos; set => RunMemory.Current.camMinPos = value; }
    public static Vector3 camMaxPos { get => RunMemory.Current.camMaxPos; set => RunMemory.Current.camMaxPos = value; }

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

    public static bool isEnableWhirlpool { get => RunMemory.Current.isEnableWhirlpool; set => RunMemory.Current.isEnableWhirlpool = value; }
    public static bool isPlayerAndEnemyCanMove { get => RunMemory.Current.isPlayerAndEnemyCanMove; set => RunMemory.Current.isPlayerAndEnemyCanMove = value; }
    public static int peaRandomWuDaoNum { get => RunMemory.Current.peaRandomWuDaoNum; set => RunMemory.Current.peaRandomWuDaoNum = value; }
    public static bool isDiYuDaoEnable { get => RunMemory.Current.isDiYuDaoEnable; set => RunMemory.Current.isDiYuDaoEnable = value; }
    public static int maxPower { get => RunMemory.Current.maxPower; set => RunMemory.Current.maxPower = value; }
    public static int currentPower { get => RunMemory.Current.currentPower; set => RunMemory.Current.currentPower = value; }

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

    /// <summary>A new run: the whole memory is replaced by one as a freshly started program has it.</summary>
    public static void ResetProcessValues() => RunMemory.StartNew();
}
