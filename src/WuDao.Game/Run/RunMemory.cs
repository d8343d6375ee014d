using System.Numerics;
using WuDao.Game.Audio;
using WuDao.Game.Combat;
using WuDao.Game.Hero;
using WuDao.Game.Hud;
using WuDao.Game.Rooms;
using WuDao.Game.Translation;

namespace WuDao.Game.Run;

/// <summary>
/// Everything the game keeps for the whole run outside scenes, in one object: it survives loads of the game scene,
/// and a new run replaces it whole (<see cref="StartNew"/>), so nothing of one run can leak into the next. The
/// design's names (<see cref="GameController"/>'s values, <see cref="Health.HealthCurrent"/>,
/// <see cref="PlayerController.isRight"/>, <see cref="UICanvas.MyInstance"/>, <see cref="AttackScene.Instance"/>,
/// <see cref="SoundManager.audioSrc"/>) are static fronts over <see cref="Current"/>. The fields keep the names
/// of those fronts; their initial values are what a freshly started program has.
/// </summary>
public sealed class RunMemory
{
    /// <summary>The memory of the run being played.</summary>
    internal static RunMemory Current { get; private set; } = new();

    /// <summary>Begins a new run's memory, as a freshly started program has it.</summary>
    internal static void StartNew() => Current = new RunMemory();

    /// <summary>
    /// The hero who published himself on his first frame. He owns his hit points (<see cref="PlayerController.HP"/>):
    /// <see cref="GameController.playerHP"/> and <see cref="GameController.playerTransform"/> are views through him.
    /// </summary>
    internal PlayerController? hero;

    /// <summary>The health bar's reading of the hero's hit points, as he last published it.</summary>
    internal int HealthCurrent;

    /// <summary>The hero's full health, published on his first frame.</summary>
    internal int HealthMax;

    internal bool isRight = true;

    internal int sansNum;
    internal CameraFollow? cameraFollow;
    internal Vector3 camMinPos;
    internal Vector3 camMaxPos;
    internal bool isEnableWhirlpool;
    internal bool isPlayerAndEnemyCanMove;
    internal int peaRandomWuDaoNum;
    internal bool isDiYuDaoEnable;
    internal int maxPower = 3;
    internal int currentPower = 3;

    /// <summary>The live HUDs of the scene whose HUD last went live, kept up to date by that scene.</summary>
    internal IReadOnlyList<UICanvas>? huds;

    /// <summary>The live hit feedback services of the scene whose service last went live, as <see cref="huds"/>.</summary>
    internal IReadOnlyList<AttackScene>? hitFeedback;

    /// <summary>The source and clips of the sound manager that began last.</summary>
    internal SoundBank? sounds;

    /// <summary>The texts in the language shown, set when the run starts and by the language button; null shows the Chinese.</summary>
    internal TextBook? texts;
}
